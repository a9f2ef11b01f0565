/*
 * Drives login, sessions, device links, names and maintenance through simulated devices that talk
 * to a test server. A device gains access by its cookie or platform id, and its session then
 * carries the encrypted requests. Most cases pair a refusal with the step that succeeds, such as a
 * login that needs ConfirmOverride, to show that the refusal changed nothing. Expiry is tested by
 * moving the shared clock.
 */
using System.Net;
using System.Text;

namespace Gorvanth.Server.Tests;

public class LoginTests : ServerTest
{
    private const string FirstId = "GG_first-device-of-the-test";
    private const string SecondId = "GG_second-device-of-the-test";

    [Fact]
    public void ANewDeviceGetsAPlayableAccountAndOnlyTheDataItLacks()
    {
        var device = NewDevice();
        // Without hashes the device counts as having no data sheets, and a bare language without a
        // hash asks for the whole string table.
        var first = device.Login(request => (request.DatasheetHashes, request.StringHash) = (null, "KOR"));

        Assert.Equal((LDateTime.Now, Server.EndPoint.Port), (first.ServerNow, UdpAddr.ToIpAndPort(first.UdpAddr).Port));
        Assert.All(BattleUtil.AllFactions.Select(faction => first.Account.Factions[faction]), faction =>
        {
            Assert.Equal((ArenaType.arena_0, Const.TutorialStartStep), (faction.ArenaNum, faction.TutorialPhaseStep));
            Assert.True(faction.IsValidDeckData(Assert.Single(faction.AllDecks()), 0));
            Assert.Null(faction.CardShopInfo.CardCycle);
        });
        Assert.Equal("", first.Account.UserName);
        Assert.StartsWith("KOR|", first.StringTable?[0]);
        Assert.NotNull(first.ChangedDatasheet);
        Assert.Contains("BattleDatasheet", first.ChangedDatasheet.Bag.Keys);
        // The reward box cycle stays on the server; a client that had it could foresee its boxes.
        Assert.DoesNotContain("RewardBoxCycle", first.ChangedDatasheet.Bag.Keys);

        // The first entry of the table is its language and hash. Sent back unchanged, it tells the
        // server that the device is up to date, so null comes instead of a table.
        var second = device.Login(request => request.StringHash = first.StringTable?[0]);
        Assert.Equal((first.Account.Id, null, null), (second.Account.Id, second.ChangedDatasheet, second.StringTable));

        var hashes = first.ChangedDatasheet.GetPropHashes();
        // One wrong hash among right ones must bring back that one sheet and no other.
        hashes?["ArenaData"] = "stale";
        var refreshed = device.Send<S_Datasheet>("RefreshDatasheet", new C_Datasheet { DatasheetHashes = hashes });
        Assert.Equal(["ArenaData"], refreshed.ChangedDatasheet?.Bag.Keys);
        Assert.Equal(first.DatasheetTag, device.Send<S_Session>("Session", new C_Session()).DatasheetTag);
        Assert.StartsWith("ENG|", device.Send<S_StringTable>("StringTable", new C_StringTable { LangHash = "ENG" }).Values?[0]);
    }

    [Fact]
    public void AnAccountIdAloneOpensNothing()
    {
        var owner = NewPlayer();
        var thief = NewPlayer();
        // The thief knows the owner's id but still holds its own cookie.
        thief.AccountId = owner.AccountId;

        AssertFails(E_Login.AccountCreating, () => thief.Login());
        // Confirming creates a new account for the thief; it doesn't hand over the one whose id
        // was claimed.
        Assert.NotEqual(owner.AccountId, thief.Login(request => request.ConfirmOverride = true).Account.Id);
        Assert.Equal(owner.AccountId, owner.LoadAccount().Id);
    }

    [Fact]
    public void APlatformIdOpensItsAccountOnAnotherDeviceAndEndsTheOldSession()
    {
        var old = NewDevice(FirstId);
        Assert.True(old.Login().Account.IsBoundPlatformId(FirstId));
        var other = NewPlayer();
        // This device already has an account of its own, so the platform id points to a different
        // one and the switch must be confirmed.
        other.PlatformId = FirstId;

        AssertFails(E_Login.AccountOverriding, () => other.Login());
        Assert.Equal(old.AccountId, other.Login(request => request.ConfirmOverride = true).Account.Id);
        AssertFails(PacketError.AnotherSession, old.LoadAccount);
    }

    [Fact]
    public void ASessionLastsWhileItIsUsedAndAnOldClientIsTurnedAway()
    {
        var player = NewPlayer();
        // Three gaps of 1,900 seconds make 5,700 in all, with a request after each. The two hours
        // below pass without any, and the session ends.
        for (int i = 0; i < 3; i++)
        {
            Advance(1900);
            Assert.Equal(player.AccountId, player.LoadAccount().Id);
        }

        Advance(2 * 3600);
        AssertFails(PacketError.SessionExpired, player.LoadAccount);
        // A device that never logged in gets the same answer as one whose session ran out.
        AssertFails(PacketError.SessionExpired, NewDevice().LoadAccount);

        player.Build--;
        Assert.Equal(HttpStatusCode.UpgradeRequired, Assert.Throws<RequestFailure>(() => player.Login()).Status);

        // The first build shows the server's own corps' words, which are now stored as text ids, as those ids.
        player.Build = 1;
        Assert.Equal(HttpStatusCode.UpgradeRequired, Assert.Throws<RequestFailure>(() => player.Login()).Status);
    }

    [Fact]
    public void ALinkCodeSharesTheAccountOnceAndNoSecretIsStoredOrLogged()
    {
        var (old, fresh) = (NewDevice(FirstId), NewDevice(SecondId));
        old.Login();
        fresh.Login();
        string? expired = AskForCode(old);
        // A code is no longer valid after ten minutes.
        Advance(600);
        AssertFails(E_DeviceLink.Invalid, () => Redeem(fresh, expired));

        string? code = AskForCode(old);
        // Redeeming a code on the account that issued it is refused without using it up, as the
        // next redemption shows. That one does use it up.
        AssertFails(E_DeviceLink.AlreadyLinked, () => Redeem(old, code));
        fresh.AccountId = Redeem(fresh, code).AccountId;
        AssertFails(E_DeviceLink.Invalid, () => Redeem(fresh, code));
        var shared = fresh.Login().Account;
        Assert.Equal(old.AccountId, shared.Id);
        // The account had FirstId until now; linking leaves only the redeeming device's id in its
        // place.
        Assert.Equal([null, SecondId, null], shared.PlatformIds ?? []);

        // Signed out of the platform, the cookie is enough.
        fresh.PlatformId = null;
        Assert.Equal(old.AccountId, fresh.Login().Account.Id);

        string written = Log + string.Concat(Directory.GetFiles(Folder.Root).Select(ReadShared));
        // Finding the account's id proves that the text searched really holds stored data;
        // otherwise the search for secrets below would pass on nothing.
        Assert.Contains(shared.Id, written);
        string?[] secrets =
            [FirstId, SecondId, code, old.Cookie?.Split('=')[1], fresh.Session?.SessionId, fresh.Session?.CipherKey];
        Assert.All(secrets, secret => Assert.DoesNotContain(secret ?? "", written, StringComparison.Ordinal));
    }

    [Fact]
    public void ANameChangesOnceAndOnlyToAValidOne()
    {
        var player = NewPlayer();
        // The banned word is in small letters and the refused name has it in capitals, so case
        // must not matter.
        Data.ForbiddenWords.Add("turnip");
        // Covers a missing name, lengths of 1 and 16, doubled spaces, a line break, a character
        // that reverses the reading direction, and the name the player already has. They share one
        // error code.
        string?[] refused =
        [
            null, "A", "Sixteen letters!", "Two  spaces", "Big TURNIP", "Line\nbreak", "\u202Eelbat", player.LoadAccount().UserName,
        ];
        Assert.All(
            refused, name => AssertRefused(player, E_ChangeName.SameName, "ChangeName", new C_ChangeName { ChangeName = name }));

        Assert.Equal("철의 여우", player.Send<S_ChangeName>("ChangeName", new C_ChangeName { ChangeName = "철의 여우" }).ChangeName);
        AssertRefused(player, E_ChangeName.AlreadyChanged, "ChangeName", new C_ChangeName { ChangeName = "Again" });
        Assert.Equal("철의 여우", player.LoadAccount().UserName);
    }

    [Fact]
    public async Task MaintenanceIsAnnouncedThenClosesTheServerThenEnds()
    {
        var player = NewPlayer();
        // Must agree with MaintenanceStart in the settings below: the test clock starts at 12:00
        // UTC, and 300 seconds later it is 12:05.
        int start = LDateTime.Now + 300;
        await File.WriteAllTextAsync(
            Folder.PathOf("settings.json"),
            """
            { "MaintenanceStart": "2030-01-16T12:05:00Z", "MaintenanceEnd": "2030-01-16T12:20:00Z",
              "MaintenanceLink": "http://a.test" }
            """,
            TestContext.Current.CancellationToken);

        // Before the start requests still succeed, and a header announces the time at which
        // maintenance begins.
        using var warned = player.Post("Session", LCipher.EncodeObject(new C_Session(), player.Key, true));
        Assert.Equal((HttpStatusCode.OK, start), (warned.StatusCode, LobbyClient.GetNumber(warned, "kw.mtn")));

        Advance(300);
        // The body is empty, so the server must turn the request away before trying to decode it.
        using var closed = player.Post("Login", []);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, closed.StatusCode);
        // The answer names the end, 900 seconds after the start, which is the 12:20 of the
        // settings, then a text id and the link.
        Assert.Equal(
            $"{start + 900}|ServerDownDesc|http://a.test",
            await closed.Content.ReadAsStringAsync(TestContext.Current.CancellationToken));

        Advance(900);
        using var open = player.Post("Session", LCipher.EncodeObject(new C_Session(), player.Key, true));
        // At the very second of the end the server is open again, and -1 stands for no maintenance
        // announced.
        Assert.Equal((HttpStatusCode.OK, -1), (open.StatusCode, LobbyClient.GetNumber(open, "kw.mtn")));
    }

    private static string? AskForCode(LobbyClient device) => device.Send<S_DeviceLink>("DeviceLink", new C_DeviceLink()).Code;

    private static S_DeviceLink Redeem(LobbyClient device, string? code) =>
        device.Send<S_DeviceLink>("DeviceLink", new C_DeviceLink { Code = code, PlatformId = device.PlatformId });

    /// <summary>
    /// The server still has its files open, so they must be opened with sharing for writing too.
    /// Latin-1 turns every byte into one character, so that plain ASCII secrets can be found even
    /// within binary data.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var reader =
            new StreamReader(File.Open(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite), Encoding.Latin1);
        return reader.ReadToEnd();
    }
}
