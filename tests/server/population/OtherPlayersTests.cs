namespace Gorvanth.Server.Tests;

public class OtherPlayersTests : PlayerTest
{
    private const int PerFaction = Gorvanth.Server.OtherPlayers.PerFaction;

    protected override bool OtherPlayers => true;

    [Fact]
    public async Task ANewServerIsSeededOnceWithPlayersOfBothFactionsRankedInBothSeasons()
    {
        foreach (var faction in BattleUtil.AllFactions)
        {
            var ranked = Ranking(faction, previous: false).Rankers;
            Assert.InRange(ranked.Length, PerFaction, 2 * PerFaction);
            Assert.All(ranked, ranker => Assert.StartsWith($"{faction}_", ranker.Id));
            Assert.True(ranked[0].Score >= 2000, "the best of each faction stand in the leagues");
            Assert.True(ranked[^1].Score < 600, "the least of each faction stand in the first arenas");
            Assert.NotEmpty(Ranking(faction, previous: true).Rankers);
        }

        await Population.SeedAsync(Server.Database);
        var others = await Server.Database.RunAsync(store => store.Population.GetOthers());
        Assert.Equal(2 * PerFaction, others.Count);
        Assert.Equal(others.Count, others.Select(other => other.AccountId).Distinct().Count());
    }

    [Fact]
    public void NobodyCanLogInAsAnotherPlayer()
    {
        string seeded = Ranking(Faction.US, previous: false).Rankers[0].Id[3..];
        var stranger = NewDevice();
        AssertFails(E_Login.AccountCreating, () => stranger.Login(request => request.AccountId = seeded));
        var confirmed = stranger.Login(request => (request.AccountId, request.ConfirmOverride) = (seeded, true));
        Assert.NotEqual(seeded, confirmed.Account.Id);
    }

    private S_Ranking2 Ranking(Faction faction, bool previous) => Player.Send<S_Ranking2>(
        "Ranking2", new C_Ranking2 { RankType = (int)faction, UserFaction = Faction.US, PrevSeason = previous });
}
