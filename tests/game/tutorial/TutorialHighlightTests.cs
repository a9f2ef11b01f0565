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

    private static AccountFaction Side => Brontel.Account.Factions[Faction.US];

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
    /// An opening that the server never hears says so, leaves the box as it was and has the hand point at its button again,
    /// not wait for ever with the back key dead; a server back without the session logs in again and the phase goes on.
    /// </summary>
    [Fact]
    public void AnOpeningThatFailsSaysSoAndTheHandPointsAtItsButtonAgain()
    {
        EditAccount(account =>
        {
            var side = account.Factions[Faction.US];
            side.TutorialPhaseStep = 201;
            side.RewardBoxInfo.BoxList[0] = new RewardBoxInfo.Box("arena_0_courier", 5);
        });
        var hand = new Target("TutorialHighlightText/Hand_Picture");
        RunUntil(() => Phase is { IsHighlightShown: true } && hand.IsShown);
        Click("Slot1");
        RunUntil(() => Phase is { Step: 2 } && hand.IsShown && Brontel.UIManager.GetLayer<RewardBox_PopupUI>() != null);
        int gems = Brontel.Account.TotalGem;

        StopServer();
        Click("OpenNow");
        RunUntil(() => Shows(Brontel.String.GenericErrorMessage()) || Shows("unstable network"), 5, "the notice");
        RunUntil(() => hand.IsShown, 5, "the hand back at its button");
        Assert.NotNull(Brontel.UIManager.GetLayer<RewardBox_PopupUI>());
        Assert.Equal((2, gems, "arena_0_courier"), (Phase?.Step, Brontel.Account.TotalGem, Side.RewardBoxInfo.BoxList[0]?.BoxKey));

        StartServer();
        Click("OpenNow");
        RunUntil(() => HeadlessGame.IsPastLogin && Phase is { IsHighlightShown: true } && hand.IsShown, 30, "the phase after a new login");
        Click("Slot1");
        RunUntil(() => Phase is { Step: 2 } && hand.IsShown && Brontel.UIManager.GetLayer<RewardBox_PopupUI>() != null);
        Click("OpenNow");
        RunUntil(() => RewardBoxEnvironment.IsShown, 10, "the box opening");
        var stored = ReadAccount(Brontel.Account.Id);
        Assert.Null(stored.Factions[Faction.US].RewardBoxInfo.BoxList[0]);
        Assert.Equal(stored.TotalGem, Brontel.Account.TotalGem);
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

    /// <summary>
    /// The hint beside the card to upgrade is moved in from the screen's side; beside a card further along its row it would
    /// then lie over that card, and goes to its other side or above it instead.
    /// </summary>
    [Fact]
    public void TheHintBesideACardFurtherAlongItsRowLeavesThatCardInSight()
    {
        EditAccount(account =>
        {
            var side = account.Factions[Faction.US];
            side.TutorialPhaseStep = 204;
            side.AddInvenCard(account, "US_RocketTrooper", 3, out _);
        });
        var tooltip = new Target("TutorialHighlightText/Tooltip");
        var frame = new Target("TutorialHighlightText/SelectBox");
        var card = new Target("Active/Slot3/US_RocketTrooper");
        RunUntil(() => Phase is { IsHighlightShown: true } && tooltip.IsShown && card.IsShown, 20, "the hint beside the rockets");
        RunFor(0.5f);

        Assert.True(tooltip.Bounds is { } hint && frame.Bounds is { } around && !hint.Overlaps(around) && around.Overlaps(card.Bounds!.Value),
            $"the hint at {tooltip.Bounds} beside the frame at {frame.Bounds}");
    }
}
