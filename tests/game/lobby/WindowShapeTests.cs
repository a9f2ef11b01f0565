namespace Gorvanth.Game.Tests;

/// <summary>
/// Every screen keeps its buttons whole, inside the window and in sight, from a phone's tall shape to a wide monitor.
/// </summary>
public sealed class WindowShapeTests : LobbyTest
{
    // The game draws in the largest area between 9:19.5 and 3:4 that fits the window, so these six sizes give three shapes:
    // 9:16 (540x960, 1080x1920), 9:19.5 (540x1170, and 860x1960 cut to it) and 3:4 (1600x900, 1920x1080, with strips beside).
    private static readonly (int Width, int Height)[] Windows = [(540, 960), (540, 1170), (860, 1960), (1080, 1920), (1600, 900), (1920, 1080)];

    // What a screen needs to settle: its clip, a tab's slide, a popup's growth.
    private const float SettleSeconds = 4;

    // The largest touchable widget that counts as a control rather than a backing.
    private const float ControlSide = 240;

    // Lying over a button's centre, only a picture larger than the button hides it; a badge or a glow on it does not.
    private const float CoverSlack = 1;

    public static TheoryData<string> Screens => ["tabs", "popups", "challenge", "hud", "win", "defeat", "draw", "unfinished", "defence", "opening", "corps", "upgrade"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryButtonStandsWholeInsideTheWindowAndInSight(string screen)
    {
        EditAccount(account => account.Factions[Faction.US].FactionLevel.Level = 3);
        List<string> faults = [];
        foreach (var (width, height) in Windows)
        {
            Screen.FitWindow(width, height);
            foreach (var (name, open, close, wayOn) in Views(screen))
            {
                open();
                RunFor(SettleSeconds);
                SceneObject front = Front(screen);
                faults.AddRange(
                    ButtonFaults(front).Concat(WayOnFaults(front, wayOn)).Select(fault => $"{name} at {width}x{height}: {fault}"));
                close();
                RunFor(0.5f);
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// What to look at for a kind of screen, each with how it opens, how it goes again and the buttons that lead the player on
    /// from it, which must be there to press.
    /// </summary>
    private IEnumerable<(string Name, Action Open, Action Close, string[] WayOn)> Views(string screen)
    {
        switch (screen)
        {
            case "tabs":
                foreach (LobbyTab tab in Enum.GetValues<LobbyTab>())
                {
                    yield return (tab.ToString(), () => Lobby.ChangeTab(tab), () => { }, []);
                }
                yield return ("back to battle", () => Lobby.ChangeTab(LobbyTab.Battle), () => { }, []);
                break;
            case "popups":
                yield return ("settings", () => Click("Settings"), CloseAll, [Close]);
                yield return ("question", () => YesNoPopupUI.Show("Quit", "Quit the game?", () => { }), CloseAll, ["No", "Yes"]);
                foreach (string button in (string[])["Ranking", "Achievements", "History", "News", "Profile", "ArenaInfo", "Faction"])
                {
                    yield return (button, () => Click(button), CloseAll, [button == "Faction" ? "Enlist" : Close]);
                }
                yield return ("card details", () =>
                {
                    Lobby.ChangeTab(LobbyTab.Deck);
                    Click("Active/US_Rifleman");
                    Click("ContextMenu/Details");
                }, () =>
                {
                    CloseAll();
                    Lobby.ChangeTab(LobbyTab.Battle);
                }, [Close]
                );
                break;
            case "challenge":
                ChallengeData ladder = Challenge(ChallengeMode.deck), defence = Challenge(ChallengeMode.defense);
                yield return ("ladder entry", () => OnChallengeTab(() => ChallengeTab.ShowEnterPopup(ladder)), CloseAll, [Close]);
                yield return ("defence entry", () => OnChallengeTab(() => ChallengeTab.ShowEnterPopup(defence)), CloseAll, [Close]);
                yield return ("challenge info", () => OnChallengeTab(() => ChallengeTab.OnShowChallengeInfo(ladder)), CloseAll, [Close]);
                const int TwoWins = 1 + (2 * ChallengeInfo.ModeStatus.DelimUnit);
                yield return ("ladder run", () => ShowView(ladder, TwoWins), () => LeaveView(ladder), []);
                yield return ("ladder troops", () =>
                {
                    ShowView(ladder, TwoWins);
                    Click("Buttons/Battle");
                }, () => LeaveView(ladder), []);
                yield return ("defence held", () => ShowView(defence, ChallengeInfo.ModeStatus.CompleteMark), () => LeaveView(defence), []);
                break;
            case "corps":
                yield return ("my corps", JoinCorps, () => { }, []);
                yield return ("corps details", () =>
                {
                    JoinCorps();
                    RunFor(0.5f);
                    Click("Header/Details");
                }, CloseAll, [Close]);
                break;
            case "upgrade":
                yield return ("card upgrade", () =>
                {
                    EditAccount(account =>
                    {
                        account.TotalGold = 100_000;
                        account.Factions[Faction.US].SetCardInvenInfo("US_Rifleman", new CardInvenInfo(3, 999));
                    });
                    Lobby.ChangeTab(LobbyTab.Deck);
                    Click("Active/US_Rifleman");
                    Click("ContextMenu/Details");
                    Click("Info/Upgrade");
                    RunUntil(() => Brontel.UIManager.GetLayer<UpgradeUI>() is not null);
                }, () =>
                {
                    CloseAll();
                    Lobby.ChangeTab(LobbyTab.Battle);
                }, ["Continue"]);
                break;
            case "opening":
                yield return ("box opening", OpenBox, () =>
                {
                    // Where the way on is out of reach, the opening is torn down so that the other windows are still looked at.
                    if (new Target("Collect").Reach(out _) is null)
                    {
                        RewardBoxEnvironment.Clear();
                    }
                    else
                    {
                        Click("Collect");
                    }
                    RunUntil(() => !RewardBoxEnvironment.IsShown);
                }, ["Collect"]);
                break;
            case "hud":
                yield return ("hud", () => StartBattle(), EndBattle, []);
                break;
            default:
                yield return (screen, () => ShowResult(screen), EndBattle, [screen == "defence" ? "Continue" : "Leave"]);
                break;
        }
    }

    /// <summary>
    /// The screen whose buttons are looked at: the one in front of its kind, over which only a chat button may lie; on the
    /// Challenge tab, the popup in front or else the challenge's view, which covers the tab's page on purpose.
    /// </summary>
    private static SceneObject Front(string screen) => screen switch
    {
        "tabs" => Lobby.Owner,
        "popups" => Brontel.UIManager.TopLayer!.Owner,
        "challenge" when Brontel.UIManager.TopLayer is { } top && top != Lobby => top.Owner,
        "challenge" => Lobby.Owner.FindDescendant("Challenge_Deck") ?? Lobby.Owner.FindDescendant("Challenge_Defense") ?? Lobby.Owner,
        "hud" => Brontel.Hud.Owner,
        "corps" => Brontel.UIManager.TopLayer!.Owner,
        "upgrade" => Brontel.UIManager.GetLayer<UpgradeUI>()!.Owner,
        "opening" => Brontel.UIManager.GetLayer<RewardBoxResultUI>()!.Owner,
        _ => ((LUILayerBase?)Brontel.UIManager.GetLayer<MatchResultUI>() ?? Brontel.UIManager.GetLayer<ChallengeDefenseModeResultUI>())!.Owner,
    };

    // A popup's own button that closes it.
    private const string Close = "Close";

    private void CloseAll() => Brontel.UIManager.CloseOpenLayers(Lobby, true);

    private static ChallengeLobbyUI ChallengeTab => Lobby.GetTab<ChallengeLobbyUI>()!;

    private static ChallengeData Challenge(ChallengeMode mode) => Brontel.GameData.ChallengeData.Values.First(row => row.mode == mode);

    private static void OnChallengeTab(Action open)
    {
        Lobby.ChangeTab(LobbyTab.Challenge);
        open();
    }

    /// <summary>The view of a challenge entered today, with its run at the given record of wins and losses, or finished.</summary>
    private static void ShowView(ChallengeData row, int record)
    {
        Lobby.CurrentFactData!.ChallengeInfo.ActiveMode[row.id] = new()
        {
            DailyEnterNum = ChallengeUtil.CurrentPeriod(row) * ChallengeInfo.ModeStatus.DelimUnit + 1,
            BitValue = record,
            // A finished run holds the prize that it won, here the top one.
            RewardValue = record == ChallengeInfo.ModeStatus.CompleteMark
                ? Brontel.GameData.ChallengeRewardData[row.rewardId].rewardValue[^1]
                : "",
            Options = row.setId,
        };
        OnChallengeTab(() => ChallengeTab.ShowModeProcessUI(row));
    }

    private void LeaveView(ChallengeData row)
    {
        CloseAll();
        ChallengeTab.ReturnToLobby(false);
        Lobby.CurrentFactData!.ChallengeInfo.ActiveMode.Remove(row.id);
        Lobby.ChangeTab(LobbyTab.Battle);
    }

    /// <summary>The Corps tab of a player who leads a corps of their own, on its MY CORPS page.</summary>
    private static void JoinCorps()
    {
        var corps = new Corps { Id = "1ZZZ", Faction = Faction.US, Name = "Iron Larks", LeaderId = Brontel.Account.Id };
        corps.AddMember(Brontel.Account, CorpsMemberRole.leader);
        Brontel.CorpsData.InternalSetData(corps);
        Lobby.CurrentFactData?.CorpsId = corps.Id;
        AccountEvents.FireLocalUpdate();
        Lobby.ChangeTab(LobbyTab.Corps);
    }

    /// <summary>
    /// Opens a box that is ready, clicking through its cards until its result holds its last button, shown or not.
    /// </summary>
    private void OpenBox()
    {
        EditAccount(account => account.Factions[Faction.US].RewardBoxInfo.BoxList[0] =
            new RewardBoxInfo.Box { BoxKey = "arena_1_convoy", TimeToOpen = 1 });
        Click("Slot1");
        int frame = 0;
        Input.MovePointer(UiRoot.ToScreen(new Vector2(240, -200)));
        RunUntil(() =>
        {
            bool done = Brontel.UIManager.GetLayer<RewardBoxResultUI>()?.Owner.FindDescendant("Collect") is { ActiveInHierarchy: true };
            Input.SetButton(PointerButton.Left, !done && ++frame % 3 == 0);
            return done;
        }, seconds: 90);
    }

    private void StartBattle(ChallengeMode? challenge = null)
    {
        BattleSteps.StartTestBattle(0, ["US_A_SecondWave", "US_A_Barrage"]);
        RunUntil(() => Brontel.Simulator is { GameStarted: true });
        Brontel.Simulator!.AIPause();
        if (challenge is { } mode && Brontel.GameData.ChallengeData.Values.First(row => row.mode == mode) is var row)
        {
            Brontel.Simulator.Renderer.SetBattleRoomSetting(
                new BattleRoomSetting($"type|challenge|id|{row.id}|setId|{row.setId}", Brontel.GameData));
        }
        RunFor(SettleSeconds);
    }

    private void ShowResult(string kind)
    {
        StartBattle(kind switch { "defence" => ChallengeMode.defense, "unfinished" => ChallengeMode.deck, _ => null });
        var result = kind switch
        {
            "win" => new BattleResult(3, 1, 30, "Basic", 30, 3, 0),
            "defeat" => new BattleResult(0, 2, 0, null, -12, 0, 0),
            "unfinished" => new BattleResult(0, 0, 0, null, 0, 0, 0) { Unfinished = true },
            "defence" => new BattleResult(0, 3, 0, null, 0, 0, 0),
            _ => new BattleResult(1, 1, 0, null, 0, 1, 0),
        };
        Simulator simulator = Brontel.Simulator!;
        MatchUIHandler.ResultBattle(simulator.Renderer, simulator.Player, result, Brontel.Account);
    }

    private void EndBattle()
    {
        CloseAll();
        Brontel.Simulator?.Clear();
        HudContext.HideHud();
        Brontel.Lobby.SetBattleMode(false);
        RunFor(1);
    }

    /// <summary>
    /// What is wrong with the buttons of the screen in front: each one cut by the window's edge, or hidden under a picture
    /// drawn after it.
    /// </summary>
    private static List<string> ButtonFaults(SceneObject front)
    {
        List<ShownPart> shown = ShownPart.All();
        Rect window = UiRoot.ScreenRect;
        List<string> faults = [];
        for (int i = 0; i < shown.Count; i++)
        {
            if (Control(shown[i]) is not { } control || !control.Owner.IsAtOrBelow(front) || Opacity(control.Owner) < 0.5f)
            {
                continue;
            }
            Rect whole = control.WorldRect;
            // A list scrolls its rows into the window, and a lobby page, taller than the window, scrolls up and down.
            ScrollView? list = control.Owner.GetComponentInParent<ScrollView>();
            bool scrolls = list is not null;
            bool pageScrolls = scrolls || control.Owner.GetComponentInParent<LSwipeFrame>() is not null;
            if (whole.Intersection(window) is var inside
                && ((!scrolls && inside.Width < whole.Width - 1) || (!pageScrolls && inside.Height < whole.Height - 1)))
            {
                faults.Add($"{control.Owner.Path} at {whole} is cut by the window {window}");
            }
            // A row that the list has scrolled partly out of its window goes under what stands beside the list.
            bool inView = list is null || list.WorldRect.Intersection(whole) == whole;
            if (inView && shown.Skip(i + 1).FirstOrDefault(later => Hides(later, control, whole)) is { Part: { } cover })
            {
                faults.Add($"{control.Owner.Path} at {whole} lies under {cover.Owner.Path}");
            }
        }
        return faults;
    }

    /// <summary>
    /// What keeps the player from going on from the screen in front: each of its ways on that is missing, idle, not wholly
    /// inside the window or not reached by a press at its centre. A button wholly outside the window shows no part, and so
    /// only this finds it.
    /// </summary>
    private static List<string> WayOnFaults(SceneObject front, string[] wayOn)
    {
        Rect window = UiRoot.ScreenRect;
        List<string> faults = [];
        foreach (string name in wayOn)
        {
            if (front.FindDescendant(name) is not { ActiveInHierarchy: true } way
                || way.GetComponent<Button>() is not { IsActiveAndEnabled: true, Interactable: true } button)
            {
                faults.Add($"its way on {name} is not there to press");
                continue;
            }
            Rect whole = button.WorldRect;
            if (whole.Intersection(window) is var inside && (inside.Width < whole.Width - 1 || inside.Height < whole.Height - 1))
            {
                faults.Add($"its way on {way.Path} at {whole} is not wholly inside the window {window}");
            }
            else if (Touch.HitTest(UiRoot.ToScreen(whole.Center)) is var hit && hit?.IsAtOrBelow(way) != true)
            {
                faults.Add($"its way on {way.Path} at {whole} is not reached by a press, which goes to {hit?.Path ?? "nothing"}");
            }
        }
        return faults;
    }

    /// <summary>
    /// A button, or another widget of a control's size that takes touches, as the HUD's skills and cards do; a touchable
    /// backing that covers a page or the window is none.
    /// </summary>
    private static Area? Control(ShownPart part) => part.Part switch
    {
        Button button => button,
        HitBox box when box.Owner.GetComponent<Area>() is { } area && area.Width <= ControlSide && area.Height <= ControlSide => area,
        _ => null,
    };

    // A one-time guide may lie over the page beside its feature until it ends.
    private static bool Hides(ShownPart later, Area control, Rect whole) =>
        later.Part is Sprite { Image.Length: > 0 } sprite
        && !sprite.Owner.IsAtOrBelow(control.Owner)
        && !sprite.Owner.Path.Contains("/UserGuide/", StringComparison.Ordinal)
        && later.Rect.Contains(whole.Center)
        && later.Rect.Width >= whole.Width + CoverSlack && later.Rect.Height >= whole.Height + CoverSlack
        && Opacity(sprite.Owner) * sprite.Color.A > 0.9f;

    private static float Opacity(SceneObject? owner)
    {
        float alpha = 1;
        for (; owner is not null; owner = owner.Parent)
        {
            alpha *= owner.GetComponent<Area>()?.Alpha ?? 1;
        }
        return alpha;
    }
}
