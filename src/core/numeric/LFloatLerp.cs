namespace ZefLib;

/// <summary>Moves a value to a target over time and reports every new value, as a bar or a counter needs.</summary>
public sealed class LFloatLerp(Action<float> action)
{
    private readonly Action<float> mAction = action;
    private float mStart;
    private float mEnd;
    private float mValue;
    private float mDuration;
    private float mElapsed;
    private Action? mOnArrive;

    /// <summary>Writing a different value reports it and stops the movement, with no arrival.</summary>
    public float Value
    {
        get => mValue;
        set
        {
            if (value != mValue)
            {
                Report(value);
                Cancel();
            }
        }
    }

    public bool Finished => mDuration == 0;

    /// <summary>Replaces any running movement. One started from inside the arrival callback is cancelled.</summary>
    public void LerpTo(float end, float duration, Action? onArrive = null)
    {
        if (duration <= 0)
        {
            Report(end);
            Arrive(onArrive);
            return;
        }
        mStart = mValue;
        mEnd = end;
        mDuration = duration;
        mElapsed = 0;
        mOnArrive = onArrive;
    }

    public void Tick(float deltaTime)
    {
        if (Finished)
        {
            return;
        }
        mElapsed += deltaTime;
        float t = LMath.Saturate(mElapsed / mDuration);

        // Interpolating all the way can miss the end by a rounding step, and a counter would stop one short.
        Report(t == 1 ? mEnd : LMath.Lerp(mStart, mEnd, t));
        if (mDuration <= mElapsed)
        {
            Arrive(mOnArrive);
        }
    }

    public void Cancel() => mDuration = 0;

    private void Report(float value)
    {
        mValue = value;
        mAction(value);
    }

    private void Arrive(Action? onArrive)
    {
        onArrive?.Invoke();
        Cancel();
    }
}
