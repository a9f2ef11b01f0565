namespace Gorvanth.Server.Tests;

/// <summary>The server's own players belong to corps from the top of the ranking to its foot, as on a living server.</summary>
public class CorpsAcrossTheRankingTests : PlayerTest
{
    private const int Seats = 16;

    protected override bool OtherPlayers => true;

    [Fact]
    public async Task TheBestPlayersOfANewServerShowTheirCorpsInTheRankingAndTheirRecord()
    {
        var mainFaction = await Server.Database.RunAsync(
            store => store.Population.GetOthers().ToDictionary(other => other.AccountId, other => other.Faction));
        foreach (var faction in BattleUtil.AllFactions)
        {
            // Those who fight for the other side too stand in this ranking lower down, in no corps of this side.
            var others = Player.Send<S_Ranking2>("Ranking2", new C_Ranking2 { RankType = (int)faction, UserFaction = Faction.US })
                .Rankers.Where(ranker => mainFaction.GetValueOrDefault(ranker.Info.Id!) == faction).ToList();
            var inCorps = others.Select(ranker => !string.IsNullOrEmpty(ranker.Info.CorpsName)).ToList();

            Assert.Equal(Gorvanth.Server.OtherPlayers.PerFaction, others.Count);
            Assert.Equal([true, true], inCorps.Take(2));
            Assert.InRange(inCorps.Take(8).Count(joined => joined), 6, 7);
            Assert.Equal(Gorvanth.Server.OtherPlayers.PerFaction - Seats, inCorps.Count(joined => !joined));
            Assert.Contains(false, inCorps.Skip(Gorvanth.Server.OtherPlayers.PerFaction / 2));

            // Each corps is led by one of the best, and has weaker players too.
            var corpsOf = others.Where(ranker => ranker.Info.CorpsId != null).GroupBy(ranker => ranker.Info.CorpsId).ToList();
            Assert.Equal(4, corpsOf.Count);
            Assert.All(corpsOf, corps => Assert.InRange(others.IndexOf(corps.First()), 0, 4));
            Assert.All(corpsOf, corps => Assert.InRange(others.IndexOf(corps.Last()), 12, 19));

            var best = others[0].Info;
            var record = Player.Send<S_Profile>("Profile", new C_Profile { AccountId = best.Id! });
            Assert.Equal(best.CorpsName, Assert.Single(record.CorpsInfo!, corps => corps.Faction == faction).Name);
        }
    }
}
