/*
 * Drives the developer's commands through the real panel and a server that knows a developer code.
 * The constructor restarts that server with its own settings and logs in, and the tests then send
 * commands or click in the popup, stepping frames until the answer is in. What counts is the state
 * afterwards: the account, the data kept on the device, the running battle and the panel's short
 * message.
 */
namespace Gorvanth.Game.Tests;

/// <summary>The developer's commands against a server whose operator has set a developer code.</summary>
public sealed class DevCommandTests : GameTest
{
    private const int Code = 4321;

    public DevCommandTests()
    {
        // The order matters: the settings are written while the server is down, so that it starts
        // with the code, and the login follows once it is up again.
        StopServer();
        Profile.Write(Path.Combine("server", BuildSettings.FileName), $$"""{ "OtherPlayers": false, "DeveloperCode": {{Code}} }""");
        StartServer();
        LogIn();
    }

    private void Dev(string command, int intArg = 0)
    {
        bool ended = false;
        // Either callback ends the wait, so a refused command does not hang the test; the caller
        // has to check what the command achieved.
        DevCommand.SendDev(command, "", intArg, _ => ended = true, () => ended = true);
        RunUntil(() => ended);
    }

    [Fact]
    public void TheDeviceForgetsTheAccountOnlyOnceTheServerHasResetIt()
    {
        string? category = Brontel.LocalData.CurrentCategory;
        // No code has been entered yet, so this reset must change nothing, neither on the device
        // nor in the login.
        DevCommand.ResetAccount();
        RunFor(1);
        Assert.Equal(category, Brontel.LocalData.CurrentCategory);
        Assert.True(Brontel.Lobby.FullyLogined);

        // The wrong code goes first, to show that the developer button stays hidden until the
        // right one is typed.
        foreach (int code in (int[])[1111, Code])
        {
            DevCommand.ShowEnterCode();
            RunFrame();
            Input.Type(code.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Input.SetKey(Key.Enter, true);
            RunFor(1);
            // The key is let go before the next round, so that Enter counts as a new press there.
            Input.SetKey(Key.Enter, false);
            RunFor(1);
            Assert.Equal(code == Code, LDevPanel.IsDevButtonVisible());
        }
        int gold = Brontel.Account.TotalGold;
        Dev("AddGold", 1000);
        Assert.Equal(gold + 1000, Brontel.Account.TotalGold);

        Assert.DoesNotContain(LDevPanel.LogLines, line => line.Contains("4321", StringComparison.Ordinal) || line.Contains("582", StringComparison.Ordinal));

        string id = Brontel.Account.Id;
        DevCommand.ResetAccount();
        // The gold added above makes the old account differ from a reset one, so a changed total
        // tells that the reset has arrived.
        RunUntil(() => Brontel.Account.TotalGold != gold + 1000);
        // The reset clears the chosen category but keeps the account: its id is the same on the
        // device and in the game.
        Assert.Equal("", Brontel.LocalData.CurrentCategory);
        Assert.Equal(id, Brontel.LocalData.AccountId);
        Assert.Equal(id, Brontel.Account.Id);

        // Until a faction is chosen there is no deck to take into an offline battle: the panel says so and offers none.
        var message = Scene.FindComponents<LDevPanel>().Single().Owner.FindChild<Label>("ShortMessage/Label")!;
        foreach (var command in (Action[])[DevCommand.SelectAI, DevCommand.StartSimulator, DevCommand.UnitBalance])
        {
            // Emptied each time, so that the message of the command before cannot pass for this
            // one's.
            message.Text = "";
            command();
            RunFrame();
            Assert.False(LDevPanel.IsPopupVisible);
            Assert.Null(Brontel.Simulator);
            Assert.StartsWith("덱이 없습니다", message.Text, StringComparison.Ordinal);
        }
    }

    /// <summary>A stop, as the back key asks for, and a tutorial step while a test battle is still being set up leave it be.</summary>
    [Fact]
    public void ABattleThatIsStillBeingSetUpGoesOn()
    {
        DevCommand.StartSimulator();
        // Assert.False also fails on null, so this proves both that the battle exists and that it
        // has not started.
        Assert.False(Brontel.Simulator?.GameStarted);
        Brontel.Simulator?.Stop(fastStop: true);
        DevCommand.TestTutorial();
        var restart = Scene.FindComponents<LDevPanel>().Single().Owner.FindChild("Commands/Popup/Panel")!.Children
            .First(item => item.ActiveSelf && item.Name == "Choice");
        restart.RequireComponent<LClickable>().OnClick();

        var message = Scene.FindComponents<LDevPanel>().Single().Owner.FindChild<Label>("ShortMessage/Label")!;
        Assert.StartsWith("전투가 끝나지 않았습니다", message.Text, StringComparison.Ordinal);
        // The battle still starts, although a stop and a tutorial step were asked for in the
        // meantime.
        RunUntil(() => Brontel.Simulator is { GameStarted: true });
        Assert.DoesNotContain(Logged, entry => entry.IsFailure);

        // Over, with its result yet to come and be confirmed, it is left be too: no lobby step holds the result's buttons.
        Brontel.Simulator?.Stop(fastStop: false);
        message.Text = "";
        DevCommand.TestTutorial();
        Scene.FindComponents<LDevPanel>().Single().Owner.FindChild("Commands/Popup/Panel")!.Children
            .First(item => item.ActiveSelf && item.Name == "Choice").RequireComponent<LClickable>().OnClick();
        Assert.StartsWith("전투가 끝나지 않았습니다", message.Text, StringComparison.Ordinal);
        // Gives a tutorial step the time to appear, since a check right after the click could pass
        // too early.
        RunFor(1);
        Assert.Null(Brontel.Tutorial?.ActiveLobby);
    }

    [Fact]
    public void AChatTestFileThatCannotBeReadAddsNothing()
    {
        Profile.Write("chat-good.json", """[{ "SendTime": 1.5, "ChatType": 1, "Message": "Dug in" }]""");
        Profile.Write("chat-bad.json", """[{ "SendTime": """);
        Profile.Write("chat-object.json", """{ "SendTime": 2 }""");
        (string Path, int? Items)[] cases =
        [
            ("", null), (Profile.PathOf("nowhere.json"), null), (Profile.PathOf("chat-bad.json"), null),
            (Profile.PathOf("chat-object.json"), null), (Profile.Root, null), (Profile.PathOf("chat-good.json"), 1),
        ];
        // Null means that nothing could be read, which differs from an empty list. It is expected
        // for an empty path, a missing file, broken JSON, an object in place of a list, and a
        // folder.
        Assert.All(cases, row => Assert.Equal(row.Items, DevCommand.ReadTestChat(row.Path)?.Length));
    }
}
