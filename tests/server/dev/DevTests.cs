/*
 * Checks the developer commands, which all go through the Dev request, first on a server without a
 * developer code and then on one with it. AuthDev must succeed before other commands are accepted;
 * a wrong code gives an empty result and no error. A successful login code stays with the account
 * and shows up as the token in later logins. DevTests writes the code into the settings file and
 * restarts the server before its tests run.
 */
namespace Gorvanth.Server.Tests;

/// <summary>A server whose operator has set no developer code: the tools are off for everyone.</summary>
public class DevLockedTests : PlayerTest
{
    [Fact]
    public void AnAccountThatNeverAuthorisedIsRefusedEveryWordAndKeepsItsGold()
    {
        int gold = Player.LoadAccount().TotalGold;
        AssertRefused(E_Dev.NotAuthorised, "Dev", new C_Dev { Command = "AddGold", IntArg = 1000 });
        AssertRefused(E_Dev.NotAuthorised, "Dev", new C_Dev { Command = "ResetAccount" });

        // With no code set, neither 0, which an unset number could equal, nor 582, the token of an
        // authorised account, opens the tools.
        Assert.Equal("", Player.Send<S_Dev>("Dev", new C_Dev { Command = "AuthDev", IntArg = 0 }).Result);
        Assert.Equal("", Player.Send<S_Dev>("Dev", new C_Dev { Command = "AuthDev", IntArg = 582 }).Result);
        Assert.Equal(0, Player.Login().Token);
        Assert.Equal(gold, Player.LoadAccount().TotalGold);
    }
}

/// <summary>A server with a developer code, and a player who may enter it.</summary>
public class DevTests : PlayerTest
{
    private const int Code = 4321;
    /// <summary>
    /// The result text of a successful AuthDev; the login reply carries the same value as a number.
    /// </summary>
    private const string Granted = "582";
    /// <summary>
    /// The attempt after this many wrong codes is refused, even with the right code.
    /// </summary>
    private const int WrongCodesAllowed = 5;
    private const int LimitSeconds = 15 * 60;

    /// <summary>
    /// The base class must run first, because it leaves the settings file that is read here. The
    /// code is inserted after the opening brace, ahead of the existing settings, and the restart
    /// makes a server load it.
    /// </summary>
    public override async ValueTask InitializeAsync()
    {
        await base.InitializeAsync();
        string settings = Path.Combine(Folder.Root, BuildSettings.FileName);
        string written = await File.ReadAllTextAsync(settings);
        await File.WriteAllTextAsync(settings, written.Replace("{", $$"""{ "DeveloperCode": {{Code}},"""));
        await RestartServer(0);
    }

    /// <summary>
    /// Sends one command as the given player, or as the class's own Player when none is named.
    /// </summary>
    private S_Dev Dev(string command, string? strArg = null, int intArg = 0, LobbyClient? player = null) =>
        (player ?? Player).Send<S_Dev>("Dev", new C_Dev { Command = command, StrArg = strArg, IntArg = intArg });

    [Fact]
    public async Task OnlyTheRightCodeGrantsTheToolsAndTheGrantOutlastsARestart()
    {
        Assert.Equal("", Dev("AuthDev", intArg: 1111).Result);
        AssertRefused(E_Dev.NotAuthorised, "Dev", new C_Dev { Command = "AddGold", IntArg = 1000 });
        Assert.Equal(0, Player.Login().Token);

        Assert.Equal(Granted, Dev("AuthDev", intArg: Code).Result);
        int gold = Player.LoadAccount().TotalGold;
        Assert.Equal(gold + 1000, Dev("AddGold", intArg: 1000).Account?.TotalGold);
        Assert.Equal(582, Player.Login().Token);

        // The grant belongs to one account: another player on the same server is still refused.
        var stranger = NewPlayer();
        AssertRefused(stranger, E_Dev.NotAuthorised, "Dev", new C_Dev { Command = "AddGold", IntArg = 1000 });
        Assert.Equal(0, stranger.Login().Token);

        await RestartServer(60);
        Assert.Equal(582, Player.Login().Token);
        // Neither the code nor the granted value may end up in the log, which by now covers a
        // wrong try, a right one and a restart.
        Assert.DoesNotContain(Code.ToString(System.Globalization.CultureInfo.InvariantCulture), Log.ToString());
        Assert.DoesNotContain(Granted, Log.ToString());
    }

    [Fact]
    public void WrongCodesAreLimitedUntilTheirWindowHasPassed()
    {
        // Sends 0 to 4, none of which is the code, and gets the plain empty answer up to the last
        // allowed try.
        for (int attempt = 0; attempt < WrongCodesAllowed; attempt++)
        {
            Assert.Equal("", Dev("AuthDev", intArg: attempt).Result);
        }

        AssertFails(E_Dev.TooManyAttempts, () => Dev("AuthDev", intArg: Code));
        // The window is 900 seconds, so the clock moves 901.
        Advance(LimitSeconds + 1);
        Assert.Equal(Granted, Dev("AuthDev", intArg: Code).Result);
    }

    [Fact]
    public void ArgumentsOutOfRangeAndUnknownWordsChangeNothing()
    {
        // Without this, the cases below would stop at NotAuthorised and their arguments would not
        // be looked at.
        Dev("AuthDev", intArg: Code);
        (string Command, string? StrArg, int IntArg)[] refused =
        [
            ("AddGold", null, -1), ("AddGem", null, int.MinValue), ("AddGold", null, 2_000_000_000),
            ("ChangeArena", "XX", 3), ("ChangeArena", "US", 99), ("ChangeFactionLevel", "1", 2),
            ("QuitCorps", null, 3), ("ResetChallenge", null, 0), ("GrowthTest", "../../settings", 1),
            ("AddRewardBox", "nothing", 1), ("Tutorial", "150", 1), ("Dance", null, 0), (null!, null, 0),
        ];
        // Dance and null are not commands and get UnknownCommand. The others are known commands
        // with a bad argument and get Invalid; 2,000,000,000 still fits an int, so a check on the
        // amount has to refuse it.
        Assert.All(refused, word => AssertRefused(
            word.Command == "Dance" || word.Command == null ? E_Dev.UnknownCommand : E_Dev.Invalid,
            "Dev",
            new C_Dev { Command = word.Command, StrArg = word.StrArg, IntArg = word.IntArg }));
    }

    [Fact]
    public void AResetKeepsTheIdAndTheDeviceAndLeavesTheCorps()
    {
        Edit((account, faction) => (account.TotalGold, faction.FactionLevel.Level) = (10_000, 3));
        var corps = Player.Send<S_CreateCorps>("CreateCorps", new C_CreateCorps
        {
            Faction = Faction.US,
            Name = "Reset Guard",
            BadgeId = 3,
            Region = "Europe",
            JoinType = CorpsJoinType.open,
        }).Corps;
        // The member is reset, not the leader, so the corps stays and Player can still ask for its
        // member list.
        var member = NewPlayer();
        Edit(member, (_, faction) => faction.FactionLevel.Level = 3);
        member.Send<S_RequestJoinCorps>("RequestJoinCorps", new C_RequestJoinCorps { CorpsId = corps.Id, OpenJoin = true });
        Dev("AuthDev", intArg: Code, player: member);

        var reset = Dev("ResetAccount", intArg: 1, player: member).Account;
        Assert.Equal(member.AccountId, reset?.Id);
        Assert.All(reset!.Factions.Values, faction => Assert.Equal((0, null), (faction.TutorialPhaseStep, faction.CorpsId)));
        // Logging in again from the same device must find the reset account and not create a new
        // one.
        Assert.Equal(member.AccountId, member.Login().Account.Id);
        Assert.DoesNotContain(
            Player.Send<S_RequestCorpsInfo>("RequestCorpsInfo", new C_RequestCorpsInfo { CorpsId = corps.Id }).Corps.Members,
            info => info.AccountId == member.AccountId);
    }

    [Fact]
    public void UnbindingDropsThePlatformIdButNotTheDevice()
    {
        var player = NewDevice(platformId: PlatformId.Google("g-8812"));
        player.Login();
        Dev("AuthDev", intArg: Code, player: player);

        Assert.NotEqual("", Dev("UnbindAccount", player: player).Result);
        // The game signs out of the platform as the reply comes.
        player.PlatformId = null;
        // Without a platform id, only the device can lead this login back to the account.
        Assert.Equal(player.AccountId, player.Login().Account.Id);

        // A second device with the dropped platform id gets an account of its own, which proves
        // that the id no longer points to the first.
        var elsewhere = NewDevice(platformId: PlatformId.Google("g-8812"));
        Assert.NotEqual(player.AccountId, elsewhere.Login().Account.Id);
    }
}
