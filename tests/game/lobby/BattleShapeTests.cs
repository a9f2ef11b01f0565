namespace Gorvanth.Game.Tests;

/// <summary>
/// The battle's screens keep their buttons whole, inside the window and in sight, and their ways on there to press, from a
/// phone's tall shape to a wide monitor: the search for an opponent, the versus screen, the HUD and its chat, a result with
/// the chat in front of it, the way out of a training battle and of a replay, and the sergeant's words in the training's
/// battles.
/// </summary>
public sealed class BattleShapeTests : WindowShapeCheck
{
    private static readonly string[] Skills = ["US_A_SecondWave", "US_A_Barrage"];
    private static readonly string[] Hand = ["Slot1", "Slot2", "Slot3", "Slot4"];

    // The largest of the HUD's controls, a card; its panels are wider.
    private const float HudControlSide = 240;

    public static TheoryData<string> Screens => ["search", "versus", "hud", "result", "training", "replay"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryButtonStandsWholeInsideTheWindowAndInSight(string screen) => Walk(Views(screen));

    /// <summary>
    /// The sergeant's words in each battle of the training, one after another as a tap goes on from them, at every window
    /// shape: the box stands whole in the window, a press on its CLICK TO CONTINUE and on any card or skill of the HUD reaches
    /// it, and it covers none of the HUD's figures and portraits while the HUD shows. The Skip button and its question follow.
    /// </summary>
    [Theory]
    [MemberData(nameof(TrainingBattles))]
    public void TheSergeantsWordsGoOnAtATapAnywhereAndCoverNoFigureInAnyWindow(Faction side, int phase)
    {
        Lobby.OnChangeFaction(side);
        RunFor(0.5f);
        EditAccount(account =>
        {
            var faction = account.Factions[side];
            faction.TutorialPhaseStep = (phase * 100) + 1;
            // The battle of the first skill fires the skill that the lobby's phase before it equipped.
            if (phase == 5)
            {
                var commander = faction.CmdrData.Values.First();
                commander.OpenSkill(0, active: true);
                commander.GetDeckData(0)!.Skills.Add(FirstSkill(side));
            }
        });
        List<string> faults = [];
        int words = 0;
        bool played = false;
        Action? move = Guided(side, phase);
        for (SceneObject? dialog = Dialog(60); dialog is not null; words++)
        {
            string said = dialog.FindDescendant("Desc")!.RequireComponent<Label>().Text;
            foreach (var (width, height) in Windows)
            {
                Screen.FitWindow(width, height);
                RunFor(0.6f);
                faults.AddRange(DialogFaults(dialog).Select(fault => $"\"{said}\" at {width}x{height}: {fault}"));
            }
            Click("Dialog*/Desc");
            RunFor(0.5f);
            dialog = Dialog(8);
            // Where the words wait for the player's move, it is made as the hand shows it, once.
            if (dialog is null && !played && move is not null)
            {
                played = true;
                move();
                dialog = Dialog(120);
            }
        }

        Assert.True(words > 0, "no words of the sergeant came");
        foreach (var (width, height) in Windows)
        {
            Screen.FitWindow(width, height);
            RunFor(0.6f);
            faults.AddRange(ShapeFaults("skip", Scene.FindAnywhere("TutorialSkip")!, ["TutorialSkipButton"], width, height));
            Click("TutorialSkipButton");
            RunFor(1);
            faults.AddRange(ShapeFaults("skip question", Brontel.UIManager.TopLayer!.Owner, ["No", "Yes"], width, height));
            Click("No");
            RunFor(0.5f);
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>The move that the hand shows in a battle of the training: the card of the first slot or the skill, dragged.</summary>
    private Action? Guided(Faction side, int phase) => phase switch
    {
        1 => () => Drag("Anchors/Slot1/*", () => BattleSteps.FieldPixel(new Vector2(-3, -9))),
        3 => () => Drag("Anchors/Slot1/*", () => BattleSteps.FieldPixel(new Vector2(4, -9))),
        5 => () => Drag(FirstSkill(side), () => BattleSteps.FieldPixel((Vector2)Brontel.Tutorial!.ActiveBattle!.GetMarkActor()!.Pos)),
        _ => null,
    };

    public static TheoryData<Faction, int> TrainingBattles =>
        new(from side in (Faction[])[Faction.US, Faction.GE] from phase in (int[])[1, 3, 5, 7] select (side, phase));

    private static string FirstSkill(Faction side) => side == Faction.US ? "US_A_Barrage" : "GE_A_RocketStorm";

    private void Drag(string from, Func<Vector2> to)
    {
        Vector2? start = null;
        RunUntil(() => new Target("HandGuide*/Tooltip").IsShown && (start = new Target(from).Reach(out _)) is not null, 60,
            "the hand");
        RunFor(1);
        Input.MovePointer(start!.Value);
        Input.SetButton(PointerButton.Left, true);
        for (int frame = 1; frame <= 30; frame++)
        {
            RunFrame();
            Input.MovePointer(Vector2.Lerp(start.Value, to(), frame / 30f));
        }
        Input.SetButton(PointerButton.Left, false);
        RunFrame();
    }

    /// <summary>The sergeant's words once they show, or null when none come within the time.</summary>
    private SceneObject? Dialog(float seconds)
    {
        for (float waited = 0; waited < seconds; waited += FrameSeconds)
        {
            if (new Target("Dialog*/Desc").Reach(out _) is not null)
            {
                RunFor(0.5f);
                return new Target("Dialog*/Desc").Front!.Parent!.Parent;
            }
            RunFrame();
        }
        return null;
    }

    private static List<string> DialogFaults(SceneObject dialog)
    {
        List<string> faults = [];
        Rect window = UiRoot.ScreenRect;
        // The sergeant's picture rises above the box.
        Rect box = dialog.RequireChild("Box").GetComponentsInChildren<Area>()
            .Select(part => part.WorldRect).Aggregate((all, part) => all.Union(part));
        if (box.Intersection(window) != box)
        {
            faults.Add($"its box at {box} is cut by the window {window}");
        }

        SceneObject onward = dialog.FindDescendant("Continue")!;
        Rect continues = onward.RequireComponent<Area>().WorldRect;
        if (continues.Intersection(window) != continues)
        {
            faults.Add($"its CLICK TO CONTINUE at {continues} is cut by the window {window}");
        }

        // A tap anywhere goes on, on the HUD's cards and skills too.
        IEnumerable<(string Name, Rect Rect)> taps =
        [
            ("CLICK TO CONTINUE", continues),
            .. ShownPart.All().Where(shown => shown.Part is HitBox && shown.Part.Owner.IsAtOrBelow(Brontel.Hud.Owner)
                    && shown.Rect is { Width: <= HudControlSide, Height: <= HudControlSide })
                .Select(shown => (shown.Part.Owner.Name, shown.Rect)),
        ];
        foreach (var (name, rect) in taps)
        {
            if (Touch.HitTest(UiRoot.ToScreen(rect.Center)) is var hit && hit?.IsAtOrBelow(dialog) != true)
            {
                faults.Add($"a press on {name} at {rect} goes to {hit?.Path ?? "nothing"}");
            }
        }

        // The figures that the player reads, and the commanders' portraits, stay in sight beside the box. The announcements
        // over the field come and go, and the gauges of the buildings stand on the field, which the box lies over while the
        // battle waits for the words.
        SceneObject? announcements = Brontel.Hud.Owner.FindDazuTag("Messages");
        SceneObject? field = Brontel.Hud.Owner.FindChild("UIContainer");
        foreach (ShownPart shown in ShownPart.All())
        {
            bool figure = shown.Part is Label { Text.Length: > 0 } || shown.Part.Owner.Name == "Icon_Commander";
            if (figure && shown.Part.Owner.IsAtOrBelow(Brontel.Hud.Owner) && Opacity(shown.Part.Owner) > 0.5f
                && (announcements is null || !shown.Part.Owner.IsAtOrBelow(announcements))
                && (field is null || !shown.Part.Owner.IsAtOrBelow(field)) && shown.Rect.Overlaps(box))
            {
                faults.Add($"its box at {box} covers {shown.Part.Owner.Path} at {shown.Rect}");
            }
        }
        return faults;
    }

    /// <summary>A screen of the battle, looked at in front of what <see cref="Front"/> names, once settled for its time.</summary>
    private sealed record Shape(
        string Name, Action Open, Action Close, Func<SceneObject> Front, string[] WayOn, float Settle = SettleSeconds,
        Func<List<string>>? Also = null);

    private IEnumerable<Shape> Views(string screen)
    {
        switch (screen)
        {
            case "search":
                // Cancelled well before the computer takes the other seat, five seconds into the search.
                yield return new("search", () => Click("StartBattle"), () =>
                {
                    Click("CancelMatching");
                    RunUntil(() => !Brontel.Room.IsMatchEntered && MatchUIHandler.MatchUI is { IsActive: false });
                }, () => MatchUIHandler.MatchUI!.Owner, ["CancelMatching"], 1.5f);
                break;
            case "versus":
                // A tap anywhere skips it.
                yield return new("versus", ShowVersus, EndBattle, () => Brontel.UIManager.GetLayer<MatchInfoUI>()!.Owner, ["Shade"],
                    1);
                break;
            case "hud":
                yield return new("hud", () => StartBattle(), EndBattle, () => Brontel.Hud.Owner, [.. Skills, .. Hand]);
                foreach (ChallengeMode mode in (ChallengeMode[])[ChallengeMode.deck, ChallengeMode.defense])
                {
                    yield return new($"{mode} hud", () => StartBattle(mode), EndBattle, () => Brontel.Hud.Owner, [.. Skills, .. Hand]);
                }
                // The longest name of a skill that a player fires.
                yield return new("enemy skill", () =>
                {
                    StartBattle(["GE_A_RocketStorm", "GE_A_Reserve"]);
                    EnemySkill();
                }, EndBattle, () => Brontel.Hud.Owner, [], 0.4f, GaugesUnderTheEnemysSkill);
                yield return new("battle chat", StartBattleWithChat, EndBattle, () => Chat.Owner, ["Chat"]);
                yield return new("quick chat", () =>
                {
                    StartBattleWithChat();
                    Click("Chat");
                }, EndBattle, () => Chat.Owner, ["Message1", "Message2", "Message3", "Message4", "Message5", "Message6", "Mute"]);
                break;
            case "result":
                // The chat comes in front of a battle's result, so that the players can have a last word.
                yield return new("result", ShowWinWithChat, EndBattle, () => Result.Owner, ["Leave"]);
                yield return new("chat on the result", ShowWinWithChat, EndBattle, () => Chat.Owner, ["Chat"]);
                yield return new("quick chat on the result", () =>
                {
                    ShowWinWithChat();
                    Click("Chat");
                }, EndBattle, () => Chat.Owner, ["Message1", "Message6", "Mute"]);
                break;
            case "training":
                yield return new("training", StartTraining, EndBattle, () => Chat.Owner, ["Leave"]);
                yield return new("leave training", () =>
                {
                    StartTraining();
                    Click("Leave");
                }, EndBattle, () => Brontel.UIManager.TopLayer!.Owner, ["No", "Yes"]);
                break;
            case "replay":
                foreach (bool defence in (bool[])[false, true])
                {
                    yield return new(defence ? "defence replay" : "replay", () => StartReplay(defence), EndBattle, () => ReplayHud,
                        ["Speed", "Pause", "Stop"]);
                }
                yield return new("leave replay", () =>
                {
                    StartReplay();
                    Click("Stop");
                }, EndBattle, () => Brontel.UIManager.TopLayer!.Owner, ["No", "Yes"]);
                break;
        }
    }

    private static HudChat Chat => Brontel.UIManager.GetLayer<HudChat>()!;

    private static MatchResultUI Result => Brontel.UIManager.GetLayer<MatchResultUI>()!;

    private static SceneObject ReplayHud => ((Component)Brontel.Simulator!.Renderer.Hud!).Owner;

    /// <summary>Opens each screen in every window shape and fails with every button that is cut, covered or missing there.</summary>
    private void Walk(IEnumerable<Shape> shapes)
    {
        List<string> faults = [];
        foreach (var (width, height) in Windows)
        {
            Screen.FitWindow(width, height);
            foreach (var (name, open, close, front, wayOn, settle, also) in shapes)
            {
                open();
                RunFor(settle);
                faults.AddRange(ShapeFaults(name, front(), wayOn, width, height));
                faults.AddRange((also?.Invoke() ?? []).Select(fault => $"{name} at {width}x{height}: {fault}"));
                close();
                RunFor(0.5f);
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    private static IEnumerable<string> ShapeFaults(string name, SceneObject front, string[] wayOn, int width, int height) =>
        ButtonFaults(front).Concat(TouchFaults(front, wayOn)).Select(fault => $"{name} at {width}x{height}: {fault}");

    /// <summary>
    /// The ways on that are buttons are looked at as every screen's are; the HUD's skills and cards, and a sheet that a tap
    /// anywhere on goes on from, take touches without being buttons, and are looked at here: each must be there, wholly inside
    /// the window and reached by a press at its centre. A slot of the hand is reached through the card that it holds.
    /// </summary>
    private static List<string> TouchFaults(SceneObject front, string[] wayOn)
    {
        string[] buttons = [.. wayOn.Where(name => front.FindDescendant(name)?.GetComponent<Button>() is not null)];
        List<string> faults = WayOnFaults(front, buttons);
        foreach (string name in wayOn.Except(buttons))
        {
            if (front.FindDescendant(name) is not { ActiveInHierarchy: true } way
                || way.SelfAndDescendants().FirstOrDefault(part => part.ActiveInHierarchy && part.GetComponent<HitBox>() is not null)
                    is not { } touched
                || touched.GetComponent<Area>() is not { } area)
            {
                faults.Add($"its way on {name} is not there to press");
                continue;
            }
            if (ReachFault(touched, area.WorldRect) is { } fault)
            {
                faults.Add(fault);
            }
        }
        return faults;
    }

    /// <summary>The enemy fires the skill of its second slot at the player's side, its name plate showing under its row.</summary>
    private static void EnemySkill()
    {
        BattlePlayer enemy = Brontel.Simulator!.Player.OpponentPlayer;
        enemy.Skill.CP.Restart();
        enemy.Skill.CP.AddPoint(enemy.Skill.CP.MaxPoint);
        Brontel.Simulator.BM.Command.ExecuteSkill(enemy.Index, 1, new DVector2(0, -8), default, null, null, fromSimulator: true);
    }

    /// <summary>The HP of a building stays in sight beside the name plate of the skill that the enemy fires.</summary>
    private static List<string> GaugesUnderTheEnemysSkill()
    {
        SceneObject plate = Brontel.Hud.Owner.FindDazuTag("EnemyInfo")!.FindDescendant("Message_Box")!;
        if (!plate.ActiveInHierarchy)
        {
            return ["the name plate of the enemy's skill does not show"];
        }
        Rect shown = plate.RequireComponent<Area>().WorldRect;
        return [.. Brontel.Hud.Owner.RequireChild("UIContainer").GetComponentsInChildren<Label>()
            .Where(label => label.Owner.Name == "HP_Label" && label.WorldRect.Overlaps(shown))
            .Select(label => $"the name plate of the enemy's skill at {shown} covers {label.Owner.Path} at {label.WorldRect}")];
    }

    /// <summary>A test battle in which both sides bring these skills.</summary>
    private void StartBattle(string[] skills)
    {
        BattleSteps.StartTestBattle(0, skills);
        RunUntil(() => Brontel.Simulator is { GameStarted: true });
        Brontel.Simulator!.AIPause();
        RunFor(SettleSeconds);
    }

    private void StartBattleWithChat()
    {
        StartBattle();
        RunUntil(() => Brontel.UIManager.GetLayer<HudChat>() is not null, 30);
    }

    private void ShowWinWithChat()
    {
        StartBattleWithChat();
        Simulator simulator = Brontel.Simulator!;
        var win = new BattleResult(3, 1, 30, "Basic", 30, 3, 0);
        MatchUIHandler.ResultBattle(simulator.Renderer, simulator.Player, win, Brontel.Account);
        RunUntil(() => Result.Owner.FindDescendant("Leave") is { ActiveInHierarchy: true });
    }

    /// <summary>The versus screen held in the middle of its clip, with both players and the heading in.</summary>
    private void ShowVersus()
    {
        BattleSteps.StartTestBattle(0, Skills);
        ClipState? intro = null;
        RunUntil(() => (intro = Brontel.UIManager.GetLayer<MatchInfoUI>()?.GetComponent<ClipPlayer>()?["Intro"]) is { Time: > 1.5f },
            what: "the versus screen");
        intro!.Speed = 0;
    }

    /// <summary>The Deck tab's training, against the computer, once its chat has come.</summary>
    private void StartTraining()
    {
        Simulator.StartTraining(BattleUtil.FindAppropriateAI(Faction.GE, 0));
        RunUntil(() => Brontel.Simulator is { GameStarted: true } && Brontel.UIManager.GetLayer<HudChat>() is not null, 60);
        RunFor(1);
    }

    /// <summary>The replay of a training battle or a defence, which a battle of the history opens as it does.</summary>
    private void StartReplay(bool defence = false)
    {
        var match = OfflineMatch.CreateMatchInfo(Simulator.RunMode.Training, BattleUtil.FindAppropriateAI(Faction.GE, 0));
        if (defence && Brontel.GameData.ChallengeData.Values.First(row => row.mode == ChallengeMode.defense) is var challenge)
        {
            match.Setting = $"type|challenge|id|{challenge.id}|setId|{challenge.setId}";
        }
        var result = new ReplayResult(0, 0, 0, 0, LDateTime.Now, 0, StopTick: 6000);
        var replay = PacketStream.ReadReplayData(PacketStream.WriteReplayData(match, result, [], Brontel.GameData), Brontel.GameData);
        Simulator.StartReplay(replay!, viewerIndex: 0);
        RunUntil(() => Brontel.Simulator is { GameStarted: true }, 60);
        RunFor(1);
    }
}
