namespace Gorvanth.Game;

/// <summary>A player's row in a ranking.</summary>
public sealed class RankingUnit(DazuDatayard datayard)
{
    /// <summary>A ranker's id is its faction's two letters, a separator, and the account's id.</summary>
    private const int AccountIdStart = 3;

    public static void ShowProfile() => NotAvailableUI.Show("Profile", "account");

    public void Init(RankerItem ranker, int rankNum)
    {
        datayard.ClearData();
        datayard["RankNum"] = rankNum;
        datayard["UserName"] = ranker.Info.Name ?? "";
        datayard["Mine"] = ranker.Id.Length > AccountIdStart && ranker.Id[AccountIdStart..] == Brontel.Account.Id;
        datayard["ShowProfileButton"] = (Action)ShowProfile;
        datayard["Faction"] = BattleUtil.GetFactionPrefix(ranker.Id).ToString();
        datayard["CorpsBadge"] = CorpsUtil.GetBadgeImage(ranker.Info.BadgeId);
        datayard["CorpsName"] = ranker.Info.CorpsName.OnEmpty(Brontel.String.Get("Corps.Text.NoCorps"));
        datayard["RankingPoint"] = ranker.Score;
        datayard["ChangedRank"] = ranker.ChangedRank;
        datayard["LeagueLevel"] = LobbyUtil.GetLeagueLevel(ranker.Score);
    }
}
