namespace Gorvanth.Game.Tests;

/// <summary>A recruit's tutorial, run by the real controller against the real server.</summary>
public class TutorialTests : GameTest
{
    public TutorialTests() => LogIn(recruit: true);

    private static int HeldStep => Brontel.Account.GetFactionData(Faction.US)?.TutorialPhaseStep ?? 0;

    [Fact]
    public void ARecruitStartsTheFirstBattleAtOnceAndWithoutAName()
    {
        RunUntil(() => Brontel.Simulator is { IsTutorialMode: true, GameStarted: true });

        Assert.Equal((1, Const.TutorialStartStep, ""), (Brontel.Tutorial?.ActivePhase, HeldStep, Brontel.Account.UserName));
        Assert.NotNull(Brontel.Tutorial?.ActiveBattle);
    }

    /// <summary>
    /// The back key leaves no battle of the tutorial, but a test battle started from the developer panel over a battle phase
    /// of the tutorial is not the tutorial's: the back key leaves it, and a fallen base ends it with its result.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATestBattleOverTheTutorialsBattleCanBeLeftAndEnds(bool destroyBase)
    {
        RunUntil(() => Brontel.Simulator is { IsTutorialMode: true, GameStarted: true });
        var tutorialHost = Brontel.Simulator!;
        Brontel.Hud.OnBackButton();
        RunFrame();
        Assert.Equal((tutorialHost, false), (Brontel.Simulator, tutorialHost.BM.Finished));

        Simulator.StartDevTest(null);
        var host = Brontel.Simulator!;
        RunUntil(() => host.GameStarted && Brontel.Hud.Exists() && Brontel.Hud.IsActive, 60, "the test battle");
        Assert.NotNull(Brontel.Tutorial?.ActiveBattle);

        if (destroyBase)
        {
            var enemy = host.Player.OpponentPlayer;
            enemy.MainBase.AddDamageDirect(enemy.MainBase.HP, host.Player.MainBase, null, enemy.MainBase.Pos);
            RunUntil(() => host.BM.Finished, 10, "the end of the battle");
            RunUntil(() => Brontel.UIManager.GetLayer<MatchResultUI>() is not null, 30, "the result");
        }
        else
        {
            Brontel.Hud.OnBackButton();
            RunUntil(() => Brontel.Simulator != host, 30, "the way back to the lobby");
        }
    }

    /// <summary>A tutorial battle that is over when its tutorial closes has no report to wait for: the back key leaves it.</summary>
    [Fact]
    public void ATutorialBattleOverAfterItsTutorialClosedCanBeLeft()
    {
        RunUntil(() => Brontel.Simulator is { IsTutorialMode: true, GameStarted: true });
        var host = Brontel.Simulator!;
        var enemy = host.Player.OpponentPlayer;
        enemy.MainBase.AddDamageDirect(enemy.MainBase.HP, host.Player.MainBase, null, enemy.MainBase.Pos);
        RunUntil(() => host.BM.Finished, 10, "the end of the battle");
        Brontel.Tutorial!.Close();
        RunFrame();

        Brontel.Hud.OnBackButton();
        Brontel.Hud.OnBackButton();
        RunUntil(() => Brontel.Simulator is null && Brontel.HasLobby, 30, "the way back to the lobby");
        RunFor(2);
        Assert.Empty(TakeErrors());
    }

    /// <summary>The report is offered again after the channel's own notice, and the retry moves the tutorial on.</summary>
    [Fact]
    public void AReportThatFailsIsOfferedAgainUntilItGetsThrough()
    {
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 208);
        RunUntil(() => Brontel.Tutorial?.ActiveLobby != null);

        Brontel.ServerComm.OverrideServerHost("127.0.0.1:1");
        Brontel.Tutorial!.CompletePhase(2);
        RunUntil(() => Shows(Brontel.String.Get("Tutorial.Error.Report")));
        Assert.Equal(208, HeldStep);

        Brontel.ServerComm.OverrideServerHost(null);
        Click(Brontel.String.Get("Tutorial.Error.Retry"));
        RunUntil(() => HeldStep == 301);
        RunUntil(() => Brontel.Tutorial?.ActiveBattle != null);
        RunFor(1);
        Assert.False(Shows(Brontel.String.Get("Tutorial.Error.Report")));
    }

    [Fact]
    public void AHighlightClosedAtOnceLeavesTheLobbyFree()
    {
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 201);
        RunUntil(() => Brontel.Tutorial?.ActiveLobby is { IsHighlightShown: true });
        var highlight = new TutorialHighlightText();

        highlight.Start("StartBattle", "", default, default, needPacketSync: false, () => { });
        RunFrame();
        Assert.True(LobbyFunc.IsUIBlocked);
        highlight.Close();

        Assert.False(LobbyFunc.IsUIBlocked);
    }

    /// <summary>A highlight whose target is on another page of the lobby than the one in view brings that page in.</summary>
    [Fact]
    public void AHighlightOnAPageOutOfViewBringsThatPageIn()
    {
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 201);
        RunUntil(() => Brontel.HasLobby && Brontel.Tutorial?.ActiveLobby is not null && Brontel.Lobby.ChangeTab(LobbyTab.Deck));
        Assert.False(Brontel.Tutorial?.ActiveLobby?.IsHighlightShown);

        RunUntil(() => Brontel.Tutorial?.ActiveLobby is { IsHighlightShown: true });
        RunFor(1);

        Assert.Equal(LobbyTab.Battle, Brontel.Lobby.ActiveTab);
        var slot = Brontel.DazuRoot.FindDazuTag("BoxSlot1")!.RequireComponent<Area>().WorldRect;
        Assert.InRange(slot.Center.X, UiRoot.SafeRect.X, UiRoot.SafeRect.XMax);

        // The first battle, still being set up when the account named the lobby's phase, has given way to it. The developer's
        // test battle would end under the highlight, whose sheet holds the result's buttons: none starts.
        RunUntil(() => Brontel.Simulator is null, 30, "the end of the first battle");
        Assert.NotNull(Brontel.Tutorial?.ActiveLobby);
        DevCommand.StartSimulator();
        RunFrame();
        Assert.Null(Brontel.Simulator);
    }

    [Fact]
    public void TheHandPointsFromBelowItsButtonAndLeavesItsWordsReadable()
    {
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 201);
        RunUntil(() => Brontel.Tutorial?.ActiveLobby is { IsHighlightShown: true });
        new TutorialHighlightText().Start("StartBattle", "", default, default, needPacketSync: false, () => { });
        RunFor(1);

        var target = Brontel.DazuRoot.FindDazuTag("StartBattle")!.RequireComponent<Area>().WorldRect;
        var hand = Brontel.UIManager.NormalLayers.GroupTm.SelfAndDescendants()
            .Where(item => item.Name == "Hand_Picture" && item.ActiveInHierarchy)
            .Select(item => item.RequireComponent<Area>().WorldRect)
            .MinBy(rect => Vector2.Distance(rect.Center, target.Center));
        var words = Brontel.DazuRoot.FindDazuTag("StartBattle")!.GetComponentsInChildren<Label>()
            .Where(label => label.Owner.ActiveInHierarchy && label.Text.Length > 0).ToList();
        Assert.NotEmpty(words);
        // The picture's edges stand a little off the hand.
        const float Tip = 10;
        Assert.All(words, label =>
        {
            var glyphs = Rect.FromCenter(label.WorldRect.Center, label.TextSize);
            Assert.True(glyphs.Y >= hand.YMax - Tip || glyphs.XMax <= hand.X + Tip, $"the hand covers \"{label.Text}\"");
        });
        Assert.True(target.Overlaps(hand), "the hand is not on its button");
    }

    /// <summary>A hint over a button near a side of the screen keeps the screen's margin, not its edge.</summary>
    [Theory]
    [InlineData("Menu_Troops")]
    [InlineData("Menu_HQ")]
    public void AHintNearASideKeepsClearOfTheScreensEdge(string tag)
    {
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 201);
        RunUntil(() => Brontel.Tutorial?.ActiveLobby is { IsHighlightShown: true });
        new TutorialHighlightText().Start(tag, Brontel.String.Get("Tutorial.Lobby.DeckTab"), new Vector2(0, 120), default, needPacketSync: false, () => { });
        RunFor(1);

        var bubble = Brontel.UIManager.NormalLayers.GroupTm.SelfAndDescendants()
            .Last(item => item.Name == "Tooltip" && item.Parent?.Name == "TargetAnchor" && item.ActiveInHierarchy).RequireComponent<Area>().WorldRect;
        Rect screen = UiRoot.SafeRect;
        const float Margin = 16;
        Assert.True(bubble.X >= screen.X + Margin - 0.5f && bubble.XMax <= screen.XMax - Margin + 0.5f, $"the hint spans {bubble}, the screen {screen}");
    }

    /// <summary>
    /// In a window whose pixels are not whole units the dimming sheets still meet on whole pixels, so no line of the
    /// undimmed lobby shows between them.
    /// </summary>
    [Fact]
    public void TheDimmingSheetsMeetOnWholePixelsInAnyWindow()
    {
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 201);
        RunUntil(() => Brontel.Tutorial?.ActiveLobby is { IsHighlightShown: true });
        Screen.FitWindow(1600, 900);
        try
        {
            RunFor(0.5f);
            var highlight = new TutorialHighlightText();
            highlight.Start("StartBattle", "", default, default, needPacketSync: false, () => { });
            RunFor(1);
            Rect Sheet(string side) => Brontel.UIManager.NormalLayers.GroupTm.SelfAndDescendants()
                .Last(item => item.Name == $"Sheet_{side}" && item.ActiveInHierarchy).RequireComponent<Area>().WorldRect;

            // The hole's edges, where two sheets meet, in the window's pixels.
            Vector2 low = UiRoot.ToScreen(new Vector2(Sheet("Left").XMax, Sheet("Bottom").YMax));
            Vector2 high = UiRoot.ToScreen(new Vector2(Sheet("Right").X, Sheet("Top").Y));
            Assert.All([low, high], pixels => Assert.True(
                Vector2.Distance(pixels, Vector2.Round(pixels)) < 0.01f, $"the sheets meet at pixel {pixels} in {Screen.Size}"));
            highlight.Close();
        }
        finally
        {
            Screen.Resize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }

    /// <summary>
    /// A call that turns the lobby to another page while a highlight shows would leave the whole page under its sheet, the tabs
    /// included: the highlight brings its own page back and points at its button there.
    /// </summary>
    [Fact]
    public void ALobbyTurnedToAnotherPageUnderAHighlightComesBackToItsButton()
    {
        ShowTheFirstHighlightAlone();

        Assert.True(Brontel.Lobby.ChangeTab(LobbyTab.Deck));
        RunFor(1);

        Assert.Equal(LobbyTab.Battle, Brontel.Lobby.ActiveTab);
        Assert.True(Brontel.Tutorial?.ActiveLobby?.IsHighlightShown);
        var slot = Brontel.DazuRoot.FindDazuTag("BoxSlot1")!.RequireComponent<Area>().WorldRect;
        Assert.InRange(slot.Center.X, UiRoot.SafeRect.X, UiRoot.SafeRect.XMax);
        Click("Slot1");
        RunUntil(() => Brontel.Tutorial?.ActiveLobby?.Step == 2, 5, "the step after the box");
    }

    /// <summary>
    /// A request in flight when a highlight begins, or when a screen that it stepped aside for closes, keeps its block: the
    /// highlight waits for the reply instead of lifting the block and showing over a lobby that the reply may still change.
    /// </summary>
    [Fact]
    public void AHighlightBegunDuringARequestWaitsForItsReply()
    {
        ShowTheFirstHighlightAlone();
        var highlight = new TutorialHighlightText();

        LobbyFunc.BlockUI();
        highlight.Start("StartBattle", "", default, default, needPacketSync: false, () => { });
        RunFor(1);
        Assert.True(LobbyFunc.IsUIBlocked);
        Assert.False(highlight.IsShown);

        LobbyFunc.UnblockUI();
        RunUntil(() => highlight.IsShown, 2, "the highlight after the reply");
        highlight.Close();

        var popup = Brontel.UIManager.AddLayer<CardSupportNotifyPopupUI>();
        RunUntil(() => Brontel.Tutorial?.ActiveLobby is { IsHighlightShown: false }, 2, "the phase's highlight aside");
        LobbyFunc.BlockUI();
        popup.Close();
        RunFor(1);
        Assert.False(Brontel.Tutorial?.ActiveLobby?.IsHighlightShown);

        LobbyFunc.UnblockUI();
        RunUntil(() => Brontel.Tutorial?.ActiveLobby is { IsHighlightShown: true }, 2, "the phase's highlight after the reply");
    }

    /// <summary>The lobby's first highlight, once the first battle, already under way when the account names it, has ended.</summary>
    private void ShowTheFirstHighlightAlone()
    {
        RunUntil(() => Brontel.Simulator is { GameStarted: true }, 30, "the first battle");
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 201);
        RunUntil(() => Brontel.Simulator is null && Brontel.Tutorial?.ActiveLobby is { IsHighlightShown: true }, 30, "the highlight alone");
        RunUntil(() => !LobbyFunc.IsUIBlocked, 5, "the lobby after the first battle");
    }

    /// <summary>A screen that opens over the lobby on its own during a highlight has the mark off until it closes.</summary>
    [Fact]
    public void AScreenOpenedOverAHighlightIsFreeAndTheHighlightComesBackOnceItCloses()
    {
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 201);
        RunUntil(() => Brontel.Tutorial?.ActiveLobby is { IsHighlightShown: true });

        var popup = Brontel.UIManager.AddLayer<CardSupportNotifyPopupUI>();
        RunFor(0.5f);
        Assert.False(Brontel.Tutorial?.ActiveLobby?.IsHighlightShown);

        popup.Close();
        RunUntil(() => Brontel.Tutorial?.ActiveLobby is { IsHighlightShown: true }, 5, "the highlight back on the lobby");
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void ALobbyPhaseIgnoresStepsItHasDoneAndReportsItselfOnceAfterItsLast()
    {
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 201);
        RunUntil(() => Brontel.Tutorial?.ActiveLobby != null);
        var phase = Brontel.Tutorial!.ActiveLobby!;
        int rows = phase.StepList.Count;

        phase.SetStep(rows);
        phase.SetStep(1);
        Assert.Equal(rows, phase.Step);
        phase.SetStep(rows + 1);
        RunUntil(() => HeldStep == 301);
        phase.SetStep(rows + 1);
        RunFor(1);

        Assert.Equal(301, HeldStep);
        Assert.NotNull(Brontel.Tutorial?.ActiveBattle);
    }

    /// <summary>The game is killed while its report may be on its way: the next start goes on from what the server holds.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void AGameKilledDuringAReportGoesOnFromWhatTheServerHolds(int framesBeforeKill)
    {
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 208);
        RunUntil(() => Brontel.Tutorial?.ActiveLobby != null);
        Brontel.Tutorial!.CompletePhase(2);
        for (int frame = 0; frame < framesBeforeKill; frame++)
        {
            RunFrame();
        }
        KillGame();

        LogIn(recruit: true);
        Assert.Contains(HeldStep, new[] { 208, 301 });
        if (HeldStep == 301)
        {
            RunUntil(() => Brontel.Tutorial?.ActiveBattle != null);
            Assert.Equal(3, Brontel.Tutorial!.ActivePhase);
        }
        else
        {
            RunUntil(() => Brontel.Tutorial?.ActiveLobby != null);
            Assert.Equal(2, Brontel.Tutorial!.ActivePhase);
        }
    }

    /// <summary>
    /// The last mission's picture of the enemy's buildings gives the field back once read, and shows again a moment to lose
    /// each bunker as it falls.
    /// </summary>
    [Fact]
    public void TheMissionPictureFadesOnceReadAndLosesEachBunkerAsItFalls()
    {
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 701);
        RunUntil(() => new Target("Dialog*/Desc").Reach(out _) != null, 60, "the first order");
        Click("Dialog*/Desc");
        RunFor(0.5f);
        Click("Dialog*/Desc");
        RunUntil(() => Scene.FindAnywhere("TargetImage") is { ActiveInHierarchy: true }, 60, "the mission picture");
        var enemy = Brontel.Simulator!.Player.OpponentPlayer;
        var picture = Scene.FindAnywhere("TargetImage")!;
        RunFor(1);
        Assert.Equal(1, picture.RequireComponent<Area>().Alpha);
        RunFor(5);
        Assert.Equal(0, picture.RequireComponent<Area>().Alpha, 0.01f);

        enemy.LeftBunker.AddDamageDirect(enemy.LeftBunker.HP, enemy.OpponentPlayer.MainBase, null, enemy.LeftBunker.Pos);
        RunFor(0.5f);

        Assert.Equal(
            (true, false, true, 1f),
            (picture.ActiveInHierarchy, picture.FindDescendant("LeftSide")!.ActiveSelf, picture.FindDescendant("RightSide")!.ActiveSelf,
                picture.RequireComponent<Area>().Alpha));
    }

    /// <summary>
    /// The drill sergeant's words on enemy armour show while the enemy's tank stands on the field, from their first frame,
    /// in the training of either side.
    /// </summary>
    [Theory]
    [InlineData(Faction.US, "GE_LightTank")]
    [InlineData(Faction.GE, "US_LightTank")]
    public void TheWordsOnEnemyArmourShowWhileTheEnemysTankIsOnTheField(Faction side, string tank)
    {
        Brontel.LocalData.CurrentCategory = LobbyUtil.GetFactionDefaultCategory(side);
        EditAccount(account => account.GetOrCreateFactionData(side).TutorialPhaseStep = 301);
        RunUntil(() => Brontel.Simulator is { IsTutorialMode: true } && Brontel.Lobby.CurrentFaction == side, 60, "the side's battle");
        string words = Brontel.String.GetForFaction("Tutorial.Battle.Tanks");
        RunUntil(() => new Target("Dialog*/Desc").Texts.Contains(words), 60, "the words on enemy armour");

        var player = Brontel.Simulator!.Player;
        List<ActorComp> units = [];
        player.BM.Field.QueryAllActors(units);
        Assert.Contains(units, unit => unit.Team == player.OpponentTeam && unit.IsAlive && unit.UnitData.id == tank);
    }

    /// <summary>
    /// The battle stands still while the player drags the skill that the hand shows, and the barrage that follows the hand
    /// falls on the squad that it points at, which walks on meanwhile; the praise waits for the squad to fall.
    /// </summary>
    [Fact]
    public void TheSkillDraggedWhereTheHandShowsHitsTheSquadItPointsAt()
    {
        EditAccount(account =>
        {
            var faction = account.Factions[Faction.US];
            faction.TutorialPhaseStep = 501;
            var commander = faction.CmdrData.Values.First();
            commander.OpenSkill(0, active: true);
            commander.GetDeckData(0)!.Skills.Add("US_A_Barrage");
        });
        RunUntil(() => new Target("Dialog*/Desc").Reach(out _) != null, 60, "the first order");
        Click("Dialog*/Desc");
        RunUntil(() => Brontel.Simulator is { Paused: true } && Brontel.Tutorial?.ActiveBattle?.GetMarkActor() != null, 30, "the hand");
        var host = Brontel.Simulator!;
        var squad = Brontel.Tutorial!.ActiveBattle!.GetMarkActor()!;
        int tick = host.BM.CurrentTick;

        Vector2 from = new Target("US_A_Barrage").Reach(out _)!.Value;
        Vector2 to = BattleSteps.FieldPixel((Vector2)squad.Pos);
        Input.MovePointer(from);
        Input.SetButton(PointerButton.Left, true);
        for (int frame = 1; frame <= 30; frame++)
        {
            RunFrame();
            Input.MovePointer(Vector2.Lerp(from, to, frame / 30f));
        }

        Assert.Equal(tick, host.BM.CurrentTick);
        Input.SetButton(PointerButton.Left, false);
        RunUntil(() => squad.IsDead, 4, "the squad's fall under the barrage");
        Assert.Null(new Target("Dialog*/Desc").Reach(out _));
        RunUntil(() => new Target("Dialog*/Desc").Reach(out _) != null, 5, "the praise");
    }

    /// <summary>
    /// The sergeant's words that open by themselves while the player holds a press on the field, here as the enemy's squad
    /// falls, stay through that press's release and a tap at once that was aimed at the field; a tap made once they have
    /// shown a moment goes on from them. Words that follow on from a tap take the next one at once.
    /// </summary>
    [Fact]
    public void WordsThatOpenDuringAPressOnTheFieldWaitForATapMadeAfterThem()
    {
        RunUntil(() => new Target("Dialog*/Desc").Reach(out _) != null, 60, "the first order");
        Vector2 words = new Target("Dialog*/Desc").Reach(out _)!.Value;
        string first = new Target("Dialog*/Desc").Texts.Single();
        Click("Dialog*/Desc");
        // The words that follow on from a tap take the next tap at once.
        RunUntil(() => new Target("Dialog*/Desc").IsShown && new Target("Dialog*/Desc").Texts.Single() != first, 5, "the next words");
        RunFor(0.1f);
        Input.MovePointer(words);
        Input.SetButton(PointerButton.Left, true);
        RunFrame();
        Input.SetButton(PointerButton.Left, false);
        RunFor(0.5f);
        Assert.False(new Target("Dialog*/Desc").IsShown, "the words that followed on took no tap at once");
        RunUntil(() => new Target("HandGuide*/Tooltip").IsShown && new Target("Anchors/Slot1/*").Reach(out _) is not null, 60, "the hand");
        RunFor(1);
        Vector2 card = new Target("Anchors/Slot1/*").Reach(out _)!.Value;
        Input.MovePointer(card);
        Input.SetButton(PointerButton.Left, true);
        for (int frame = 1; frame <= 30; frame++)
        {
            RunFrame();
            Input.MovePointer(Vector2.Lerp(card, BattleSteps.FieldPixel(new Vector2(-3, -9)), frame / 30f));
        }
        Input.SetButton(PointerButton.Left, false);
        RunFor(2);

        // A press held on the field, in front of no word yet, while the squads meet.
        Vector2 field = BattleSteps.FieldPixel(new Vector2(3, -4));
        Input.MovePointer(field);
        Assert.True(Touch.HitTest(field)?.IsAtOrBelow(Brontel.Hud.Owner), "the press is not on the field");
        Input.SetButton(PointerButton.Left, true);
        RunUntil(() => new Target("Dialog*/Desc").IsShown, 90, "the words on the enemy's fall");
        SceneObject dialog = new Target("Dialog*/Desc").Front!.Parent!.Parent!;
        Assert.True(Touch.HitTest(field)?.IsAtOrBelow(dialog), "the words do not lie under the press");
        Input.SetButton(PointerButton.Left, false);
        RunFrame();
        // Words that opened by themselves take no tap at once that was aimed at the field, as a screen that does so.
        Input.SetButton(PointerButton.Left, true);
        RunFrame();
        Input.SetButton(PointerButton.Left, false);
        RunFor(1);
        Assert.True(dialog.ActiveInHierarchy, "a tap at once, aimed at the field, took the words away");

        // The same place, pressed anew once they have been read.
        Input.SetButton(PointerButton.Left, true);
        RunFrame();
        Input.SetButton(PointerButton.Left, false);
        RunFor(0.5f);
        Assert.Null(new Target("Dialog*/Desc").Reach(out _));
    }

    /// <summary>
    /// An account that left the server before the tutorial moved on to a battle, such as a login's, can arrive while that
    /// battle is being set up or fought: the battle gives way to the phase the account names, and once that phase's report
    /// finds the server further on, the tutorial follows the server into its battle.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOlderPlaceArrivingDuringATutorialBattleLeavesNoScreenWaiting(bool begun)
    {
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 401);
        RunUntil(() => Brontel.Tutorial?.ActiveLobby != null);
        var older = Request<S_LoadAccount>("LoadAccount", new C_LoadAccount()).Reply!.Account;
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 701);
        RunUntil(() => Brontel.Simulator is { IsTutorialMode: true }, 10, "the battle being set up");
        if (begun)
        {
            RunUntil(() => new Target("Dialog*/Desc").Reach(out _) != null, 60, "the first order");
        }

        older.ApplyToBrontelAccount();
        RunUntil(() => Brontel.Simulator is null && Brontel.Tutorial?.ActiveLobby != null && !Brontel.Lobby.IsBattleMode, 30,
            "the lobby of the phase that the account names");
        Assert.Equal(4, Brontel.Tutorial!.ActivePhase);

        Brontel.Tutorial.CompletePhase(4);
        RunUntil(() => new Target("Dialog*/Desc").Reach(out _) != null, 60, "the first order of the battle the server holds");
        Assert.Equal((7, 701), (Brontel.Tutorial?.ActivePhase, HeldStep));
        Assert.Empty(TakeErrors());
    }
}
