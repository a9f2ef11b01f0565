/*
 * Works out the season number and the season's end from the UTC date; days before the month's
 * first Monday still belong to the season before.
 */
namespace Gorvanth.Data;

/// <summary>The season clock. Seasons turn at midnight UTC on each month's first Monday.</summary>
public static class LeagueTime
{
    private const int FirstSeasonYear = 2019;
    private const int FirstSeasonMonth = 4;

    public static int GetSeasonNum()
    {
        var today = LDateTime.UtcNow;
        int months = LDateTime.GetMonthCount(FirstSeasonYear, FirstSeasonMonth, today.Year, today.Month);
        return LDateTime.Now >= GetFirstMondaySec(today) ? months + 1 : months;
    }

    public static int GetFirstMondaySec(DateTime date)
    {
        var first = new DateTime(date.Year, date.Month, 1, 0, 0, 0, DateTimeKind.Utc);
        // For a month that begins on a Wednesday, (1 - 3 + 7) % 7 gives 5 days, so the 6th; adding
        // the week keeps a Sunday or later start from going negative.
        return LDateTime.DateTimeToSec(
            first.AddDays((DayOfWeek.Monday - first.DayOfWeek + Const.DayOfWeekCount) % Const.DayOfWeekCount));
    }

    public static int GetSeasonEndSec()
    {
        var today = LDateTime.UtcNow;
        int thisMonth = GetFirstMondaySec(today);
        return LDateTime.Now < thisMonth ? thisMonth : GetFirstMondaySec(today.AddMonths(1));
    }
}
