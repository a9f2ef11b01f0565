namespace Gorvanth.Server;

/// <summary>The corps of this season by their score, which their members' scores make.</summary>
internal static class CorpsRanking
{
    /// <summary>Separates the faction's letters from the corps id in a ranker's id.</summary>
    private const char IdSeparator = '_';

    /// <summary>The corps of a faction, or of both for none; the caller's corps' place and score come with them.</summary>
    public static S_Ranking2 Get(Transaction store, Faction among, string? userCorps)
    {
        var factions = among == Faction.none ? BattleUtil.AllFactions : [among];
        var ranked = factions
            .SelectMany(store.Corps.GetIds)
            .Select(store.Corps.Find)
            .OfType<Corps>()
            .Select(corps => (Corps: corps, Score: store.GetScoreInfo(corps).AverageScore))
            .OrderByDescending(entry => entry.Score)
            .ThenBy(entry => entry.Corps.Id, StringComparer.Ordinal)
            .ToList();
        int place = ranked.FindIndex(entry => entry.Corps.Id == userCorps);
        return new S_Ranking2
        {
            Rankers = [.. ranked.Take(BrontelGameData.Current.RankingCommonData.rankingCount).Select(ToRanker)],
            MyRank = place + 1,
            CorpsScore = place >= 0 ? ranked[place].Score : 0,
        };
    }

    private static RankerItem ToRanker((Corps Corps, int Score) entry) => new()
    {
        Id = $"{entry.Corps.Faction}{IdSeparator}{entry.Corps.Id}",
        Score = entry.Score,
        Info = new RankInfo
        {
            Id = entry.Corps.Id,
            Name = entry.Corps.Name,
            CorpsId = entry.Corps.Id,
            CorpsName = entry.Corps.Name,
            BadgeId = entry.Corps.BadgeId,
        },
    };
}
