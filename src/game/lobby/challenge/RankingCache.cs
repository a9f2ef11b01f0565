namespace Gorvanth.Game;

/// <summary>
/// Fetches the rankings and keeps the last reply of each faction and season, for the whole run. Another account's login
/// empties it.
/// </summary>
public sealed class RankingCache
{
    private readonly Dictionary<(Faction Faction, bool PrevSeason), S_Ranking2> mUserRankingData = [];
    private readonly Dictionary<(Faction Faction, bool PrevSeason), S_Ranking2> mCorpsRankingData = [];
    private string? mCurAccountId;

    /// <summary>The rank that the last reply of the current season gave the lobby's faction.</summary>
    public static int MyRank => Brontel.LocalData.CurrFactData.MyRank;

    /// <param name="faction"><see cref="Faction.none"/> ranks both together.</param>
    /// <param name="onSuccess">Hears the reply as it came, an empty one too.</param>
    public void RequestUserRanking(Faction faction, bool isPrevSeason, Action<S_Ranking2> onSuccess, Action<int, object?>? onError)
    {
        ClearOldData();
        RefreshUser(faction, isPrevSeason, onSuccess, onError);
    }

    public void RequestCorpsRanking(Faction faction, bool isPrevSeason, Action<S_Ranking2> onSuccess, Action<int, object?>? onError)
    {
        ClearOldData();
        RefreshCorps(faction, isPrevSeason, onSuccess, onError);
    }

    public void ClearOldData()
    {
        if (mCurAccountId != Brontel.Account.Id)
        {
            mUserRankingData.Clear();
            mCorpsRankingData.Clear();
        }
    }

    /// <summary>The current season's reply for the faction (none is both), if one came.</summary>
    public S_Ranking2? GetCachedUserRanking(Faction faction) => mUserRankingData.GetValueOrDefault((faction, false));

    public S_Ranking2? GetCachedCorpsRanking(Faction faction) => mCorpsRankingData.GetValueOrDefault((faction, false));

    /// <summary>-1 when nothing of the current season is cached.</summary>
    public int GetCachedMyUserRank(Faction faction) => GetCachedUserRanking(faction)?.MyRank ?? -1;

    public int GetCachedMyCorpsRank(Faction faction) => GetCachedCorpsRanking(faction)?.MyRank ?? -1;

    /// <summary>Stores a reply under its faction and season; only the current season's tells the player's saved rank.</summary>
    public S_Ranking2 StoreUser(Faction faction, bool isPrevSeason, S_Ranking2 reply)
    {
        mUserRankingData[(faction, isPrevSeason)] = reply;
        if (!isPrevSeason && BattleUtil.AllFactions.Contains(faction))
        {
            Brontel.LocalData.GetFactionData(faction).MyRank = reply.MyRank;
            Brontel.LocalData.Save();
        }
        return reply;
    }

    public S_Ranking2 StoreCorps(Faction faction, bool isPrevSeason, S_Ranking2 reply) =>
        mCorpsRankingData[(faction, isPrevSeason)] = reply;

    private void RefreshUser(Faction faction, bool isPrevSeason, Action<S_Ranking2> onSuccess, Action<int, object?>? onError)
    {
        mCurAccountId = Brontel.Account.Id;
        var request = new C_Ranking2
        {
            UserFaction = OrLobbyFaction(faction),
            RankType = RankingUtil.RankType(corps: false, faction),
            PrevSeason = isPrevSeason,
        };
        LobbyFunc.BlockUI();
        Brontel.ServerComm.Send<S_Ranking2>(
            ServerCommDest.Primary, "Ranking2", request, OnReply, onError, LobbyFunc.UnblockUI);

        void OnReply(S_Ranking2 reply, object? userData) => onSuccess(StoreUser(faction, isPrevSeason, reply));
    }

    private void RefreshCorps(Faction faction, bool isPrevSeason, Action<S_Ranking2> onSuccess, Action<int, object?>? onError)
    {
        var request = new C_Ranking2
        {
            UserFaction = OrLobbyFaction(faction),
            UserCorps = faction == Faction.none ? Brontel.CorpsData.CorpsId : Brontel.CorpsData.GetIdByFaction(faction),
            RankType = RankingUtil.RankType(corps: true, faction),
            PrevSeason = isPrevSeason,
        };
        LobbyFunc.BlockUI();
        Brontel.ServerComm.Send<S_Ranking2>("Ranking2", request, OnReply, onError, LobbyFunc.UnblockUI);

        void OnReply(S_Ranking2 reply, object? userData) => onSuccess(StoreCorps(faction, isPrevSeason, reply));
    }

    private static Faction OrLobbyFaction(Faction faction) => faction == Faction.none ? Brontel.Lobby.CurrentFaction : faction;
}
