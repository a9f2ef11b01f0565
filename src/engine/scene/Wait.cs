namespace Gorvanth.Engine;

/// <summary>What a routine yields to be resumed later. It is asked once a frame.</summary>
public abstract class Wait
{
    /// <summary>Resumes after the cameras have drawn this frame.</summary>
    public static readonly Wait EndOfFrame = new Timer(0, scaled: false);

    public abstract bool KeepWaiting { get; }

    /// <summary>Waits for scaled seconds, and at least until the next frame.</summary>
    public static Wait Seconds(float seconds) => new Timer(seconds, scaled: true);

    public static Wait UnscaledSeconds(float seconds) => new Timer(seconds, scaled: false);

    public static Wait Until(Func<bool> condition) => new Condition(() => !condition());

    public static Wait While(Func<bool> condition) => new Condition(condition);

    /// <summary>Called when a routine yields this; false lets the routine go straight on.</summary>
    internal virtual bool Begin() => KeepWaiting;

    private sealed class Timer(float seconds, bool scaled) : Wait
    {
        // Frame times are floats: without the slack, ten tenths of a second could fall short of one second.
        private const double Slack = 1e-5;

        private double mEnd;

        public override bool KeepWaiting => Now + Slack < mEnd;

        private double Now => scaled ? Time.PreciseNow : Time.PreciseUnscaledNow;

        internal override bool Begin()
        {
            mEnd = Now + seconds;
            return true;
        }
    }

    private sealed class Condition(Func<bool> holds) : Wait
    {
        public override bool KeepWaiting => holds();
    }
}
