/*
 * SetDest fixes a start, an end and a duration; each Tick then adds elapsed time and recomputes
 * the value from them until the fraction reaches 1.
 */
namespace ZefLib;

/// <summary>Moves a value to a destination over time; its owner reads it back from each tick.</summary>
public sealed class LFloatInterpolator(float initValue)
{
    private float mStart;
    private float mDest;
    private float mDuration;
    private float mElapsed;
    private float mValue = initValue;
    private bool mNeedTick;

    public float Value => mValue;
    public bool Arrived => !mNeedTick;

    public void SetDest(float dest, float duration)
    {
        // With no time or no distance to cover, the value lands at once and Arrived holds without
        // a Tick.
        mNeedTick = duration > 0 && dest != mValue;
        if (!mNeedTick)
        {
            mValue = dest;
            return;
        }
        mElapsed = 0;
        // Starting from the current value lets a new destination take over midway without a jump.
        mStart = mValue;
        mDest = dest;
        mDuration = duration;
    }

    public float Tick(float deltaTime)
    {
        if (mNeedTick)
        {
            mElapsed += deltaTime;
            float t = LMath.Saturate(mElapsed / mDuration);
            mNeedTick = t != 1;
            mValue = LMath.Lerp(mStart, mDest, t);
        }
        return mValue;
    }

    public void Stop() => mNeedTick = false;
}
