namespace Gorvanth.Game.Tests;

/// <summary>The HUD in an offline battle. What it sends is kept here instead of reaching the battle.</summary>
public class HudTests : GameTest
{
    private const string Tank = "US_LightTank";
    private const string Mirror = "US_Reinforcements";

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
        Rect[] panels = [.. Hud.GetComponentsInChildren<HitBox>().Where(box => box.Owner != Hud.Owner).Select(box => box.WorldRect),
            Hud.FindDazuTag<Area>("Time")!.WorldRect, Brontel.UIManager.RootTm.FindDazuTag<Area>("HudChat_ChatButton")!.WorldRect];
        foreach (float y in (float[])[-23.7f, -21, 0, 21, 23.7f])
        {
            for (float x = -12.7f; x < 12.8f; x += 1.27f)
            {
                Vector2 point = UiRoot.FromScreen(BattleSteps.FieldPixel(new Vector2(x, y)));
                Assert.True(UiRoot.ScreenRect.Contains(point), $"{x}, {y} is off the screen.");
                Assert.DoesNotContain(panels, panel => panel.Contains(point));
            }
        }
    }

    [Fact]
    public void SentCostIsHeldBackUntilItsCommandIsGivenUp()
    {
        Start(0, Tank);
        BattleSteps.Draw(Tank);
        int slot = Hud.Player.CardDeck.GetDeckIndex(Tank);
        SetMP(5);
        Play(Tank, "field:4.3,-7.7");
        Assert.Equal((slot, new DVector2(4.5f, -7.5f)), (Assert.Single(mSent.Cards).DeckIndex, mSent.Cards[0].Pos));
        Assert.InRange(Hud.Card.GetDeducedMP(), 1, 1.5f);
        Assert.Equal(1, Hud.Card.PredictDeducedMP(0));
        Assert.False(Hud.Card.GetCardTm(Tank)?.Find(Tank)?.ActiveSelf);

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
        Assert.Null(Hud.Control.SelectedItem);
        Assert.True(Shows("Play another card first"));

        Hud.Player.CardDeck.SetLastUsedCard(Hud.BM.Datasheet.CardData[Tank]);
        SetMP(7);
        Play(Mirror, "field:4,-8");
        Assert.Equal(Hud.Player.CardDeck.GetCardIndex(Tank), Assert.Single(mSent.Cards).ExtData);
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
        Press(new Vector2(4.5f, 8.5f));
        Input.MovePointer(BattleSteps.FieldPixel(new Vector2(4.5f + dragX, 8.5f)));
        Input.SetButton(PointerButton.Left, false);
        RunFrame();

        (DVector2 pos, fixangle dir) = Assert.Single(mSent.Skills);
        Assert.Equal(new DVector2(4.5f, 8.5f), pos);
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
        Hud.ShowSystemMessage("Two", "lines");
        RunFor(5);
        Assert.False(finished);
        Assert.All(Hud.Owner.FindDescendant("System_Message")!.GetComponentsInChildren<Label>(), label => Assert.Equal(0, label.Alpha));
    }

    [Fact]
    public void BattleClearedInTheMiddleOfAnAimLeavesNoMarkerBehind()
    {
        Start(0, "US_A_Charge");
        Click("US_A_Charge");
        Press(new Vector2(4, 8));
        Assert.Equal(3, Scene.Roots.Count(root => root.Name == "MarkUnitTag"));

        Brontel.Simulator?.Clear();
        Input.SetButton(PointerButton.Left, false);
        RunFor(0.2f);
        Assert.DoesNotContain(Scene.Roots, root => root.Name is "MarkUnitTag" or "HudObj");
    }

    private void Start(int side, params string[] ids)
    {
        BattleSteps.StartTestBattle(side, ids);
        RunUntil(() => Brontel.UIManager.GetLayer<HudChat>() is not null);
        Brontel.Simulator?.AIPause();
        RunFor(1);
        Brontel.BattleInput = mSent;
    }

    private void SetMP(int points)
    {
        RunFor(0.5f);
        Hud.Player.CardDeck.MP.Restart();
        Hud.Player.CardDeck.MP.AddPoint(points);
    }

    private void Play(string cardId, string place)
    {
        Click($"Anchors/{cardId}");
        Click(place);
    }

    private void Press(Vector2 fieldPos)
    {
        Input.MovePointer(BattleSteps.FieldPixel(fieldPos));
        Input.SetButton(PointerButton.Left, true);
        RunFrame();
    }

    private sealed class SentCommands : IBattleUserInput
    {
        public List<(int DeckIndex, DVector2 Pos, int ExtData)> Cards { get; } = [];
        public List<(DVector2 Pos, fixangle Dir)> Skills { get; } = [];

        public void UseCard(int deckIndex, DVector2 pos, ActorComp? markActor, int entranceIndex, int extData) =>
            Cards.Add((deckIndex, pos, extData));

        public void UseSkill(int deckIndex, DVector2 pos, fixangle dir, ActorComp? actor, int entranceIndex) => Skills.Add((pos, dir));

        public void SendEmoticon(int emoticon)
        {
        }
    }
}
