namespace ZefLib;

/// <summary>
/// The game's clock: whole seconds since 2000-01-01 00:00 UTC, shifted to agree with the server. Every time in a record is
/// such a game second.
/// </summary>
public static partial class LDateTime
{
    public const int SecondsInMinute = 60;
    public const int SecondsInHour = 3600;
    public const int SecondsInDay = 86400;
    public const int SecondsInWeek = 604800;

    // The epoch is a Saturday, and weeks begin on Monday.
    private const int FirstMonday = 2 * SecondsInDay;

    private static readonly DateTime mPivot = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static TimeProvider mClock = TimeProvider.System;
    private static int mSyncOffset;
    private static long? mPreciseClock;
    private static double mPreciseClockStartTime;

    /// <summary>The device's clock. Replacing it, as tests do, also forgets the server's offset.</summary>
    public static TimeProvider Clock
    {
        get => mClock;
        set
        {
            mClock = value;
            mSyncOffset = 0;
            mPreciseClock = null;
        }
    }

    /// <summary>The device's own game second, without the server's offset.</summary>
    public static int LocalNow => DateTimeToSec(DeviceUtcNow);

    public static int Now => LocalNow + mSyncOffset;

    public static DateTime UtcNow => DeviceUtcNow.AddSeconds(mSyncOffset);

    /// <summary>Game time with fractions of a second. It runs on evenly when the device's clock is changed.</summary>
    public static double PreciseNow
    {
        get
        {
            long start = mPreciseClock ?? StartPreciseClock();
            return mPreciseClockStartTime + mClock.GetElapsedTime(start).TotalSeconds + mSyncOffset;
        }
    }

    public static int NowInHours => Now / SecondsInHour;

    public static int NowInDays => Now / SecondsInDay;

    public static int NowInWeeks => (Now - FirstMonday) / SecondsInWeek;

    public static int NowInMonths
    {
        get
        {
            DateTime now = UtcNow;
            return GetMonthCount(mPivot.Year, mPivot.Month, now.Year, now.Month);
        }
    }

    private static DateTime DeviceUtcNow => mClock.GetUtcNow().UtcDateTime;

    public static void SyncTo(int serverNow) => mSyncOffset = serverNow - LocalNow;

    /// <summary>Anchors <see cref="PreciseNow"/> to the device's clock again, as is needed after the device has slept.</summary>
    public static void ResetPreciseTimer() => StartPreciseClock();

    public static bool CheckTimePassed(int timeToCheck, int marginSec) => timeToCheck - Now <= marginSec;

    public static DateTime UtcDateTime(int sec) => mPivot.AddSeconds(sec);

    /// <summary>A time that is not marked as UTC is taken as the device's local time.</summary>
    public static int DateTimeToSec(DateTime dt) => (int)((dt.ToUniversalTime() - mPivot).Ticks / TimeSpan.TicksPerSecond);

    public static int MinToSec(int minute) => minute * SecondsInMinute;

    public static int HourToSec(int hour) => hour * SecondsInHour;

    /// <summary>The hour within the day.</summary>
    public static int SecToHour(int second) => second % SecondsInDay / SecondsInHour;

    private static long StartPreciseClock()
    {
        mPreciseClock = mClock.GetTimestamp();
        mPreciseClockStartTime = (DeviceUtcNow - mPivot).TotalSeconds;
        return mPreciseClock.Value;
    }
}
