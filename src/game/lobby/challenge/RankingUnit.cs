namespace Gorvanth.Game;

/// <summary>A player's row in a ranking.</summary>
public sealed class RankingUnit(DazuDatayard datayard)
{
    /// <summary>A ranker's id is its faction's two letters, a separator, and the account's id.</summary>
    private const int AccountIdStart = 3;

    /// <summary>The player's own, as the server has it, as others see it.</summary>
    public static void ShowProfile() => ProfileUI.Open(
        Brontel.DazuRoot, Brontel.Account.Id, Brontel.Account.UserName, Brontel.Lobby.CurrentFaction, isShowCorpsBtn: true);

    public void Init(RankerItem ranker, int rankNum)
    {
        datayard.ClearData();
        datayard["RankNum"] = rankNum;
        datayard["UserName"] = ranker.Info.Name ?? "";
        datayard["Mine"] = ranker.Id.Length > AccountIdStart && ranker.Id[AccountIdStart..] == Brontel.Account.Id;
        var faction = BattleUtil.GetFactionPrefix(ranker.Id);
        string accountId = ranker.Id.Length > AccountIdStart ? ranker.Id[AccountIdStart..] : "";
        datayard["ShowProfileButton"] = () => ProfileUI.Open(
            Brontel.DazuRoot, accountId, ranker.Info.Name ?? "", faction, isShowCorpsBtn: true);
        datayard["Faction"] = BattleUtil.GetFactionPrefix(ranker.Id).ToString();
        datayard["CorpsBadge"] = CorpsUtil.GetBadgeImage(ranker.Info.BadgeId);
        datayard["CorpsName"] = ranker.Info.CorpsName.OnEmpty(Brontel.String.Get("Corps.Text.NoCorps"));
        datayard["RankingPoint"] = ranker.Score;
        datayard["ChangedRank"] = ranker.ChangedRank;
        datayard["LeagueLevel"] = LobbyUtil.GetLeagueLevel(ranker.Score);
    }
}
