namespace Gorvanth.Data;

/// <summary>Numbers the rankings: by faction for players, ten higher for corps.</summary>
public static class RankingUtil
{
    private const int CorpsOffset = 10;

    public static int RankType(bool corps, Faction faction) => (int)faction + (corps ? CorpsOffset : 0);

    public static bool IsCorpsRankType(int rankType) => rankType >= CorpsOffset;
}

/// <summary>One row of a ranking.</summary>
public class RankerItem
{
    public string Id = "";
    public int Score;

    /// <summary>Places gained since the ranking before.</summary>
    public int ChangedRank;

    public RankInfo Info;
}

/// <summary>How a ranked player or corps is shown.</summary>
public struct RankInfo
{
    public string? Id;
    public string? Name;
    public string? CorpsId;
    public string? CorpsName;
    public int BadgeId;
}
