/*
 * Logs in repeatedly against a hosted server, or a LocalServer child process, and checks what the
 * profile on disk and the server's account store carry from one start to the next. LogIn takes the
 * game through a whole start, while LogInAgain sends another login from the running game to look
 * at the raw reply. DamageFiles and DamageSetting spoil saved state between starts. Tests that run
 * their own LocalServer on ServerAddress to host accounts stop the hosted one first, as both use
 * the same address and folder.
 */
using System.Text.Json;

namespace Gorvanth.Game.Tests;

/// <summary>What a profile and a server make of each other over several starts.</summary>
public class LoginTests : GameTest
{
    private const string ChangedSheet = nameof(BrontelGameData.CommonData);

    [Fact]
    public void FirstLoginMakesAnAccountThatTheSecondFindsWithoutDownloads()
    {
        LogIn();
        EditAccount(account => account.TotalGold = 4321);
        string id = Brontel.Account.Id;

        LogIn();
        Assert.Equal((id, 4321), (Brontel.Account.Id, Brontel.Account.TotalGold));
        // A further login is made just to see its reply: null in both fields means that the
        // client's copies are current and nothing has to be downloaded.
        Assert.True(LogInAgain() is { ChangedDatasheet: null, StringTable: null });
    }

    [Fact]
    public void ChangedSheetArrivesAtTheNextLoginAndOnlyOnce()
    {
        LogIn();
        // ReplaceSheet runs inside the server's isolate, because the sheets it changes are static
        // there. It returns the former JSON, which the finally block puts back so that later
        // logins do not receive the value 77.
        string original = HostedServer.Isolate.Call<string>(ReplaceSheet, """{ "minClientVersion": 1, "rateUsOnBattleWin": 77 }""");
        try
        {
            Assert.Equal([ChangedSheet], LogInAgain().ChangedDatasheet?.Bag.Keys.ToArray() ?? []);
            LogIn();
            Assert.Equal(77, Brontel.GameData.CommonData.rateUsOnBattleWin);
            // After the start that took the sheet in, the reply must no longer carry it.
            Assert.Null(LogInAgain().ChangedDatasheet);
        }
        finally
        {
            HostedServer.Isolate.Call(ReplaceSheet, original);
        }
    }

    [Fact]
    public void CookieAloneOpensTheAccountAndAnotherServerDoesNotCostIt()
    {
        // With the platform sign-in failing, the stored cookie is all that can lead back to the
        // account.
        Profile.Write(BuildSettings.FileName, """{ "SignInFails": true }""");
        LogIn();
        // The flag marks the local data of this account. It must be off under the other server's
        // account and on again after the return.
        LocalBitFlags.NoBgm.Set(true);
        RunFrame();
        string localId = Brontel.Account.Id;

        // A server that the game has not started itself counts as another, even at the same address.
        using var local = new LocalServer(AppContext.BaseDirectory, ServerFolder, ServerAddress);
        AfterFrame = () => local.EnsureRunning().Wait();
        LogIn(local.BecomeGateway);
        // A server already answers at the address, so no child process was started.
        Assert.Null(local.Child);
        Assert.NotEqual(localId, Brontel.Account.Id);
        Assert.True(LocalBitFlags.NoBgm.IsOff());

        LogIn();
        Assert.Equal(localId, Brontel.Account.Id);
        // The failed platform login is checked as well, or the account might have been found by
        // signing in and not by the cookie.
        Assert.True(LocalBitFlags.NoBgm.IsOn() && Brontel.LocalData.LastPlatformLoginFailed);
    }

    [Fact]
    public void DamagedSaveOrCacheNeverStopsTheStartNorCostsTheAccount()
    {
        LogIn();
        string id = Brontel.Account.Id;
        // Whether the local save is lost with it, which the log must then say.
        (Action Damage, bool LosesSave)[] damages =
        [
            (() => DamageFiles(BrontelUtil.DatasheetFileName, BrontelUtil.StringTableFileName, NotificationService.FileName), false),
            (() => DamageFiles(StoredSettings.FileName), false),
            (() => DamageSetting(LocalDataSerializer.DataPrefKey, "no Base64"), true),
            (() => DamageSetting(LocalDataSerializer.DataPrefKey, "AAECAwQFBgcICQ=="), true),
            (() => DamageSetting("cookie", "a=\r\nb"), false),
            (() => DamageSetting(LocalDataSerializer.SerialPrefKey, ""), true),
            (() => DamageFiles(GooglePlayPlatform.FileName), false),
        ];
        // The log grows over all the rounds, so the count before a round is compared with the
        // count after it. One more entry means that this start reported a lost save.
        int SaysSaveIsLost() => Logged.Count(entry => entry.Message.Contains("local save cannot be read", StringComparison.Ordinal));
        foreach (var (damage, losesSave) in damages)
        {
            // The game is stopped first, so the damage is done to what it left on disk and the
            // next start has to read it.
            KillGame();
            int saidBefore = SaysSaveIsLost();
            damage();
            LogIn();
            Assert.Equal(id, Brontel.Account.Id);
            Assert.Equal(losesSave, SaysSaveIsLost() > saidBefore);
        }
    }

    [Fact]
    public void SecondLoginWhileOneRunsIsRefused()
    {
        LogIn();
        int? refusal = null;
        var first = Await<S_Login>((onSuccess, onError) =>
        {
            Assert.True(ServerLogin.StartLogin(onSuccess, onError));
            // The refusal shows in two ways: StartLogin returns false, and the error callback
            // receives 0. The login already running must still end without an error.
            Assert.False(ServerLogin.StartLogin(_ => { }, (error, _) => refusal = error));
        });
        Assert.Equal((null, 0), (first.Error, refusal));
    }

    [Fact]
    public void LocalServerThatHasDiedIsStartedAgainByTheNextLoginAndNoSecretIsLogged()
    {
        // The hosted server has to release the address before the child process can listen on it.
        StopServer();
        using var server = new LocalServer(AppContext.BaseDirectory, ServerFolder, ServerAddress);
        var starting = Task.CompletedTask;
        // Blocks after each frame until the latest start has finished, so that game time does not
        // run ahead of a real process. The lambda reads the variable anew, which lets it see the
        // task that a later login puts there.
        AfterFrame = () => starting.Wait();
        LogIn(() => Gateway.UseLocal(ServerAddress.ToString(), () => starting = server.EnsureRunning()));
        var first = LogInAgain();

        server.Child?.Kill();
        // The exit is awaited so that the next request surely meets no server.
        server.Child?.WaitForExit();
        Assert.Equal((int)PacketError.ServerError, Request<S_Session>("Session", new C_Session()).Error);
        var second = LogInAgain();
        // The restarted process finds the same account, so it was kept on disk and not just in the
        // killed process.
        Assert.Equal(first.Account.Id, second.Account.Id);

        Brontel.SendCrashLog("A test's own crash", "", LogKind.Exception);
        RunFor(1);
        var child = server.Child;
        // Closing its standard input makes the child exit, and waiting for that comes before the
        // written logs are searched.
        child?.StandardInput.Close();
        child?.WaitForExit();
        AssertNoSecretWasWritten(first, second);
    }

    [Fact]
    public void OwnServerThatRefusesItsSettingsSaysWhyAndTheGameOffersToTryAgain()
    {
        StopServer();
        // Zero connections is the setting that the server refuses, and its reason must reach the
        // client's log.
        Profile.Write("server/settings.json", """{ "OtherPlayers": false, "MaxConnections": 0 }""");
        using var server = new LocalServer(AppContext.BaseDirectory, ServerFolder, ServerAddress);
        var starting = Task.CompletedTask;
        AfterFrame = () => starting.Wait();
        StartGame(() => Gateway.UseLocal(ServerAddress.ToString(), () => starting = server.EnsureRunning()));

        RunUntil(() => Brontel.UIManager.GetLayer<YesNoPopupUI.PopupUILayer>() != null);
        Assert.True(Shows(Brontel.String.Get("System.Login.ServerNetwork")));
        // The start task completes normally even though the server refused. The failure is
        // reported through the log and not thrown out of the task.
        Assert.True(starting.IsCompletedSuccessfully);
        Assert.Contains(
            TakeErrors(),
            error => error.Contains("The local server did not start: The server can't start: MaxConnections is 0", StringComparison.Ordinal));
    }

    [Fact]
    public void AProfileAndServerOfTheFirstBuildOpenWithTheirAccountAndLocalData()
    {
        // The folder as the first released build left it after one won ranked battle on the US side.
        string firstBuild = Path.Combine(ContentFolder.Root, "..", "tests", "game", "client", "first-build-profile");
        StopServer();
        // The current folder goes before the copy, so that no newer file mixes with the old
        // build's data. The server is stopped for this and starts on the copied files.
        Directory.Delete(ServerFolder, recursive: true);
        foreach (string file in Directory.EnumerateFiles(firstBuild, "*", SearchOption.AllDirectories))
        {
            string copy = Profile.PathOf(Path.GetRelativePath(firstBuild, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
        StartServer();

        LogIn(recruit: true);

        var faction = Brontel.Account.Factions[Faction.US];
        Assert.Equal(
            ("6BF29H6FNXPT", "Officer8430", 320, 120),
            (Brontel.Account.Id, Brontel.Account.UserName, Brontel.Account.TotalGold, Brontel.Account.TotalGem));
        Assert.Equal((170, ArenaType.arena_2, 0), (faction.SkillScore, faction.ArenaNum, faction.TutorialPhaseStep));
        Assert.Equal(("GVTHUa3ZiR1U66EMZXF5", Faction.US), (StoredSettings.Get(LocalDataSerializer.SerialPrefKey), Brontel.Lobby.CurrentFaction));
        Assert.Empty(Scene.FindComponents<Tutorial>());
    }

    private static string ReplaceSheet(string json)
    {
        var sheets = CookedContent.Shipped.ClientBag.Bag;
        string original = sheets[ChangedSheet].Json;
        // The hash is computed from the new JSON, since it is by the hash that a changed sheet is
        // told from the copy a client holds.
        sheets[ChangedSheet] = new PropertyBag.PropValue(PropertyBag.GetPropertyHash(json), json);
        return original;
    }

    private S_Login LogInAgain() =>
        Assert.IsType<S_Login>(Await<S_Login>((onSuccess, onError) => ServerLogin.StartLogin(onSuccess, onError)).Reply);

    /// <summary>
    /// The text breaks off inside a string and holds a raw control character, so it cannot be
    /// parsed as JSON.
    /// </summary>
    private void DamageFiles(params string[] names) => Array.ForEach(names, name => Profile.Write(name, "{\"\u0001 torn"));

    private void DamageSetting(string key, string value)
    {
        string json = File.ReadAllText(Profile.PathOf(StoredSettings.FileName));
        var settings = JsonSerializer.Deserialize<Dictionary<string, string>>(json) ?? [];
        // A key that is no longer stored fails here. Otherwise the test would add an unused
        // setting and damage nothing.
        Assert.Contains(key, settings);
        settings[key] = value;
        Profile.Write(StoredSettings.FileName, JsonSerializer.Serialize(settings));
    }

    private void AssertNoSecretWasWritten(params S_Login[] logins)
    {
        string written = string.Join("\n", Logged) + File.ReadAllText(Profile.PathOf(EventJournal.FileName));
        string[] secrets =
        [
            .. logins.SelectMany(login => new[] { login.SessionId, login.CipherKey }),
            Brontel.Platform.UserInfo.Id["GG_".Length..],
            StoredSettings.Get("cookie").Split('=', 2)[1],
            StoredSettings.Get(LocalDataSerializer.SerialPrefKey),
            Convert.ToBase64String(PacketConst.InitialCipherKey),
            Convert.ToBase64String(BrontelUtil.InitialCipherKey),
            BuildSettings.Current.AttributionKey,
        ];
        // The known crash text must be there, or an empty log would pass the search for secrets.
        Assert.Contains("A test's own crash", written);
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, written));
    }
}
