using System.Threading;

namespace Gorvanth.Tools;

/// <summary>A clock that starts at the real time and then moves only when it is told to. Any thread may read it.</summary>
internal sealed class SteppedClock : TimeProvider
{
    private readonly DateTimeOffset mStart = System.GetUtcNow();
    private long mTicks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref mTicks);

    public override DateTimeOffset GetUtcNow() => mStart.AddTicks(GetTimestamp());

    public void Advance(double seconds) => Interlocked.Add(ref mTicks, TimeSpan.FromSeconds(seconds).Ticks);
}
