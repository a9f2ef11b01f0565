using System.Net;
using System.Net.Http;

// A server keeps its game data and its clock in statics.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]

namespace Gorvanth.Server.Tests;

/// <summary>A real server on loopback, with a clock that the test moves. Any error that it logs fails the test.</summary>
public abstract class ServerTest : IAsyncLifetime
{
    private const string RaisedLimits =
        """ "RequestsPerAddressPerSecond": 1000000, "RequestBurstPerAddress": 1000000, "NewAccountsPerAddressPerHour": 1000000, "BattlesPerAddress": 1000000, """;

    private readonly List<IDisposable> mClients = [];
    private GameServer? mServer;

    /// <summary>A Wednesday noon, in the middle of a season.</summary>
    protected ManualClock Clock { get; } = new() { Wall = new DateTimeOffset(2030, 1, 16, 12, 0, 0, TimeSpan.Zero) };

    protected TempFolder Folder { get; } = new();

    protected StringWriter Log { get; } = new();

    protected GameServer Server => mServer ?? throw new InvalidOperationException("The server has not started.");

    /// <summary>The server's own sheets, which a test may change.</summary>
    protected static BrontelGameData Data => BrontelGameData.Current;

    /// <summary>Whether the server seeds its own players, who would crowd every ranking that a test compares.</summary>
    protected virtual bool OtherPlayers => false;

    /// <summary>
    /// Tests send requests and open accounts far faster than players do, all from one address, so the limits per address
    /// are raised for them unless a test is about those limits.
    /// </summary>
    protected virtual bool ShippedLimits => false;

    /// <summary>Settings of a test's own, each followed by a comma.</summary>
    protected virtual string MoreSettings => "";

    public virtual async ValueTask InitializeAsync()
    {
        string limits = ShippedLimits ? "" : RaisedLimits;
        await File.WriteAllTextAsync(
            Path.Combine(Folder.Root, BuildSettings.FileName),
            $$"""{ {{limits}}{{MoreSettings}}"OtherPlayers": {{(OtherPlayers ? "true" : "false")}} }""");
        mServer =
            await GameServer.StartAsync(new(Folder.Root, new IPEndPoint(IPAddress.Loopback, 0)) { Clock = Clock, Log = Log });
    }

    /// <summary>
    /// Sends one request to a server in a process of its own and kills that process after the given delay, which may fall
    /// before, during or after the request. Returns whether the reply was received.
    /// </summary>
    protected static async Task<bool> SendWhileKilled<TReply>(LobbyClient player, ServerProcess server, string path, object request, int killAfterMs)
    {
        var killing = Task.Run(async () =>
        {
            await Task.Delay(killAfterMs);
            server.Process.Kill();
        });
        bool acknowledged;
        try
        {
            await Task.Run(() => player.Send<TReply>(path, request));
            acknowledged = true;
        }
        catch (HttpRequestException)
        {
            acknowledged = false;
        }
        await killing;
        await server.Process.WaitForExitAsync();
        return acknowledged;
    }

    /// <summary>Stops the server, lets the time pass, and starts it again on its database and port, without sessions.</summary>
    /// <param name="whileDown">Done to the stopped server's database.</param>
    protected async Task RestartServer(double downSeconds, Action<Database>? whileDown = null)
    {
        var endPoint = Server.EndPoint;
        await Server.DisposeAsync();
        mServer = null;
        if (whileDown != null)
        {
            using var database = Database.Open(Folder.Root);
            whileDown(database);
        }

        Advance(downSeconds);
        mServer = await GameServer.StartAsync(new(Folder.Root, endPoint) { Clock = Clock, Log = Log });
    }

    public async ValueTask DisposeAsync()
    {
        mClients.ForEach(client => client.Dispose());
        await Server.DisposeAsync();
        Folder.Dispose();
        GC.SuppressFinalize(this);
        Assert.DoesNotContain("Error in", Log.ToString());
    }

    /// <summary>The errors logged so far were expected, and fail no test.</summary>
    protected void ForgiveLoggedErrors() => Log.GetStringBuilder().Clear();

    /// <param name="from">The local address that it connects from; any when absent.</param>
    protected LobbyClient NewDevice(string? platformId = null, IPAddress? from = null) =>
        Keep(new LobbyClient(Server.EndPoint, from) { PlatformId = platformId });

    protected RoomClient NewSocket() => Keep(new RoomClient(Server.EndPoint));

    /// <summary>A player with a name and both tutorials behind them, as most tests want one.</summary>
    protected LobbyClient NewPlayer(IPAddress? from = null)
    {
        var player = NewRecruit(from);
        foreach (var faction in BattleUtil.AllFactions)
        {
            player.Send<S_TutorialSkip>("TutorialSkip", new C_TutorialSkip { Faction = faction });
        }

        Edit(player, (account, _) => account.UserName = $"Officer{account.Id[..4]}");
        return player;
    }

    /// <summary>A player who has just made an account, and stands at the start of the tutorial.</summary>
    protected LobbyClient NewRecruit(IPAddress? from = null)
    {
        var player = NewDevice(from: from);
        player.Login();
        return player;
    }

    protected void Advance(double seconds)
    {
        Clock.Wall += TimeSpan.FromSeconds(seconds);
        Clock.Running += TimeSpan.FromSeconds(seconds);
    }

    /// <summary>Changes the stored account; the second argument is its US faction.</summary>
    protected void Edit(LobbyClient player, Action<Account, AccountFaction> change) => Server.Database.RunAsync(store =>
    {
        var account = store.Accounts.Find(player.AccountId) ?? throw new InvalidOperationException("No such account.");
        change(account, account.Factions[Faction.US]);
        return account;
    }).Wait();

    protected static void AssertFails(Enum code, Func<object> request) =>
        Assert.Equal(Convert.ToInt32(code), Assert.Throws<RequestFailure>(request).Code);

    /// <summary>The request gets the code and leaves the account as it was.</summary>
    protected static void AssertRefused(LobbyClient player, Enum code, string path, object request)
    {
        string before = LJson.ToJson(player.LoadAccount());
        AssertFails(code, () => player.Send<object>(path, request));
        Assert.Equal(before, LJson.ToJson(player.LoadAccount()));
    }

    private T Keep<T>(T client) where T : IDisposable
    {
        mClients.Add(client);
        return client;
    }
}

/// <summary>Tests with one player who has just made an account.</summary>
public abstract class PlayerTest : ServerTest
{
    private LobbyClient? mPlayer;

    protected LobbyClient Player => mPlayer ??= NewPlayer();

    protected AccountFaction LoadFaction() => Player.LoadAccount().Factions[Faction.US];

    protected void Edit(Action<Account, AccountFaction> change) => Edit(Player, change);

    protected void SetBalance(int gold, int gems) => Edit((account, _) => (account.TotalGold, account.TotalGem) = (gold, gems));

    protected void AssertRefused(Enum code, string path, object request) => AssertRefused(Player, code, path, request);

    /// <summary>For waits that outlast a session.</summary>
    protected S_Login ComeBackAfter(double hours)
    {
        var player = Player;
        Advance(hours * 3600);
        return player.Login();
    }

    /// <summary>The US cards of which the second account holds more, and how many.</summary>
    protected static Dictionary<string, int> Gained(Account before, Account after) => after.Factions[Faction.US].CardInven.Keys
        .Select(id => (id, count: after.GetCardInfo(id).CardCount - before.GetCardInfo(id).CardCount))
        .Where(card => card.count != 0)
        .ToDictionary();

    protected static CardRarity RarityOf(string cardId) => Data.BattleDatasheet.CardData[cardId].rarity;
}
