/*
 * Checks chat bubbles between two running games, and the number of chat layers when battles
 * replace each other. Bubble and SayThanks are static so that SecondPlayer can run them inside the
 * rival's game, where Brontel is the rival's own. The rival moves only when AfterFrame steps it.
 */
namespace Gorvanth.Game.Tests;

/// <summary>Quick messages between two real clients.</summary>
public class HudChatTests : GameTest
{
    [Fact]
    public void MessageAppearsOnBothClientsButNotOnOneThatMutedTheChat()
    {
        using var rival = new SecondPlayer();
        rival.Start(ServerAddress, Clock);
        // Set before LogIn, whose frames then carry the rival through its own login too.
        AfterFrame = () => rival.RunFrame(FrameSeconds);
        LogIn();
        RunUntil(() => rival.IsPastLogin);
        ScriptedPlayer.Enter(0);
        rival.Call<bool>(ScriptedPlayer.Enter, 0);
        RunUntil(() => Brontel.UIManager.GetLayer<HudChat>() is not null, 60);
        RunFor(1);

        Click("Chat");
        Click("Message3");
        RunFor(1);
        Assert.Equal(("Well played!", "Well played!"), (Bubble("UserChat"), rival.Call<string>(Bubble, "EnemyChat")));

        Click("Chat");
        Click("Mute");
        rival.Call<bool>(SayThanks);
        RunFor(1);
        Assert.Equal(("", "Thanks!"), (Bubble("EnemyChat"), rival.Call<string>(Bubble, "UserChat")));
    }

    /// <summary>A test battle that gives way to another takes its chat with it: the lobby is left with none.</summary>
    [Fact]
    public void ABattleThatGivesWayToAnotherLeavesNoChatBehind()
    {
        LogIn();
        foreach (int battle in (int[])[1, 2])
        {
            // The second round starts while the first battle is still running, which is the
            // replacement being tested.
            Simulator.StartDevTest(null);
            var host = Brontel.Simulator!;
            RunUntil(() => host.GameStarted && host.BM.CurrentTick > 0, 60, $"battle {battle}");
            RunFor(8);
            Assert.Single(Scene.FindComponents<HudChat>());
        }

        Brontel.Hud.OnBackButton();
        RunUntil(() => Brontel.Simulator is null && !Brontel.Lobby.IsBattleMode, 30, "the way back to the lobby");
        RunFor(1);
        Assert.Empty(Scene.FindComponents<HudChat>());
    }

    /// <summary>
    /// A missing layer, side or label reads as an empty string, just like a bubble without text.
    /// </summary>
    private static string Bubble(string side) =>
        Brontel.UIManager.GetLayer<HudChat>()?.FindChild(side)?.GetComponentInChildren<Label>()?.Text ?? "";

    private static bool SayThanks()
    {
        Brontel.UIManager.GetLayer<HudChat>()?.OnChatSendButton(1);
        return true;
    }
}
