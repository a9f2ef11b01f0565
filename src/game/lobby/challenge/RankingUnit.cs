namespace Gorvanth.Game;

/// <summary>A player's or a corps' row in a ranking.</summary>
public sealed class RankingUnit(DazuDatayard datayard)
{
    /// <summary>A ranker's id is its faction's two letters, a separator, and the account's or the corps' id.</summary>
    private const int AccountIdStart = 3;

    private Faction mFaction;

    public DazuDatayard Datayard => datayard;

    /// <summary>The player's own, as the server has it, as others see it.</summary>
    public static void ShowProfile(Faction faction) => ProfileUI.Open(
        Brontel.DazuRoot, Brontel.Account.Id, Brontel.Account.UserName, faction, isShowCorpsBtn: true);

    /// <summary>The account's id or the corps' id of a row.</summary>
    public static string IdOf(RankerItem ranker) => ranker.Id.Length > AccountIdStart ? ranker.Id[AccountIdStart..] : "";

    public void Init(bool isCorpsRank, RankerItem ranker, int rankNum)
    {
        datayard.ClearData();
        datayard["RankNum"] = rankNum;
        datayard["UserName"] = ranker.Info.Name ?? "";
        datayard["CorpsBadge"] = CorpsUtil.GetBadgeImage(ranker.Info.BadgeId);
        datayard["RankingPoint"] = ranker.Score;
        datayard["ChangedRank"] = ranker.ChangedRank;
        if (isCorpsRank)
        {
            InitCorps(ranker);
        }
        else
        {
            InitPlayer(ranker);
        }
    }

    /// <summary>Shows the row only for its own faction, or for all; answers whether it is shown.</summary>
    public bool UpdateData(int rankNum, Faction visibleFaction)
    {
        datayard["RankNum"] = rankNum;
        bool shown = visibleFaction == Faction.none || visibleFaction == mFaction;
        datayard.Owner.SetActive(shown);
        return shown;
    }

    private void InitPlayer(RankerItem ranker)
    {
        mFaction = BattleUtil.GetFactionPrefix(ranker.Id);
        string accountId = IdOf(ranker);
        datayard["Mine"] = accountId == Brontel.Account.Id;
        datayard["Faction"] = mFaction.ToString();
        datayard["CorpsName"] = ranker.Info.CorpsName.OnEmpty(Brontel.String.Get("Corps.Text.NoCorps"));
        datayard["LeagueLevel"] = LobbyUtil.GetLeagueLevel(ranker.Score);
        datayard["ShowProfileButton"] = () => ProfileUI.Open(
            Brontel.DazuRoot, accountId, ranker.Info.Name ?? "", mFaction, isShowCorpsBtn: true);
    }

    private void InitCorps(RankerItem ranker)
    {
        string corpsId = IdOf(ranker);
        mFaction = Corps.FactionFromId(corpsId);
        datayard["Mine"] = Brontel.CorpsData.GetIdByFaction(mFaction) is { } own && own == corpsId;
        datayard["Faction"] = mFaction;
        datayard["LeagueLevel"] = LeagueLevel.none;
        datayard["ShowProfileButton"] = () => CorpsDetailInfoPopupUI.Open(Brontel.DazuRoot, null, null, corpsId);
    }
}
