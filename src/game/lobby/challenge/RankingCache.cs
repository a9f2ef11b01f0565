namespace Gorvanth.Game;

/// <summary>Fetches the players' rankings and keeps the last one of each faction.</summary>
public sealed class RankingCache
{
    private readonly Dictionary<Faction, S_Ranking2> mUserRankingData = [];
    private string? mCurAccountId;

    /// <param name="faction"><see cref="Faction.none"/> ranks both together.</param>
    /// <param name="onSuccess">When the ranking is empty, it is given the last one that was not, if there was any.</param>
    public void RequestUserRanking(Faction faction, bool isPrevSeason, Action<S_Ranking2> onSuccess, Action<int, object?>? onError)
    {
        if (mCurAccountId != Brontel.Account.Id)
        {
            mUserRankingData.Clear();
            mCurAccountId = Brontel.Account.Id;
        }

        var request = new C_Ranking2
        {
            UserFaction = faction == Faction.none ? Brontel.Lobby.CurrentFaction : faction,
            RankType = RankingUtil.RankType(corps: false, faction),
            PrevSeason = isPrevSeason,
        };
        LobbyFunc.BlockUI();
        Brontel.ServerComm.Send<S_Ranking2>(
            ServerCommDest.Primary, "Ranking2", request, OnReply, onError, LobbyFunc.UnblockUI);

        void OnReply(S_Ranking2 reply, object? userData) => onSuccess(Store(faction, reply));
    }

    private S_Ranking2 Store(Faction faction, S_Ranking2 reply)
    {
        if (reply.Rankers is not { Length: > 0 })
        {
            return mUserRankingData.GetValueOrDefault(faction, reply);
        }

        if (faction != Faction.none)
        {
            Brontel.LocalData.GetFactionData(faction).MyRank = reply.MyRank;
            Brontel.LocalData.Save();
        }

        return mUserRankingData[faction] = reply;
    }
}
