namespace Gorvanth.Data;

/// <summary>The timer on which free boxes accrue.</summary>
public class FreeBoxInfo
{
    public int FreeBoxPivotTime = LDateTime.Now;

    private static BasicRewardData Rules => BrontelGameData.Current.BasicRewardData;

    private static int Cooltime => Rules.cooltimeMin * LDateTime.SecondsInMinute;

    public int GetElapsedTime() => Math.Clamp(LDateTime.Now - FreeBoxPivotTime, 0, Cooltime * Rules.keepCount);

    public int GetBoxCount() => GetElapsedTime() / Cooltime;

    /// <summary>Returns the grade of the box taken, or null when none is ready. Time accrued beyond one box is kept.</summary>
    public string? TakeBox()
    {
        int elapsed = GetElapsedTime();
        if (elapsed + SharedConst.TimeMargin < Cooltime)
        {
            return null;
        }
        FreeBoxPivotTime = LDateTime.Now - Math.Max(0, elapsed - Cooltime) - 1;
        return Rules.boxGrade;
    }
}
