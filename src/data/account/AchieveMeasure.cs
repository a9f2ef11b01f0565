namespace Gorvanth.Data;

/// <summary>The counters that achievements measure.</summary>
public struct AchieveMeasure
{
    public int GiveCardCount;
    public int JoinCorpsCount;
    public int ArenaNum;
    public int CardCollectCount;
    public int OtherCmdrPlayCount;
    public int OtherFactionPlayCount;
    public int GainGold;
    public int AdsCount;
    public int LoginDateCount;
    public int FBShare;
    public int Flags;
    public int SpentGold;
    public Dictionary<string, int>? ChallengeVictories;
}

/// <summary>The bits of <see cref="AchieveMeasure.Flags"/>.</summary>
[Flags]
public enum AchieveMeasureFlags
{
    FacebookBinding = 1,
    VisitCredit = 2,
}

/// <summary>How far an achievement has come and been paid, stored as one byte each.</summary>
public struct AchievementStepInfo(int packed)
{
    public int CompletedStep = packed & 0xFF;
    public int RewardReceivedStep = packed >> 8;

    public readonly int PackToInt() => (CompletedStep & 0xFF) | ((RewardReceivedStep & 0xFF) << 8);
}
