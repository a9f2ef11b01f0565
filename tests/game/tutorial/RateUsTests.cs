namespace Gorvanth.Game.Tests;

public class RateUsTests
{
    /// <summary>The units digit counts wins and stops at nine; the rest is the streak, which a loss ends.</summary>
    [Theory]
    [InlineData(12, true, 3, 5, 12, true)]
    [InlineData(12, false, 3, 5, 2, false)]
    [InlineData(11, true, 3, 5, 22, false)]
    [InlineData(49, true, 30, 9, 59, false)]
    [InlineData(9, true, 30, 9, 19, false)]
    [InlineData(-1, true, 1, 1, -1, false)]
    public void WinsAndTheStreakAreCountedUntilOneReachesItsMark(
        int stored, bool won, int winsToAsk, int streakToAsk, int storedAfter, bool asks) =>
        Assert.Equal((storedAfter, asks), UserGuide.CountRateUs(stored, won, winsToAsk, streakToAsk));
}
