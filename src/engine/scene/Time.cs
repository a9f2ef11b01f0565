namespace Gorvanth.Engine;

/// <summary>The frame clock, in seconds. It moves only when a frame begins, by what the host hands to the frame.</summary>
public static class Time
{
    /// <summary>After a stall the scaled clock skips the rest, so that animations do not leap.</summary>
    public const float MaxDelta = 1f / 3;

    /// <summary>The speed of the scaled clock; 0 pauses it.</summary>
    public static float Scale { get; set; } = 1;

    public static float Delta { get; private set; }

    public static float UnscaledDelta { get; private set; }

    public static float Now => (float)PreciseNow;

    public static float UnscaledNow => (float)PreciseUnscaledNow;

    public static double PreciseNow { get; private set; }

    public static double PreciseUnscaledNow { get; private set; }

    public static int FrameCount { get; private set; }

    /// <summary>
    /// The wall clock and stopwatch for whatever cannot count frames. A host that outruns real time supplies its own.
    /// </summary>
    public static TimeProvider Source { get; set; } = TimeProvider.System;

    internal static void Advance(float seconds)
    {
        UnscaledDelta = seconds;
        Delta = Math.Min(seconds, MaxDelta) * Scale;
        PreciseUnscaledNow += UnscaledDelta;
        PreciseNow += Delta;
        FrameCount++;
    }

    internal static void Reset()
    {
        (Scale, Delta, UnscaledDelta, PreciseNow, PreciseUnscaledNow, FrameCount) = (1, 0, 0, 0, 0, 0);
        Source = TimeProvider.System;
    }
}
