namespace ZefLib;

/// <summary>Moves a point from a start to an end, once, and reports each position with its progress.</summary>
public sealed class LVectorLerp
{
    private readonly LVector3 mStart;
    private readonly LVector3 mEnd;
    private readonly float mDuration;
    private readonly Action? mFinish;
    private Action<LVector3, float>? mAction;
    private LVector3 mValue;
    private float mElapsed;

    /// <summary>Without a positive duration it arrives at once.</summary>
    public LVectorLerp(LVector3 start, LVector3 end, float duration, Action<LVector3, float> action, Action? onFinish = null)
    {
        if (duration <= 0)
        {
            mValue = end;
            action(end, 1);
            onFinish?.Invoke();
            return;
        }
        mStart = mValue = start;
        mEnd = end;
        mDuration = duration;
        mAction = action;
        mFinish = onFinish;
    }

    public LVector3 Value => mValue;
    public bool Finished => mAction == null;

    /// <summary>Gives true once the movement is finished.</summary>
    public bool Tick(float deltaTime)
    {
        if (mAction == null)
        {
            return true;
        }
        mElapsed += deltaTime;
        float t = LMath.Saturate(mElapsed / mDuration);
        mValue = LVector3.Lerp(mStart, mEnd, t);
        mAction(mValue, t);
        if (t == 1)
        {
            mFinish?.Invoke();
            mAction = null;
        }
        return Finished;
    }
}
