/*
 * Checks LDateTime against a clock moved by hand. Times are seconds since the start of 2000, and
 * the device starts one day in, so its first reading is 86400. The clock is static: the
 * constructor installs the manual one and Dispose puts the system clock back for whatever runs
 * next.
 */
namespace ZefLib.Tests;

public sealed class GameClockTests : IDisposable
{
    private const int Day = 86400;

    private readonly ManualClock mDevice = new() { Wall = new DateTimeOffset(2000, 1, 2, 0, 0, 0, TimeSpan.Zero) };

    public GameClockTests() => LDateTime.Clock = mDevice;

    public void Dispose() => LDateTime.Clock = TimeProvider.System;

    [Fact]
    public void SyncingShiftsEveryReadingButTheDevicesOwn()
    {
        LDateTime.SyncTo(400 * Day);
        mDevice.Wall += TimeSpan.FromSeconds(1.5);
        Assert.Equal((Day + 1, 400 * Day + 1, 400 * Day + 1.5), (LDateTime.LocalNow, LDateTime.Now, LDateTime.PreciseNow));
        // 400 days pass the 366 of the leap year 2000 and end 34 days into 2001, on 4 February,
        // which is month 13 counted from zero.
        Assert.Equal((20010204, 13), (LDateTime.DateNum, LDateTime.NowInMonths));
        // The second argument is a leeway: a moment up to 10 seconds ahead already counts as
        // passed.
        Assert.True(LDateTime.CheckTimePassed(LDateTime.Now + 10, 10));
        Assert.False(LDateTime.CheckTimePassed(LDateTime.Now + 11, 10));
    }

    [Fact]
    public void PreciseTimeIgnoresAChangedDeviceClockUntilItIsReset()
    {
        // The reset ties precise time to the wall clock; from then on it follows Running, so the
        // hour added to Wall stays out and the 0.25 seconds count. The second reset takes in the
        // hour and drops the fraction.
        LDateTime.ResetPreciseTimer();
        mDevice.Wall += TimeSpan.FromHours(1);
        mDevice.Running += TimeSpan.FromSeconds(0.25);
        Assert.Equal(Day + 0.25, LDateTime.PreciseNow);

        LDateTime.ResetPreciseTimer();
        Assert.Equal(Day + 3600, LDateTime.PreciseNow);
    }

    /// <summary>
    /// 1 January 2000 was a Saturday, so the first Monday begins at 2 × Day and the next at 9 ×
    /// Day.
    /// </summary>
    [Theory]
    [InlineData(2 * Day, 0)]
    [InlineData(9 * Day - 1, 0)]
    [InlineData(9 * Day, 1)]
    public void WeeksBeginOnMonday(int now, int week)
    {
        LDateTime.SyncTo(now);
        Assert.Equal(week, LDateTime.NowInWeeks);
    }

    /// <summary>
    /// Midnight in zone +9 is 15:00 UTC, second 54000. At that very second a whole day remains, not
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(53999, 1, 20000101, DayOfWeek.Saturday)]
    [InlineData(54000, Day, 20000102, DayOfWeek.Sunday)]
    public void TheDayTurnsAtTheZonesMidnight(int now, int remaining, int date, DayOfWeek day)
    {
        LDateTime.SyncTo(now);
        Assert.Equal(remaining, LDateTime.RemainSecondsToNextDay(9));
        Assert.Equal((date, day), (LDateTime.TimeZoneDateNum(9), LDateTime.TimeZoneDayOfWeek(9)));
        // Now plus the rest of the day, less one day, is the day's start. For the first row that
        // is -32400, before the epoch.
        Assert.Equal(now + remaining - Day, LDateTime.DateNumToSec(date, 9));
    }

    /// <summary>
    /// Negative durations show as zero, and the default format lets minutes run past 59: 3725 = 62
    /// × 60 + 5. {TH} counts total hours while {H} leaves out full days; unknown tokens stay as
    /// written.
    /// </summary>
    [Theory]
    [InlineData(-5, null, "0:00")]
    [InlineData(3725, null, "62:05")]
    [InlineData(90061, "{D}d {HH}:{MM}:{SS}", "1d 01:01:01")]
    [InlineData(93784, "{TH}h {H} {M}m {S} {X}", "26h 2 3m 4 {X}")]
    [InlineData(5, "", "")]
    public void DurationsFillTheirTokens(int seconds, string? format, string expected) =>
        Assert.Equal(expected, LDateTime.TimeStr(seconds, format));

    /// <summary>
    /// Sunday is bit 0, so Monday, Wednesday and Friday give 2 + 8 + 32 = 42. The repeated Monday
    /// isn't added twice.
    /// </summary>
    [Theory]
    [InlineData("월, 수, 금, 월", 42)]
    [InlineData("일", 1)]
    [InlineData("Mon", 0)]
    public void KoreanDayLettersBecomeBits(string days, int bits) => Assert.Equal(bits, LDateTime.ParseKoreanDayOfWeek(days));
}
