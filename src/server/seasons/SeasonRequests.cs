/*
 * Ranking requests only read, from the standings or through CorpsRanking, while taking a reward
 * uses up the text that Seasons.Close left in the faction's LeagueInfo.
 */
namespace Gorvanth.Server;

/// <summary>The rankings, and the reward at a season's end.</summary>
internal static class SeasonRequests
{
    private const int PodiumSize = 3;

    public static S_Ranking2 GetRanking(Call call, C_Ranking2 request)
    {
        bool corps = RankingUtil.IsCorpsRankType(request.RankType);
        // What is left above the base of its kind is the faction; the cast accepts any number, so
        // the next line must check it.
        var among = (Faction)(request.RankType - RankingUtil.RankType(corps, Faction.none));
        Refusal.Unless(among == Faction.none || BattleUtil.AllFactions.Contains(among), E_Ranking.Invalid);
        if (corps)
        {
            return CorpsRanking.Get(call.Store, among, request.UserCorps);
        }

        int current = LeagueTime.GetSeasonNum();
        int season = request.PrevSeason ? current - 1 : current;
        var standings = call.Store.Standings;
        // The podium ignores PrevSeason: in season 12 it comes from 11, whichever season the
        // rankers are from.
        return new S_Ranking2
        {
            Rankers = standings.GetBest(season, among, BrontelGameData.Current.RankingCommonData.rankingCount),
            Top3 = standings.GetBest(current - 1, among, PodiumSize),
            MyRank = standings.GetPlace(season, among, call.Account.Id, request.UserFaction),
        };
    }

    public static S_LeagueReward TakeReward(Call call, C_LeagueReward request)
    {
        var faction = call.GetFaction(request.Faction, E_League.Invalid);
        var box = Seasons.FindRewardBox(faction.LeagueInfo) ?? throw new Refusal(E_League.NotAvailable);
        // Cleared only after the lookup, which reads the box's grade from this text; a repeated
        // request then finds no box and is refused.
        faction.LeagueInfo?.SeasonReward = null;
        var contents = Boxes.Grant(call.Account, faction, box, whenPending: E_League.Invalid);
        return new S_LeagueReward { Account = call.Account, TakeResult = contents };
    }
}
