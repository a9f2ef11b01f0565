namespace Gorvanth.Game.Tests;

/// <summary>A lobby phase's highlight beside the other screens that can come over its button, for a player in the lobby.</summary>
public sealed class TutorialHighlightTests : GameTest
{
    public TutorialHighlightTests()
    {
        LogIn();
        RunUntil(() => Brontel.Lobby.IsActive && Brontel.UIManager.TopLayer == Brontel.Lobby);
    }

    private static TutorialLobby? Phase => Brontel.Tutorial?.ActiveLobby;

    /// <summary>
    /// A box that a reply opens over a highlight would lie under its sheet, with the lobby hidden and nothing left to touch:
    /// the highlight steps aside until the box is collected, and then points at its button again.
    /// </summary>
    [Fact]
    public void ABoxOpenedOverAHighlightCanBeCollectedAndTheHighlightComesBack()
    {
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 603);
        RunUntil(() => Phase is { IsHighlightShown: true });

        RewardBoxQueue.StartRewardBox(new RewardBoxTakeResult { Faction = Faction.US, Key = "arena_1_convoy", Gold = 10, Cards = { ["US_Rifleman"] = 2 } });
        var collect = new Target("Collect");
        int frame = 0;
        Input.MovePointer(UiRoot.ToScreen(new Vector2(240, -200)));
        RunUntil(() =>
        {
            bool shown = collect.IsShown;
            Input.SetButton(PointerButton.Left, !shown && ++frame % 3 == 0);
            return shown;
        }, 90, "the box's list, tapped through");
        Assert.False(Phase?.IsHighlightShown);
        Click("Collect");
        RunUntil(() => !RewardBoxEnvironment.IsShown);

        RunUntil(() => Phase is { IsHighlightShown: true });
        Click("StartBattle");
        RunUntil(() => Brontel.Tutorial?.ActiveBattle is not null, 30, "the last training battle");
        Assert.Equal(7, Brontel.Tutorial!.ActivePhase);
    }

    /// <summary>
    /// A highlight whose button lies under another screen holds neither the back key nor the sheet: the back key closes that
    /// screen, and then the highlight shows.
    /// </summary>
    [Fact]
    public void AHighlightWaitingUnderAnotherScreenLeavesTheBackKeyToIt()
    {
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 201);
        new YesNoPopupUI("", "", "", null).Show(_ => { });
        RunFor(1);
        Assert.NotNull(Phase);
        Assert.False(Phase.IsHighlightShown);

        PressBack();
        RunUntil(() => Brontel.UIManager.GetLayer<YesNoPopupUI.PopupUILayer>() is null, 2, "the popup closed by the back key");
        RunUntil(() => Phase is { IsHighlightShown: true });
    }

    /// <summary>
    /// A match sought just before a highlight comes has its screen over the lobby's, its Cancel button there: the highlight
    /// waits until the search is called off, and then points at its button.
    /// </summary>
    [Fact]
    public void AHighlightWaitsWhileAMatchIsSoughtAndItsCancelStaysFree()
    {
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 201);
        Brontel.Room.EnterMatch();
        RunFor(2);
        Assert.NotNull(Phase);
        Assert.False(Phase.IsHighlightShown);

        Click("CancelMatching");
        RunUntil(() => !Brontel.Room.IsMatchEntered, 10, "the search called off");
        RunUntil(() => Phase is { IsHighlightShown: true });
    }
}
