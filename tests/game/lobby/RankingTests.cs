/*
 * Checks the cache of ranking replies and the screen that draws them: which rank is kept, what an
 * empty reply shows and what closing the screen stops. Rank gives the account a score to be listed
 * with, Fetch waits for the cache's answer, and Value reads what an open screen shows.
 */
namespace Gorvanth.Game.Tests;

public sealed class RankingTests : LobbyTest
{
    /// <summary>
    /// Made only if Brontel holds none and then stored there, so the tests and the game share one
    /// instance.
    /// </summary>
    private static RankingCache Cache => Brontel.RankingCache ??= new RankingCache();

    [Fact]
    public void LastSeasonLeavesTheCurrentRankAndItsBadgeAlone()
    {
        Rank(score: 1500);
        Assert.NotNull(Fetch(Faction.US, previous: false));
        // The rank is kept both in the cache and in the local faction data, so both are compared
        // before and after.
        Assert.Equal((1, 1), (Cache.GetCachedMyUserRank(Faction.US), Brontel.LocalData.GetFactionData(Faction.US).MyRank));

        var last = Fetch(Faction.US, previous: true);

        // A missing reply would give nulls here and fail, so this also proves that an answer came.
        Assert.Equal((0, 0), (last?.MyRank, last?.Rankers.Length));
        Assert.Equal((1, 1), (Cache.GetCachedMyUserRank(Faction.US), Brontel.LocalData.GetFactionData(Faction.US).MyRank));
    }

    [Fact]
    public void AnEmptyReplyIsAnEmptyListAndUnranked()
    {
        // A filled reply goes in first, so the 0 below proves that the empty one replaced rank 1.
        Cache.StoreUser(Faction.US, isPrevSeason: false, new S_Ranking2 { Rankers = [new RankerItem { Id = "US_X" }], MyRank = 1 });
        var empty = Cache.StoreUser(Faction.US, isPrevSeason: false, new S_Ranking2());
        Assert.Empty(empty.Rankers);
        Assert.Equal(0, Cache.GetCachedMyUserRank(Faction.US));

        var screen = RankingUI.Open(Lobby.Datayard);
        RunUntil(() => !LobbyFunc.IsUIBlocked);
        RunFor(0.3f);

        Assert.Empty(screen.Rows);
        // The screen gives an unranked player as -1, where the cache holds 0.
        Assert.Equal((-1, true), (Value(screen, "MyRankNum"), Value(screen, "IsEmpty")));
    }

    [Fact]
    public void AnAccountUpdateKeepsTheOwnLineOfTheFilterShown()
    {
        Rank(score: 1500);
        var screen = RankingUI.Open(Lobby.Datayard);
        RunUntil(() => screen.Rows.Count == 1 && !LobbyFunc.IsUIBlocked);
        Assert.Equal(1, Value(screen, "MyRankNum"));

        AccountEvents.FireLocalUpdate();

        Assert.Equal((1, 1500), (Value(screen, "MyRankNum"), Value(screen, "MyRankScore")));
    }

    [Fact]
    public void ARelogInThatClosesEveryScreenStopsTheSeasonClock()
    {
        var screen = RankingUI.Open(Lobby.Datayard);
        RunUntil(() => !LobbyFunc.IsUIBlocked);
        Assert.True(screen.IsCountingDown);

        Brontel.UIManager.CloseOpenLayers(Lobby, true);

        Assert.False(screen.IsCountingDown);
    }

    [Fact]
    public void AReplyThatComesAfterTheScreenClosedIsLeftUndrawn()
    {
        Rank(score: 1500);
        var screen = RankingUI.Open(Lobby.Datayard);
        // The blocked UI shows that the request is still under way, so closing the layers now
        // makes its reply come late.
        Assert.True(LobbyFunc.IsUIBlocked);

        Brontel.UIManager.CloseOpenLayers(Lobby, true);
        RunUntil(() => !LobbyFunc.IsUIBlocked);

        Assert.Empty(screen.Rows);
    }

    private void Rank(int score) => EditAccount(account =>
        (account.Factions[Faction.US].SkillScore, account.Factions[Faction.US].BattleStat) =
            (score, new BattleStat { BattleCount = 1 }));

    private S_Ranking2? Fetch(Faction faction, bool previous) =>
        Await<S_Ranking2>((onSuccess, onError) => Cache.RequestUserRanking(faction, previous, onSuccess, onError)).Reply;

    private static object? Value(RankingUI screen, string name) => screen.Owner.RequireComponent<DazuDatayard>()[name];
}
