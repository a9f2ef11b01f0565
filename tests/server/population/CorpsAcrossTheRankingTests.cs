using System.IO.Compression;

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

/// <summary>A database whose players an earlier build seeded, with its corps made of the lower half of the ranking.</summary>
public class CorpsOfAnEarlierBuildTests : ServerTest
{
    private Dictionary<Faction, List<(string Name, string? Corps, bool InCorps, bool Leads)>> mBefore = [];

    protected override bool OtherPlayers => true;

    public override async ValueTask InitializeAsync()
    {
        string fixture = Path.Combine(ContentFolder.Root, "..", "tests", "server", "population", "earlier-build", Database.FileName + ".gz");
        await using (var packed = new GZipStream(File.OpenRead(fixture), CompressionMode.Decompress))
        await using (var file = File.Create(Path.Combine(Folder.Root, Database.FileName)))
        {
            await packed.CopyToAsync(file);
        }
        // The accounts are read through the sheets, which the server would cook at its start.
        BrontelGameData.Current = CookedContent.Shipped.CreateGameData();
        using (var database = Database.Open(Folder.Root))
        {
            mBefore = await database.RunAsync(Layout);
        }
        await base.InitializeAsync();
    }

    [Fact]
    public async Task TakeTheBestIntoCorpsOnceKeepingTheLeadersAndTheNumberLookingForOne()
    {
        var before = mBefore;
        Assert.All(before, faction => Assert.Equal(Enumerable.Repeat(false, 4), faction.Value.Take(4).Select(player => player.InCorps)));

        var after = await Read(Layout);

        foreach (var (faction, players) in after)
        {
            Assert.Equal([true, true], players.Take(2).Select(player => player.InCorps));
            Assert.Equal(4, players.Count(player => !player.InCorps));
            Assert.Equal(
                before[faction].Where(player => player.Leads).Select(player => player.Name),
                players.Where(player => player.Leads).Select(player => player.Name));
            Assert.All(players.GroupBy(player => player.Corps).Where(corps => corps.Key != null), corps => Assert.Equal(4, corps.Count()));
        }

        // The chat of each corps that changed says who left and who came.
        var chat = await Read(store => store.Corps.GetIds(Faction.US).SelectMany(id => store.Corps.GetChat(id, 0)).ToList());
        Assert.Equal(3, chat.Count(item => item.ChatType == CorpsChatType2.MemberQuit));

        await Population.SeedAsync(Server.Database);
        Assert.Equal(after, await Read(Layout));
    }

    private Task<T> Read<T>(Func<Transaction, T> read) => Server.Database.RunAsync(read);

    /// <summary>Each faction's other players, the best first: name, corps, whether they lead it.</summary>
    private static Dictionary<Faction, List<(string Name, string? Corps, bool InCorps, bool Leads)>> Layout(Transaction store) =>
        BattleUtil.AllFactions.ToDictionary(faction => faction, faction => store.Population.GetOthers()
            .Where(other => other.Faction == faction)
            .Select(other => store.Accounts.Find(other.AccountId)!)
            .OrderByDescending(account => account.GetFactionData(faction)!.SkillScore)
            .Select(account => account.GetFactionData(faction)!.CorpsId is { Length: > 0 } id
                ? (account.UserName, (string?)id, true, store.Corps.Find(id)!.LeaderId == account.Id)
                : (account.UserName, null, false, false))
            .ToList());
}
