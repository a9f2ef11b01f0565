namespace Gorvanth.Battle;

/// <summary>A repeating period in seconds; the overshoot of one period carries into the next.</summary>
public sealed class Cooltime
{
    public Cooltime(fixfloat duration, bool clearOnStart = false, bool zeroIsValid = false)
    {
        Duration = duration.IsZero && !zeroIsValid ? -fixfloat.One : duration;
        Remain = clearOnStart ? fixfloat.Zero : Duration;
    }

    /// <summary>Negative when the clock is disabled.</summary>
    public fixfloat Duration { get; private set; }

    public fixfloat Remain { get; private set; }

    public fixfloat Progress
    {
        get => LFixMath.Saturate(fixfloat.One - Remain / Duration);
        set => Remain = LFixMath.Saturate(fixfloat.One - value) * Duration;
    }

    /// <summary>True each time the period elapses.</summary>
    public bool Tick()
    {
        if (Duration < fixfloat.Zero)
        {
            return false;
        }

        Remain -= Const.TickDeltaTime;
        if (Remain > fixfloat.Zero)
        {
            return false;
        }

        Remain += Duration;
        return true;
    }

    public void Restart() => Remain = Duration;

    /// <summary>Makes the next tick fire.</summary>
    public void Clear() => Remain = fixfloat.Zero;

    public void MakeInvalid()
    {
        Duration = -fixfloat.One;
        Remain = fixfloat.Zero;
    }

    /// <summary>Changes the period and keeps the fraction left.</summary>
    public void SetDuration(fixfloat duration)
    {
        Remain = LFixMath.Clamp(duration * Remain / Duration, fixfloat.Zero, duration);
        Duration = duration;
    }

    /// <summary>How many periods will have completed after that many more ticks.</summary>
    public int Predict(int ticks) => LFixMath.Floor((Duration - Remain + Const.TickDeltaTime * ticks) / Duration);
}
