namespace Gorvanth.Battle;

/// <summary>Counts a duration down once. It starts inactive.</summary>
public sealed class TimeLimit(fixfloat duration)
{
    public fixfloat Duration { get; private set; } = duration;

    public fixfloat Remain { get; private set; }

    public bool IsEnabled => Remain > fixfloat.Zero;

    public fixfloat RemainRatio => Remain / Duration;

    /// <summary>True when the limit was still running.</summary>
    public bool Tick()
    {
        if (!IsEnabled)
        {
            return false;
        }

        Remain -= Const.TickDeltaTime;
        return true;
    }

    public void Restart() => Remain = Duration;

    public void Restart(fixfloat newDuration) => Remain = Duration = newDuration;

    public void Clear() => Remain = fixfloat.Zero;
}
