/*
 * Plays HUD input against a test battle and checks what is drawn, which markers stand on the field
 * and which commands leave the HUD. Start prepares the battle, pauses the AI and finally puts
 * mSent in place of Brontel.BattleInput, so cards and skills played afterwards are only recorded.
 * A sent card therefore stays pending until the test itself reports a failure. Tests that need a
 * screen size set it before Start, and those that play cards usually call SetMP after it, as it
 * replaces the points held.
 */
namespace Gorvanth.Game.Tests;

/// <summary>The HUD in an offline battle. What it sends is kept here instead of reaching the battle.</summary>
public class HudTests : GameTest
{
    /// <summary>
    /// Card ids double as widget names, so they serve for datasheet lookups and in click targets
    /// alike.
    /// </summary>
    private const string Tank = "US_LightTank";
    private const string Mirror = "US_Reinforcements";

    /// <summary>
    /// xUnit creates a new instance for each test, so the recorded lists start empty.
    /// </summary>
    private readonly SentCommands mSent = new();

    public HudTests() => LogIn();

    private static HudUI Hud => Brontel.Hud;

    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(1, 540, 960)]
    [InlineData(0, 540, 1200)]
    public void NoPanelCoversTheField(int side, int width, int height)
    {
        Screen.Resize(width, height);
        Start(side);
        // The HitBox on the HUD's own object is left out, and the clock and the chat button are
        // added by their areas.
        Rect[] panels = [.. Hud.GetComponentsInChildren<HitBox>().Where(box => box.Owner != Hud.Owner).Select(box => box.WorldRect),
            Hud.FindDazuTag<Area>("Time")!.WorldRect, Brontel.UIManager.RootTm.FindDazuTag<Area>("HudChat_ChatButton")!.WorldRect];
        foreach (float y in (float[])[-23.7f, -21, 0, 21, 23.7f])
        {
            // Twenty steps of 1.27 lead from -12.7 to 12.7; the limit of 12.8 keeps the last
            // column in despite rounding.
            for (float x = -12.7f; x < 12.8f; x += 1.27f)
            {
                // Goes from field to screen pixel to UI coordinates, the space in which the
                // panels' rectangles are given.
                Vector2 point = UiRoot.FromScreen(BattleSteps.FieldPixel(new Vector2(x, y)));
                Assert.True(UiRoot.ScreenRect.Contains(point), $"{x}, {y} is off the screen.");
                Assert.DoesNotContain(panels, panel => panel.Contains(point));
            }
        }
    }

    /// <summary>The banner that names the enemy's skill covers neither a building's figures nor the clock.</summary>
    [Theory]
    [InlineData(540, 960, "GE_A_RocketStorm")]
    [InlineData(1920, 1080, "GE_A_RocketStorm")]
    [InlineData(540, 960, "GE_A_Reserve")]
    public void TheEnemysSkillBannerLeavesTheBuildingsFiguresInSight(int width, int height, string skill)
    {
        Screen.Resize(width, height);
        Start(0, skill);
        BattlePlayer enemy = Hud.Player.OpponentPlayer;
        // Fills the enemy's points so that the skill can be paid for. It is then executed directly
        // on the battle, past the recorder.
        enemy.Skill.CP.AddPoint(enemy.Skill.CP.MaxPoint);
        Hud.BM.Command.ExecuteSkill(enemy.Index, 0, new DVector2(0, 6), default, null, null, fromSimulator: true);
        RunFor(0.3f);

        var banner = Hud.Owner.FindDazuTag("EnemyInfo")!.RequireChild<Area>("Message_Box");
        List<Rect> covered = [.. UnitGaugeUI.BuildingFigures(Hud.Icon.UIContainer), Hud.FindDazuTag<Area>("Time")!.WorldRect];
        Assert.True(banner.Owner.ActiveInHierarchy);
        // Seven means the clock and at least six building figures; with fewer, the overlap check
        // could pass merely because figures were not found.
        Assert.True(covered.Count >= 7, $"only {covered.Count} figures");
        Assert.DoesNotContain(covered, banner.WorldRect.Overlaps);
    }

    [Fact]
    public void ClosingTheWindowInABattleAsksFirstAndClosingItAgainQuits()
    {
        Start(0);
        Application.Close();
        RunFor(0.5f);
        Assert.True(Shows("quit the game"));
        Assert.False(Application.QuitRequested);

        Application.Close();
        // No frame runs in between: with the question already open, the second close takes effect
        // at once.
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void PressOnACardAndThenOnTheFieldIsDrawnInTheVeryNextFrame()
    {
        Start(0, Tank);
        BattleSteps.Draw(Tank);
        RunFor(0.5f);
        string[] highlight = [$"{Tank}/Frame/Effect", $"{Tank}/Name"];
        // The baseline: neither highlight is drawn before the press, so finding both afterwards is
        // the work of that press.
        Assert.DoesNotContain(DrawnInNextFrame(), path => highlight.Any(path.EndsWith));

        PressCard(Tank);
        List<string> drawn = DrawnInNextFrame();
        Assert.All(highlight, part => Assert.Contains(drawn, path => path.EndsWith(part)));

        Input.SetButton(PointerButton.Left, false);
        // Releasing the button keeps the card selected but shows no title yet; that comes with the
        // press on the field.
        Assert.DoesNotContain(DrawnInNextFrame(), path => path.EndsWith("SpawnTitle/Name"));
        Input.MovePointer(BattleSteps.FieldPixel(new Vector2(4, -8)));
        Input.SetButton(PointerButton.Left, true);
        Assert.Contains(DrawnInNextFrame(), path => path.EndsWith("SpawnTitle/Name"));
        Assert.True(IsOnField("TouchPoint"));
    }

    [Fact]
    public void CardHeldAndThenDraggedOntoAnEnemyOutlinesItAndIsSentAgainstIt()
    {
        Start(0, Tank);
        BattleSteps.Draw(Tank);
        Brontel.Simulator?.DeployAny(Hud.BM.Datasheet.CardData[Tank], 1, new DVector2(-7, 9), aiPlayer: true, null);
        RunFor(1.5f);
        SetMP(10);
        PressCard(Tank);
        RunFor(0.5f);
        // A point in the player's own half, with no enemy near, shows the plain touch point first.
        // Moving on to the enemy must swap it for the outline, never show both.
        Input.MovePointer(BattleSteps.FieldPixel(new Vector2(-7, -8)));
        RunFor(0.1f);
        Assert.Equal((true, false), (IsOnField("TouchPoint"), IsOnField("MarkUnitOutline")));

        Input.MovePointer(BattleSteps.EnemyPixel(new Vector2(-7, 9)));
        RunFor(0.1f);
        Assert.Equal((false, true), (IsOnField("TouchPoint"), IsOnField("MarkUnitOutline")));

        Input.SetButton(PointerButton.Left, false);
        RunFrame();
        var sent = Assert.Single(mSent.Cards);
        Assert.Equal((Hud.Player.OpponentTeam, Tank), (sent.Target?.Team, sent.Target?.UnitData.id));
        // The enemy stands at x = -7, so the entrance chosen must lie on the left half of the map.
        Assert.InRange((float)Hud.BM.MapDesign.Entrances[sent.Entrance].Pos.X, -13, 0);
        Assert.False(IsOnField("MarkUnitOutline"));
    }

    [Fact]
    public void SentCostIsHeldBackUntilItsCommandIsGivenUp()
    {
        Start(0, Tank);
        BattleSteps.Draw(Tank);
        int slot = Hud.Player.CardDeck.GetDeckIndex(Tank);
        SetMP(5);
        Play(Tank, "field:4.3,-7.7");
        // The position is snapped before it is sent: 4.3, -7.7 becomes 4.5, -7.5.
        Assert.Equal((slot, new DVector2(4.5f, -7.5f)), (Assert.Single(mSent.Cards).DeckIndex, mSent.Cards[0].Pos));
        // The card costs 4, which leaves 1 of 5. The range allows for the battle running on during
        // the clicks, while the prediction is exact.
        Assert.InRange(Hud.Card.GetDeducedMP(), 1, 1.5f);
        Assert.Equal(1, Hud.Card.PredictDeducedMP(0));
        // The card is hidden while its command is pending. A card that is not found gives null,
        // which fails this check and the later one.
        Assert.False(Hud.Card.GetCardTm(Tank)?.Find(Tank)?.ActiveSelf);

        // Stands in for the network giving up on the command: the 4 points are released, the
        // player is told and the card returns to the hand.
        Hud.OnUseItemNetworkFail(isSkill: false, slot);
        RunFor(0.2f);
        Assert.Equal(5, Hud.Card.PredictDeducedMP(0));
        Assert.True(Shows("Poor connection"));
        Assert.True(Hud.Card.GetCardTm(Tank)?.Find(Tank)?.ActiveSelf);
    }

    [Fact]
    public void MirrorCardNeedsSomethingToCopyAndSendsWhichCardItShowed()
    {
        Start(0, Mirror, Tank);
        BattleSteps.Draw(Mirror);
        Click($"Anchors/{Mirror}");
        // With no card played before, the mirror has nothing to copy and cannot even be selected.
        Assert.Null(Hud.Control.SelectedItem);
        Assert.True(Shows("Play another card first"));

        Hud.Player.CardDeck.SetLastUsedCard(Hud.BM.Datasheet.CardData[Tank]);
        SetMP(7);
        Play(Mirror, "field:4,-8");
        Assert.Equal(Hud.Player.CardDeck.GetCardIndex(Tank), Assert.Single(mSent.Cards).ExtData);
        // The copy costs 5, one more than the tank's own 4, so 7 points become 2.
        Assert.Equal(2, Hud.Card.PredictDeducedMP(0));
    }

    [Theory]
    [InlineData(0, 5, 90)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 180)]
    public void DragSkillGoesTheWayItWasDraggedOrElseForward(int side, float dragX, float degrees)
    {
        Start(side, "US_A_Strafe");
        Hud.Player.Skill.CP.AddPoint(10);
        Click("US_A_Strafe");
        // The press point becomes the skill's position and only the drag sets the direction, so
        // the position expected below is the same in all cases.
        Press(new Vector2(4.5f, 8.5f));
        Input.MovePointer(BattleSteps.FieldPixel(new Vector2(4.5f + dragX, 8.5f)));
        Input.SetButton(PointerButton.Left, false);
        RunFrame();

        (DVector2 pos, fixangle dir) = Assert.Single(mSent.Skills);
        Assert.Equal(new DVector2(4.5f, 8.5f), pos);
        // Compares by the shortest turn, so that 359.5 and 0 count as half a degree apart. Without
        // a drag, side 0 faces 0 and side 1 faces 180.
        Assert.Equal(0, Maths.DeltaAngle(degrees, (float)dir.DegreeF), 1f);
    }

    [Fact]
    public void TutorialMasksLeaveOnlyTheWantedCardAndEndWithFreePlay()
    {
        Start(0, Tank);
        BattleSteps.Draw(Tank);
        (ECardMaskMode Mode, string? Wanted, bool Selectable)[] steps =
        [
            (ECardMaskMode.NotAvailable, null, false), (ECardMaskMode.DeployMode, Tank, true),
            (ECardMaskMode.DeployMode, "epic", false), (ECardMaskMode.None, null, false),
            (ECardMaskMode.DeployMode, $"{Hud.BM.Datasheet.CardData[Tank].rarity}", true),
            (ECardMaskMode.FreeBattleMode, null, true), (ECardMaskMode.NotAvailable, null, true),
        ];
        // The order of the steps matters. The wanted text may be a card id or a rarity, and once
        // free play has been set, NotAvailable no longer locks the card.
        foreach (var (mode, wanted, selectable) in steps)
        {
            Hud.SetMaskMode(mode, wanted);
            Click($"Anchors/{Tank}");
            Assert.Equal(selectable, Hud.Control.SelectedItem is not null);
        }
    }

    [Fact]
    public void NewAnnouncementRemovesOneOfTheOtherFormAndDropsItsSequel()
    {
        Start(0);
        bool finished = false;
        Hud.ShowSystemMessage("One line", () => finished = true);
        RunFor(0.5f);
        // The two-line form arrives while the one-line message is still up. It must replace it and
        // drop its callback, and five seconds later every label has faded out.
        Hud.ShowSystemMessage("Two", "lines");
        RunFor(5);
        Assert.False(finished);
        Assert.All(Hud.Owner.FindDescendant("System_Message")!.GetComponentsInChildren<Label>(), label => Assert.Equal(0, label.Alpha));
    }

    [Fact]
    public void ClockRoundsUpBlinksOnlyInDoubleMPAndCountsTheLastTenSeconds()
    {
        Start(0);
        Label clock = Hud.FindDazuTag("Time")!.RequireChild<Label>("Time_Label");
        Label count = Hud.FindDazuTag("Countdown")!.RequireChild<Label>("Label");
        (float Seconds, bool DoubleMP, string Clock, string Color, string? Count)[] steps =
        [
            (62, false, "1:02", "EAD600", null), (60, true, "1:00", "CA2121", null), (10.2f, true, "0:11", "EAD600", null),
            (9.4f, true, "0:10", "CA2121", "10"), (0.3f, true, "0:01", "EAD600", "1"), (0, true, "0:00", "CA2121", null),
        ];
        // Seconds are rounded up, so 10.2 shows 0:11 and 9.4 shows 0:10. In double MP, even
        // seconds are CA2121 and odd ones EAD600. The countdown shows only from 10 down to 1.
        foreach (var step in steps)
        {
            Hud.ShowDoubleMP(step.DoubleMP);
            Hud.SetRemainTime(step.Seconds);
            Assert.Equal((step.Clock, step.Color), (clock.Text, LUtil.ColorToStr(clock.Color)));
            Assert.Equal(step.Count, count.Owner.ActiveSelf ? count.Text : null);
        }
    }

    [Fact]
    public void BattleClearedInTheMiddleOfAnAimLeavesNoMarkerBehind()
    {
        Start(0, "US_A_Charge");
        Click("US_A_Charge");
        Press(new Vector2(4, 8));
        // The aim has put three markers at the scene's root, outside the HUD, so they must be
        // removed separately when the battle is cleared.
        Assert.Equal(3, Scene.Roots.Count(root => root.Name == "MarkUnitTag"));

        Brontel.Simulator?.Clear();
        // Released only after the clearing, so the end of the aim meets a battle that is already
        // gone.
        Input.SetButton(PointerButton.Left, false);
        RunFor(0.2f);
        Assert.DoesNotContain(Scene.Roots, root => root.Name is "MarkUnitTag" or "HudObj");
    }

    private static bool IsOnField(string marker) =>
        Hud.HudObjContainer.Children.Any(child => child.Name == marker && child.ActiveSelf);

    /// <summary>
    /// Runs no frame and leaves the button down, so the caller's next frame is the first to see the
    /// press.
    /// </summary>
    private static void PressCard(string cardId)
    {
        Input.MovePointer(new Target($"Anchors/{cardId}").Reach(out _).GetValueOrDefault());
        Input.SetButton(PointerButton.Left, true);
    }

    /// <summary>Runs one frame, and returns the paths of the HUD's widgets that were shown when its cameras drew.</summary>
    private List<string> DrawnInNextFrame()
    {
        List<string> paths = [];
        // Collects during the camera phase of a single frame, so a widget that appears one frame
        // late is missing from the list.
        Application.Hook(FramePhase.Cameras, Collect);
        RunFrame();
        Application.Unhook(FramePhase.Cameras, Collect);
        return paths;

        void Collect() => paths.AddRange(
            from widget in Hud.GetComponentsInChildren<Widget>() where widget.Alpha > 0 select widget.Owner.Path);
    }

    private void Start(int side, params string[] ids)
    {
        BattleSteps.StartTestBattle(side, ids);
        // The chat layer signals that the battle's HUD is up; the AI is paused only then, and a
        // second passes before input is diverted.
        RunUntil(() => Brontel.UIManager.GetLayer<HudChat>() is not null);
        Brontel.Simulator?.AIPause();
        RunFor(1);
        Brontel.BattleInput = mSent;
    }

    private void SetMP(int points)
    {
        RunFor(0.5f);
        // Restart comes first, so that the points are set to the number given and not added to
        // what had built up.
        Hud.Player.CardDeck.MP.Restart();
        Hud.Player.CardDeck.MP.AddPoint(points);
    }

    private void Play(string cardId, string place)
    {
        Click($"Anchors/{cardId}");
        Click(place);
    }

    /// <summary>
    /// Runs a frame with the button still held, so that a later move counts as a drag from here.
    /// </summary>
    private void Press(Vector2 fieldPos)
    {
        Input.MovePointer(BattleSteps.FieldPixel(fieldPos));
        Input.SetButton(PointerButton.Left, true);
        RunFrame();
    }

    /// <summary>
    /// Records what the HUD sends in order of arrival; for skills, only the position and direction
    /// are kept.
    /// </summary>
    private sealed class SentCommands : IBattleUserInput
    {
        public List<(int DeckIndex, DVector2 Pos, ActorComp? Target, int Entrance, int ExtData)> Cards { get; } = [];
        public List<(DVector2 Pos, fixangle Dir)> Skills { get; } = [];

        public void UseCard(int deckIndex, DVector2 pos, ActorComp? markActor, int entranceIndex, int extData) =>
            Cards.Add((deckIndex, pos, markActor, entranceIndex, extData));

        public void UseSkill(int deckIndex, DVector2 pos, fixangle dir, ActorComp? actor, int entranceIndex) => Skills.Add((pos, dir));

        public void SendEmoticon(int emoticon)
        {
        }
    }
}
