namespace ZefLib;

// Dates. A date number is yyyymmdd; an hour offset names the time zone that many hours ahead of UTC.
public static partial class LDateTime
{
    /// <summary>One letter for each day of the week, Sunday first.</summary>
    public const string KoreanDayOfWeek = "일월화수목금토";

    private const int MonthsInYear = 12;

    public static int DateNum => CalcDateNum(UtcNow);

    public static int CalcDateNum(DateTime dt) => dt.Year * 10000 + dt.Month * 100 + dt.Day;

    /// <summary>The game second at which the date begins in the zone.</summary>
    public static int DateNumToSec(int dateNum, int hourOffset)
    {
        var midnight = new DateTime(dateNum / 10000, dateNum % 10000 / 100, dateNum % 100, 0, 0, 0, DateTimeKind.Utc);
        return DateTimeToSec(midnight.AddHours(-hourOffset));
    }

    public static DateTime TimeZoneNow(int hourOffset) => UtcNow.AddHours(hourOffset);

    public static DateTime TimeZoneDateTime(int hourOffset, int sec) => UtcDateTime(sec).AddHours(hourOffset);

    public static DayOfWeek TimeZoneDayOfWeek(int hourOffset) => TimeZoneNow(hourOffset).DayOfWeek;

    public static int TimeZoneDateNum(int hourOffset) => CalcDateNum(TimeZoneNow(hourOffset));

    /// <summary>Whole seconds to the zone's next midnight: 0 during the last second, a full day exactly at midnight.</summary>
    public static int RemainSecondsToNextDay(int hourOffset)
    {
        DateTime now = TimeZoneNow(hourOffset);
        return (int)(now.Date.AddDays(1) - now).TotalSeconds;
    }

    public static int NextDay(int hourOffset) => RemainSecondsToNextDay(hourOffset);

    public static int GetMonthIndex(int year, int month) => year * MonthsInYear + month - 1;

    public static int GetMonthCount(int fromYear, int fromMonth, int toYear, int toMonth) =>
        GetMonthIndex(toYear, toMonth) - GetMonthIndex(fromYear, fromMonth);

    /// <summary>The day of that letter, or -1 for any other character.</summary>
    public static DayOfWeek ParseKoreanDayOfWeek(char day) => (DayOfWeek)KoreanDayOfWeek.IndexOf(day);

    /// <summary>The days named in the text as bits, Sunday lowest. Other characters are ignored.</summary>
    public static int ParseKoreanDayOfWeek(string days) =>
        days.Select(ParseKoreanDayOfWeek).Where(day => day >= 0).Aggregate(0, (bits, day) => bits | (1 << (int)day));

    public static char GetKoreanDayOfWeek(DayOfWeek day) => KoreanDayOfWeek[(int)day];
}
