namespace Gorvanth.Game.Tests;

/// <summary>
/// The results that the other walks leave out keep their buttons whole, inside the window and in sight, and their way on
/// there to press, from a phone's tall shape to a wide monitor: a ladder stage won and lost with what the run holds, a
/// training battle's, and a defence held through all its waves with the box that it earned; and the training's hints in the
/// lobby between its battles.
/// </summary>
public sealed class ResultShapeTests : WindowShapeCheck
{
    // What a ladder run holds after its stage, shown beside the result.
    private const int RunPrize = 80;

    public static TheoryData<string> Screens => ["ladder win", "ladder loss", "training", "defence held"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryButtonStandsWholeInsideTheWindowAndInSight(string screen)
    {
        string wayOn = screen == "defence held" ? "Continue" : "Leave";
        CheckEveryWindow([new(screen, () => ShowResult(screen), () => Leave(screen), [wayOn])], () => Front(screen));
        // What the walk looked at is the variant it names: the run's prize beside a ladder stage, all waves and the box earned
        // on the defence.
        string shown = screen switch { "defence held" => "Reward", "training" => "", _ => "RunPrize" };
        if (shown.Length > 0)
        {
            ShowResult(screen);
            RunUntil(() => Front(screen).FindDescendant(wayOn) is { ActiveInHierarchy: true });
            Assert.True(Front(screen).FindDescendant(shown) is { ActiveInHierarchy: true }, $"the result shows no {shown}");
            if (screen == "defence held")
            {
                Assert.Equal($"{Const.ChallengeDefenseModeTotalStage} / {Const.ChallengeDefenseModeTotalStage}",
                    Front(screen).FindDescendant("Score")!.RequireComponent<Label>().Text);
            }
            Leave(screen);
        }
    }

    public static TheoryData<int> LobbyPhases => [2, 4, 6];

    /// <summary>
    /// The training's lobby between its battles, step by step as the player goes through it: at every window shape the hint
    /// stands whole inside the window with the hand, and the button that it points at is reached by a press, which goes on
    /// to the next step. The last step's button starts a battle, and is looked at without being pressed. The recruit's name
    /// is asked for on the way to the last battle; its popup keeps its Confirm.
    /// </summary>
    [Theory]
    [MemberData(nameof(LobbyPhases))]
    public void TheTrainingsHintsStandInsideTheWindowOverAButtonThatTakesAPress(int phase)
    {
        EditAccount(account =>
        {
            var faction = account.Factions[Faction.US];
            faction.TutorialPhaseStep = (phase * 100) + 1;
            // What the battle before the phase gave: the box that the first hint points at, the skill that the second's do.
            if (phase == 2)
            {
                faction.RewardBoxInfo.BoxList[0] = new RewardBoxInfo.Box { BoxKey = "arena_1_convoy", TimeToOpen = LDateTime.Now + 3600 };
            }
            if (phase == 4)
            {
                faction.CmdrData.Values.First().OpenSkill(0, active: true);
            }
            if (phase == 6)
            {
                account.UserName = "";
            }
        });
        List<string> faults = [];
        if (phase == 6)
        {
            RunUntil(() => NamePopup() is not null, 30, "the name's popup");
            foreach (var (width, height) in Windows)
            {
                Screen.FitWindow(width, height);
                RunFor(1);
                SceneObject popup = NamePopup()!;
                faults.AddRange(ButtonFaults(popup).Concat(WayOnFaults(popup, ["Confirm"]))
                    .Select(fault => $"the name's popup at {width}x{height}: {fault}"));
            }
            CloseAll();
            Brontel.Tutorial!.ActiveLobby!.GoNextStep();
        }

        RunUntil(() => Brontel.Tutorial?.ActiveLobby is { IsHighlightShown: true } && !LobbyFunc.IsUIBlocked, 60, "the first hint");
        TutorialLobby lobby = Brontel.Tutorial!.ActiveLobby!;
        while (true)
        {
            int step = lobby.Step;
            string tag = lobby.StepList[step - 1].value!;
            bool last = step == lobby.StepList.Count;
            Rect target = default;
            foreach (var (width, height) in Windows)
            {
                Screen.FitWindow(width, height);
                RunFor(1);
                faults.AddRange(HintFaults(tag, out target).Select(fault => $"step {step} ({tag}) at {width}x{height}: {fault}"));
            }
            if (last)
            {
                break;
            }

            Input.MovePointer(UiRoot.ToScreen(target.Center));
            Input.SetButton(PointerButton.Left, true);
            RunFrame();
            Input.SetButton(PointerButton.Left, false);
            RunUntil(() => Brontel.Tutorial?.ActiveLobby is { Step: var next } && next != step, 10, $"the step after {tag}");
            if (tag == "OpenNow")
            {
                CollectTheBox();
            }
            else if (tag == "UpgradeButton")
            {
                RunUntil(() => Brontel.UIManager.GetLayer<UpgradeUI>()?.Owner.FindDescendant("Continue") is { ActiveInHierarchy: true }, 30,
                    "the upgrade's Continue");
                RunFor(2);
                Click("Continue");
            }
            RunUntil(() => Brontel.Tutorial?.ActiveLobby is { IsHighlightShown: true } && !LobbyFunc.IsUIBlocked, 30,
                $"the hint after {tag}");
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>The box opened by the hint is taken as the player takes it: a tap on each card, and Collect.</summary>
    private void CollectTheBox()
    {
        TapThroughTheBox();
        Input.SetButton(PointerButton.Left, false);
        RunFor(1);
        Click("Collect");
    }

    private static SceneObject? NamePopup() => Brontel.UIManager.TopLayer is { } top && top != Lobby
        && top.Owner.FindDescendant("Confirm") is { ActiveInHierarchy: true } ? top.Owner : null;

    /// <summary>What is wrong with the hint on its button, whose place it gives.</summary>
    private static List<string> HintFaults(string tag, out Rect target)
    {
        List<string> faults = [];
        Rect window = UiRoot.ScreenRect;
        SceneObject? button = Brontel.UIManager.TopLayer?.FindDazuTag(tag);
        target = button?.GetComponent<Area>()?.WorldRect ?? default;
        if (button is not { ActiveInHierarchy: true })
        {
            faults.Add("its button does not show");
            return faults;
        }
        IEnumerable<SceneObject> hints = Brontel.UIManager.NormalLayers.GroupTm.SelfAndDescendants().Where(item => item.ActiveInHierarchy
            && ((item.Name == "Tooltip" && item.Parent?.Name == "TargetAnchor") || item.Name == "Hand_Picture"));
        if (!hints.Any(item => item.Name == "Tooltip"))
        {
            faults.Add("its words do not show");
        }
        foreach (SceneObject hint in hints)
        {
            Rect whole = hint.RequireComponent<Area>().WorldRect;
            if (whole.Intersection(window) != whole)
            {
                faults.Add($"{hint.Name} at {whole} is cut by the window {window}");
            }
        }
        if (target.Intersection(window) != target)
        {
            faults.Add($"its button at {target} is cut by the window {window}");
        }
        else if (Touch.HitTest(UiRoot.ToScreen(target.Center)) is var hit && hit?.IsAtOrBelow(button) != true)
        {
            faults.Add($"a press on its button at {target} goes to {hit?.Path ?? "nothing"}");
        }
        return faults;
    }

    private static MatchResultUI? Result => Brontel.UIManager.GetLayer<MatchResultUI>();

    private static SceneObject Front(string screen) => screen == "defence held"
        ? Brontel.UIManager.GetLayer<ChallengeDefenseModeResultUI>()!.Owner
        : Result!.Owner;

    private static ChallengeData Challenge(ChallengeMode mode) => Brontel.GameData.ChallengeData.Values.First(row => row.mode == mode);

    private void ShowResult(string screen)
    {
        if (screen == "training")
        {
            ShowTrainingResult();
            return;
        }

        ChallengeMode mode = screen == "defence held" ? ChallengeMode.defense : ChallengeMode.deck;
        StartBattle(mode);
        if (mode == ChallengeMode.defense)
        {
            // The run is over and holds the top box, which the result shows.
            ChallengeData defence = Challenge(mode);
            HoldRun(defence, ChallengeInfo.ModeStatus.CompleteMark, Brontel.GameData.ChallengeRewardData[defence.rewardId].rewardValue[^1]);
            Show(new BattleResult(0, 0, 0, null, 0, 0, 0));
            return;
        }

        HoldRun(Challenge(mode), 1 + ChallengeInfo.ModeStatus.DelimUnit, $"{RunPrize}");
        Show(screen == "ladder win" ? new BattleResult(3, 1, 30, null, 0, 3, 0) : new BattleResult(0, 2, 0, null, 0, 0, 0));
    }

    /// <summary>The run of a challenge entered today, at the given record, holding the given prize.</summary>
    private static void HoldRun(ChallengeData row, int record, string prize) =>
        Lobby.CurrentFactData!.ChallengeInfo.ActiveMode[row.id] = new()
        {
            DailyEnterNum = (ChallengeUtil.CurrentPeriod(row) * ChallengeInfo.ModeStatus.DelimUnit) + 1,
            BitValue = record,
            RewardValue = prize,
            Options = row.setId,
        };

    private static void Show(BattleResult result)
    {
        Simulator simulator = Brontel.Simulator!;
        MatchUIHandler.ResultBattle(simulator.Renderer, simulator.Player, result, Brontel.Account);
    }

    /// <summary>
    /// The first battle of the training, won as the player wins it: its enemy base falls, and the result that follows shows.
    /// </summary>
    private void ShowTrainingResult()
    {
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 101);
        RunUntil(() => Brontel.Simulator is { IsTutorialMode: true, GameStarted: true }, 60, "the training's battle");
        Simulator host = Brontel.Simulator!;
        BattlePlayer enemy = host.Player.OpponentPlayer;
        enemy.MainBase.AddDamageDirect(enemy.MainBase.HP, host.Player.MainBase, null, enemy.MainBase.Pos);
        // The sergeant's words hold the battle until a tap goes on from them.
        RunUntil(() =>
        {
            if (new Target("Dialog*/Desc").Reach(out _) is not null)
            {
                Click("Dialog*/Desc");
            }
            return Result is not null;
        }, 60, "the training's result");
    }

    private void Leave(string screen)
    {
        EndBattle();
        Brontel.Tutorial?.Close();
        ChallengeMode mode = screen == "defence held" ? ChallengeMode.defense : ChallengeMode.deck;
        Lobby.CurrentFactData!.ChallengeInfo.ActiveMode.Remove(Challenge(mode).id);
        EditAccount(account => account.Factions[Faction.US].TutorialPhaseStep = 0);
        RunFor(0.5f);
    }
}
