using System.IO.Compression;

namespace Gorvanth.Server.Tests;

/// <summary>A database whose players an earlier build seeded, with its corps made of the lower half of the ranking.</summary>
public class CorpsOfAnEarlierBuildTests : ServerTest
{
    private Dictionary<Faction, List<(string Name, string? Corps, bool InCorps, bool Leads)>> mBefore = [];
    private Dictionary<(string Corps, double Time), string> mWordsBefore = [];

    protected override bool OtherPlayers => true;

    public override async ValueTask InitializeAsync()
    {
        using (var database = await OpenEarlierBuild(Folder.Root, Clock))
        {
            mBefore = await database.RunAsync(Layout);
            mWordsBefore = await database.RunAsync(Words);
        }
        await base.InitializeAsync();
    }

    /// <summary>Puts the earlier build's database into the folder, and opens it as the server would.</summary>
    internal static async Task<Database> OpenEarlierBuild(string folder, ManualClock clock)
    {
        string fixture = Path.Combine(ContentFolder.Root, "..", "tests", "server", "population", "earlier-build", Database.FileName + ".gz");
        await using (var packed = new GZipStream(File.OpenRead(fixture), CompressionMode.Decompress))
        await using (var file = File.Create(Path.Combine(folder, Database.FileName)))
        {
            await packed.CopyToAsync(file);
        }
        // The accounts are read through the sheets, which the server would cook at its start, and on its clock, which
        // stands on the day that the earlier build wrote the file.
        BrontelGameData.Current = CookedContent.Shipped.CreateGameData();
        clock.Wall = new DateTimeOffset(2026, 12, 30, 14, 0, 0, TimeSpan.Zero);
        LDateTime.Clock = clock;
        return Database.Open(folder);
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

        await Population.SeedAsync(Server.Database, Server.ChatClock, Server.Log);
        Assert.Equal(after, await Read(Layout));
    }

    [Fact]
    public async Task TheMovesInTheChatsAreNewsToTheMembersPoll()
    {
        var quits = await Read(store => BattleUtil.AllFactions.SelectMany(store.Corps.GetIds)
            .SelectMany(id => store.Corps.GetChat(id, 0).Where(item => item.ChatType == CorpsChatType2.MemberQuit).Select(item => (id, item.SendTime)))
            .ToList());
        Assert.NotEmpty(quits);
        using var socket = NewSocket();
        void Poll() => quits.ForEach(quit => socket.PollCorpsChatTime(quit.id));
        Poll();
        socket.ReceiveUntil(() => quits.All(quit => socket.ChatTimes.Exists(told => told.CorpsId == quit.id)), Poll);

        Assert.All(quits, quit => Assert.True(
            socket.ChatTimes.Where(told => told.CorpsId == quit.id).Max(told => told.Time) >= quit.SendTime, $"{quit.id} is told too early a time"));
    }

    [Fact]
    public async Task TheirWordsBecomeTextIdsThatReadInEnglishAsTheyDid()
    {
        var english = CookedContent.Shipped.Strings.GetStringTable(BrontelString.DefaultLangCode, out _)!;
        Assert.Contains("We fight every day and give what we can.", mWordsBefore.Values);
        Assert.Contains("Good luck out there, everyone.", mWordsBefore.Values);

        // The server's members may have spoken since its start.
        var after = (await Read(Words)).Where(words => mWordsBefore.ContainsKey(words.Key)).ToDictionary();

        Assert.All(after.Values, words => Assert.StartsWith(OtherCorpsData.TextPrefix, words));
        Assert.Equal(mWordsBefore, after.ToDictionary(words => words.Key, words => english[words.Value]));
    }

    private Task<T> Read<T>(Func<Transaction, T> read) => Server.Database.RunAsync(read);

    /// <summary>The description of every corps, at time 0, and the texts of its lines by their times.</summary>
    private static Dictionary<(string Corps, double Time), string> Words(Transaction store) =>
        BattleUtil.AllFactions.SelectMany(store.Corps.GetIds).SelectMany(id =>
            store.Corps.GetChat(id, 0).Where(item => item.ChatType == CorpsChatType2.Message)
                .Select(item => (Key: (id, item.SendTime), Text: item.Message![(item.Message!.IndexOf('|') + 1)..]))
                .Prepend((Key: (id, 0.0), Text: store.Corps.Find(id)!.Description ?? "")))
            .ToDictionary(words => words.Key, words => words.Text);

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
