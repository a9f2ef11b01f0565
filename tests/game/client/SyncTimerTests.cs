/*
 * Steps a clock by hand and checks the offset and battle time that SyncTimer derives from it,
 * starting from one sample with a round trip of 60 ms.
 */
namespace Gorvanth.Game.Tests;

/// <summary>The estimate of the server's clock.</summary>
public sealed class SyncTimerTests : IDisposable
{
    private readonly SteppedClock mClock = new();
    private readonly SyncTimer mTimer;

    public SyncTimerTests()
    {
        Time.Source = mClock;
        mTimer = new SyncTimer();
        mClock.Advance(1.0601);
        mTimer.SyncTo(pingTime: 1000, serverTime: 5000);
    }

    /// <summary>
    /// The first offset is 5000 + 60 / 2 - 1060 = 3970. A sample of 4070 moves it by 70 of the 100
    /// between them, to 4040; a ping sent at 1061 is ignored.
    /// </summary>
    [Theory]
    [InlineData(1000, 5100, 4040, 2)]
    [InlineData(1000, 5005, 3974, 2)]
    [InlineData(1061, 9000, 3970, 1)]
    public void LaterSamplesPullTheOffsetUnlessTheyComeFromTheFuture(int pingTime, int serverTime, int offset, int samples)
    {
        mTimer.SyncTo(pingTime, serverTime);
        Assert.Equal((offset, samples, 60), (mTimer.SyncOffset, mTimer.SyncCount, mTimer.RTT));
    }

    [Fact]
    public void BattleTimeIsHeldBackByAtMostTwoSecondsAndStandsStillInAPause()
    {
        mTimer.SetGameStartTime(4000);
        Assert.Equal((SyncTimer.MaxClientDelay, 0), (mTimer.AddClientDelay(5000), mTimer.AddClientDelay(-9000)));
        Assert.Equal(500, mTimer.AddClientDelay(500));
        mTimer.SetPause(true);
        mClock.Advance(5);
        // 1060 + 3970 - 4000 - 500 = 530, unmoved by the five seconds.
        Assert.Equal((530, 0, 470), (mTimer.GameNow, mTimer.GetRemainTimeForFrame(1), mTimer.GetRemainTimeForFrame(2)));
    }

    public void Dispose() => Application.Reset();
}
