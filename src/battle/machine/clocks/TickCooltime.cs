namespace Gorvanth.Battle;

/// <summary>A repeating period in whole ticks.</summary>
public sealed class TickCooltime
{
    private const int Disabled = -1;

    private int mRemain;

    public TickCooltime(int duration, bool clearOnStart = false, bool zeroIsValid = false)
    {
        Duration = duration == 0 && !zeroIsValid ? Disabled : duration;
        mRemain = clearOnStart ? 0 : Duration;
    }

    /// <summary>Negative when the clock is disabled.</summary>
    public int Duration { get; private set; }

    public fixfloat DurationSec => Const.TickDeltaTime * Duration;

    /// <summary>True each time the period elapses.</summary>
    public bool Tick()
    {
        if (Duration < 0 || --mRemain >= 1)
        {
            return false;
        }

        mRemain = Duration;
        return true;
    }

    public void Restart() => mRemain = Duration;

    public void Restart(int newDuration) => mRemain = Duration = newDuration;

    /// <summary>Makes the next tick fire.</summary>
    public void Clear() => mRemain = 0;

    public void MakeInvalid()
    {
        mRemain = 0;
        Duration = Disabled;
    }
}
