namespace Gorvanth.Data;

/// <summary>The medals collected toward medal boxes. Each day makes room for one box's worth.</summary>
public class MedalBoxInfo
{
    /// <summary>The local hour at which a new day begins.</summary>
    public const int DefaultResetHour = 4;

    private const int HoursPerDay = 24;

    public int MedalPivotDays;
    public int CollectedMedal;
    public int ResetHourUtc;

    public MedalBoxInfo()
    {
    }

    public MedalBoxInfo(int timeZone)
    {
        SetResetHour(DefaultResetHour - timeZone);
        MedalPivotDays = AdjustedNowInDays - 1;
    }

    public int AdjustedNowInDays => AdjustedNow / LDateTime.SecondsInDay;

    public int RemainSecToNextOpen => Math.Max(0, LDateTime.SecondsInDay - AdjustedNow % LDateTime.SecondsInDay);

    private static MedalRewardData Rules => BrontelGameData.Current.MedalRewardData;

    private int AdjustedNow => LDateTime.Now - ResetHourUtc * LDateTime.SecondsInHour;

    public void SetResetHour(int hour) => ResetHourUtc = (hour % HoursPerDay + HoursPerDay) % HoursPerDay;

    public int GetElapsedDays() => Math.Clamp(AdjustedNowInDays - MedalPivotDays, 0, Rules.keepCount);

    public int GetBoxCount() => CollectedMedal / Rules.needMedalCount;

    /// <summary>Returns how many of the medals there was room for.</summary>
    public int AddMedal(int medals)
    {
        int before = CollectedMedal;
        CollectedMedal = Math.Clamp(before + medals, 0, GetElapsedDays() * Rules.needMedalCount);
        return Math.Max(CollectedMedal - before, 0);
    }

    /// <summary>Returns the grade of the box taken, or null when none is ready.</summary>
    public string? TakeBox()
    {
        int days = GetElapsedDays();
        if (days < 1 || CollectedMedal < Rules.needMedalCount)
        {
            return null;
        }
        MedalPivotDays = AdjustedNowInDays - days + 1;
        AddMedal(-Rules.needMedalCount);
        return Rules.boxGrade;
    }
}
