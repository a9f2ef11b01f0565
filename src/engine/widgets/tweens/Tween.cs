namespace Gorvanth.Engine;

public enum TweenRepeat
{
    Once,
    Loop,
    PingPong,
}

/// <summary>Moves a value between two ends while it is enabled, and disables itself when a single run is over.</summary>
[Attached]
public abstract class Tween : Component
{
    private bool mReversed;
    private float mWaited;

    public float Duration { get; set; } = 1;

    public float Delay { get; set; }

    public TweenRepeat Repeat { get; set; }

    /// <summary>Eases the progress; without one it is even.</summary>
    public Curve? Curve { get; set; }

    /// <summary>Follows the time scale. By default a tween runs on while the game is paused.</summary>
    public bool ScaledTime { get; set; }

    /// <summary>Starts afresh each time its object is shown.</summary>
    public bool ReplayOnShow { get; set; }

    /// <summary>The progress from 0 to 1.</summary>
    public float Factor { get; set; }

    /// <summary>Called at either end of a single run. It may start the tween again.</summary>
    public Action? Finished { get; set; }

    public void PlayForward() => Play(forward: true);

    public void PlayReverse() => Play(forward: false);

    /// <summary>Runs on from the present progress.</summary>
    public void Play(bool forward)
    {
        mReversed = !forward;
        Enabled = true;
        Sample(Factor);
    }

    /// <summary>Goes to the end from which the present direction starts.</summary>
    public void ResetToBeginning()
    {
        mWaited = 0;
        Sample(mReversed ? 1 : 0);
    }

    /// <summary>Plays forward from the start.</summary>
    public void Restart()
    {
        PlayForward();
        ResetToBeginning();
    }

    /// <summary>Jumps to a progress and shows it.</summary>
    public void Sample(float factor)
    {
        Factor = Maths.Clamp01(factor);
        Apply(Curve?.Evaluate(Factor) ?? Factor);
    }

    protected abstract void Apply(float progress);

    protected override void OnCreate()
    {
        if (ReplayOnShow)
        {
            Owner.AddComponent(new Replayer(this));
        }
    }

    protected override void Update()
    {
        float seconds = ScaledTime ? Time.Delta : Time.UnscaledDelta;
        if (mWaited < Delay)
        {
            mWaited += seconds;
            Sample(Factor);
            return;
        }
        float factor = Factor + (Duration > 0 ? seconds / Duration : 1) * (mReversed ? -1 : 1);
        if (mReversed ? factor > 0 : factor < 1)
        {
            Sample(factor);
        }
        else
        {
            PassEnd(factor);
        }
    }

    private void PassEnd(float factor)
    {
        switch (Repeat)
        {
            case TweenRepeat.Loop:
                Sample(Maths.Repeat(factor, 1));
                break;
            case TweenRepeat.PingPong:
                mReversed = !mReversed;
                Sample(Maths.PingPong(factor, 1));
                break;
            default:
                Sample(factor);
                mWaited = 0;
                Enabled = false;
                Finished?.Invoke();
                break;
        }
    }

    /// <summary>Hears of the object's activation on behalf of a tween that has disabled itself.</summary>
    private sealed class Replayer(Tween tween) : Component
    {
        protected override void OnEnable() => tween.Restart();
    }
}
