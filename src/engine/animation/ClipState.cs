namespace Gorvanth.Engine;

/// <summary>How one clip is playing on one player.</summary>
public sealed class ClipState
{
    private float mTargetWeight;
    private float mFadeLeft;
    private bool mStopAfterFade;

    internal ClipState(Clip clip) => (Clip, Wrap) = (clip, clip.Wrap);

    public Clip Clip { get; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    /// <summary>Seconds into the clip. Setting it skips the events on the way; a stopped clip is back at 0.</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 1;
        set => Time = value * Length;
    }

    public float Speed { get; set; } = 1;

    public float Weight { get; set; }

    /// <summary>A higher layer overrides the lower ones by its weight, in the properties that it drives.</summary>
    public int Layer { get; set; }

    public bool Enabled { get; set; }

    public ClipWrap Wrap { get; set; }

    /// <summary>A copy made for the queue; it is dropped when it stops.</summary>
    internal bool IsCopy { get; init; }

    /// <summary>While the copy waits in the queue: the seconds over which it will fade in.</summary>
    internal float? QueuedFade { get; set; }

    internal float PoseTime => Wrap == ClipWrap.Loop && Length > 0 ? Maths.Repeat(Time, Length) : Math.Clamp(Time, 0, Length);

    internal bool IsAtEnd => Wrap != ClipWrap.Loop && (Speed < 0 ? Time <= 0 : Time >= Length);

    internal bool IsFadingOut => mStopAfterFade;

    internal bool IsOver => (Wrap == ClipWrap.Once && IsAtEnd) || (mStopAfterFade && mFadeLeft <= 0);

    /// <summary>Seconds of playing until the end; none for a loop.</summary>
    internal float TimeLeft => Wrap == ClipWrap.Loop || IsAtEnd ? 0 : (Speed < 0 ? Time : Length - Time) / Math.Abs(Speed);

    internal void FadeTo(float weight, float seconds)
    {
        (mTargetWeight, mFadeLeft, mStopAfterFade) = (weight, seconds, weight <= 0);
        Weight = seconds > 0 ? Weight : weight;
    }

    internal void Advance(float seconds)
    {
        Time += seconds * Speed;
        if (mFadeLeft > 0)
        {
            Weight = Maths.Lerp(Weight, mTargetWeight, seconds / mFadeLeft);
            mFadeLeft -= seconds;
        }
    }

    /// <summary>Whether the step from an earlier time to the present one went over a moment, the step's start included.</summary>
    internal bool Passed(float moment, float before)
    {
        var (start, end, mark) = Speed < 0 ? (Length - before, Length - Time, Length - moment) : (before, Time, moment);
        if (Wrap == ClipWrap.Loop && Length > 0)
        {
            return Maths.Repeat(mark - start, Length) < end - start;
        }

        return start <= mark && (mark < end || (IsAtEnd && Wrap == ClipWrap.Once));
    }

    internal void Stop() => (Enabled, Time, Weight, QueuedFade, mFadeLeft, mStopAfterFade) = (false, 0, 0, null, 0, false);
}
