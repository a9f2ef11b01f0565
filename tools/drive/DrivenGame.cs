using System.Net;
using Newtonsoft.Json.Linq;

namespace Gorvanth.Tools;

/// <summary>All that the driver knows of the game itself: how it starts, and the steps and places that only it has.</summary>
internal sealed class DrivenGame(Driver driver) : IDisposable
{
    private const float LoginPatience = 30;

    /// <summary>How the report of a battle's log begins, after the account that sent it.</summary>
    private const string BattleLogReport = ": ===[ Normal Log ]===";

    /// <summary>How the server ends a battle that it was away from for longer than its patience, as a script may keep it away.</summary>
    private const string BattleOutwaited = " s for its server and ends as a draw.";

    /// <summary>Steps that may come before the game starts, such as those that prepare an account.</summary>
    public static readonly Dictionary<string, Step> SetUpSteps = new()
    {
        ["skip-time"] = (driver, line) => driver.Clock.Advance(line.Number()),
        ["language"] = (driver, line) => driver.Game.mLanguage = line.Word(),
        ["server"] = (driver, line) => driver.Game.SwitchServer(line.Word() == "on"),
        ["other-players"] = (driver, line) => WriteServerSetting(driver, "OtherPlayers", line.Word() == "on"),
        ["dev-code"] = (driver, line) => WriteServerSetting(driver, "DeveloperCode", (int)line.Number()),
        ["app-page"] = (driver, line) => WriteSetting(driver.Profile, "AppPageUrl", line.Word()),
    };

    /// <summary>Steps that need the running game.</summary>
    public static readonly Dictionary<string, Step> PlayingSteps = new(BattleSteps.All)
    {
        ["set-gold"] = (driver, line) => driver.Game.EditAccount(account => account.TotalGold = (int)line.Number()),
        ["set-gems"] = (driver, line) => driver.Game.EditAccount(account => account.TotalGem = (int)line.Number()),
        ["set-score"] = LobbySteps.SetScore,
        ["set-arena-reached"] = (driver, line) => driver.Game.EditAccount(account => account.AchieveMeasure.ArenaNum = (int)line.Number()),
        ["set-corps-joins"] = (driver, line) => driver.Game.EditAccount(account => account.AchieveMeasure.JoinCorpsCount = (int)line.Number()),
        ["copy-replays"] = (driver, line) => driver.Game.CopyReplays((int)line.Number()),
        ["corps-talk"] = (driver, line) => driver.Game.CorpsTalk((int)line.Number()),
        ["corps-ask"] = (driver, line) => driver.Game.CorpsAsk(line.Take("self")),
        ["corps-life"] = (driver, line) => driver.Game.SetCorpsLife(line.Word() == "on"),
        ["set-card-levels"] = LobbySteps.SetCardLevels,
        ["set-battles"] = LobbySteps.SetBattles,
        ["expect-music"] = LobbySteps.ExpectMusic,
        ["ask"] = LobbySteps.Ask,
        ["set-rate-us"] = LobbySteps.SetRateUs,
        ["expect-rate-us"] = LobbySteps.ExpectRateUs,
        ["autoplay"] = LobbySteps.Autoplay,
        ["end-season"] = LobbySteps.EndSeason,
        ["maintenance"] = LobbySteps.PlanMaintenance,
        ["restart"] = (driver, _) => driver.Game.Restart(driver.Profile),
        ["other-device"] = (driver, _) => driver.Game.Restart(Path.Combine(driver.Profile, "other-device")),
        ["give-boxes"] = BoxSteps.GiveBoxes,
        ["give-cards"] = DeckSteps.GiveCards,
        ["open-skill"] = DeckSteps.OpenSkill,
        ["near-faction-level"] = DeckSteps.NearFactionLevel,
        ["forge-card"] = DeckSteps.ForgeCard,
        ["set-challenge"] = ChallengeSteps.SetChallenge,
        ["near-day-end"] = ChallengeSteps.NearDayEnd,
        ["set-medals"] = BoxSteps.SetMedals,
        ["set-offers"] = BoxSteps.SetOffers,
        ["click-until"] = BoxSteps.ClickUntil,
        ["random-play"] = RandomPlay.Play,
        ["texts"] = TextSteps.Texts,
        ["forget-texts"] = (driver, _) => driver.RememberedTexts.Clear(),
    };

    /// <summary>Targets written "kind:x,y", each with the screen pixel that it stands for.</summary>
    public static readonly Dictionary<string, Func<Vector2, Vector2>> Places = new()
    {
        ["screen"] = at => UiRoot.ToScreen(new Vector2(UiRoot.SafeRect.X + at.X, UiRoot.SafeRect.YMax - at.Y)),
        ["field"] = BattleSteps.FieldPixel,
        ["enemy"] = BattleSteps.EnemyPixel,
    };

    /// <summary>For a server of the script's own that has yet to start. The settings written before stay.</summary>
    private static void WriteServerSetting(Driver driver, string name, object value) =>
        WriteSetting(Path.Combine(driver.Profile, "server"), name, value);

    /// <summary>One value of the settings that a folder's file overrides, for a game or server that has yet to start.</summary>
    private static void WriteSetting(string folder, string name, object value)
    {
        string file = Path.Combine(Directory.CreateDirectory(folder).FullName, BuildSettings.FileName);
        var settings = File.Exists(file) ? JObject.Parse(File.ReadAllText(file)) : [];
        settings[name] = JToken.FromObject(value);
        File.WriteAllText(file, settings.ToString());
    }

    private HostedServer? mServer;
    private IPEndPoint? mServerAddress;
    private string? mLanguage;
    private readonly HashSet<string> mStartedProfiles = [];

    /// <summary>True while another thread works on something that the game waits for.</summary>
    public bool IsWaitingForOutside => HttpCall.AnyUnderWay || mServer?.IsCaughtUp() == false;

    /// <summary>Changes the account on the server, and has the game fetch it as it would after a battle.</summary>
    public void EditAccount(Action<Account> change)
    {
        var server = mServer ?? throw new StepFailure("only a server of the script's own can be edited");
        driver.RunUntil(LoginPatience, () => Brontel.Session.IsLoggedIn && Brontel.HasLobby ? null : "the game has not logged in");
        server.EditAccount(Brontel.Account.Id, change);
        FetchAccount();
    }

    private void FetchAccount()
    {
        bool fetched = false;
        DeckHandler.RefreshAccount(() => fetched = true);
        driver.RunUntil(LoginPatience, () => fetched ? null : "the account was not fetched");
    }

    public void SetCorpsLife(bool on)
    {
        var server = mServer ?? throw new StepFailure("only a server of the script's own can be kept still");
        server.SetCorpsLife(on);
    }

    public void CorpsTalk(int count)
    {
        var server = mServer ?? throw new StepFailure("only a server of the script's own can be made to talk");
        server.CorpsTalk(Brontel.Account.Id, Brontel.Lobby.CurrentFaction, count);
    }

    /// <summary>A member of the server's own asks for cards, or the player does, as from another device; then the game fetches its account.</summary>
    public void CorpsAsk(bool self)
    {
        var server = mServer ?? throw new StepFailure("only a server of the script's own can be made to ask");
        server.CorpsAsk(Brontel.Account.Id, Brontel.Lobby.CurrentFaction, self);
        if (self)
        {
            FetchAccount();
        }
    }

    public void CopyReplays(int count)
    {
        var server = mServer ?? throw new StepFailure("only a server of the script's own keeps replays to copy");
        server.CopyReplays(Brontel.Account.Id, Brontel.Lobby.CurrentFaction, count);
    }

    public void Start()
    {
        BuildSettings.Current = BuildSettings.Load(driver.Profile);
        if (driver.Gateway is { } gateway)
        {
            Gateway.UseRemote(gateway);
        }
        else
        {
            Gateway.UseLocal((mServerAddress ?? StartServer()).ToString());
        }
        if (driver.Pictures is { } pictures)
        {
            PictureCache.Current = PictureCache.ForShippedContent(Directory.CreateDirectory(pictures).FullName);
        }

        StartScene.Load();
        // Only the first start of each device: after a restart the game speaks what the player chose in it.
        if (mStartedProfiles.Add(Path.GetFullPath(Application.ProfileFolder ?? driver.Profile)))
        {
            Brontel.LocalData.Language = mLanguage ?? driver.Language ?? Brontel.LocalData.Language;
        }
    }

    public void Dispose() => mServer?.Dispose();

    private IPEndPoint StartServer()
    {
        mServer ??= new HostedServer(Path.Combine(driver.Profile, "server"), driver.Clock, OnServerLine, mServerAddress?.Port ?? driver.ServerPort);
        return mServerAddress = mServer.EndPoint;
    }

    /// <summary>
    /// The server writes only what went wrong, and what a player's game reports; a battle's log that the developer panel
    /// sends is a report asked for, and so is the end of a battle that a script kept the server away from.
    /// </summary>
    private static void OnServerLine(string line)
    {
        if (line.Contains(BattleLogReport, StringComparison.Ordinal) || line.EndsWith(BattleOutwaited, StringComparison.Ordinal))
        {
            Log.Info($"Server: {line}");
        }
        else
        {
            Log.Error($"Server: {line}");
        }
    }

    /// <summary>Either way the server has been up once, so the game knows the address at which it comes back.</summary>
    private void SwitchServer(bool on)
    {
        StartServer();
        if (!on)
        {
            mServer?.Dispose();
            mServer = null;
        }
    }

    /// <summary>Quits the game and starts it again on a profile. The server stays up.</summary>
    public void Restart(string profile)
    {
        string clipboard = Application.Platform.Clipboard;
        Application.Shutdown();
        Application.Reset();
        Application.Platform.Clipboard = clipboard;
        Application.ProfileFolder = Directory.CreateDirectory(profile).FullName;
        Time.Source = LDateTime.Clock = driver.Clock;
        Start();
    }
}
