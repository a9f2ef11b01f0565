namespace Gorvanth.Game.Tests;

/// <summary>
/// The results that the other walks leave out keep their buttons whole, inside the window and in sight, and their way on
/// there to press, from a phone's tall shape to a wide monitor: a ladder stage won and lost with what the run holds, a
/// training battle's, and a defence held through all its waves with the box that it earned.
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
