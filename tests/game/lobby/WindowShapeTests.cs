namespace Gorvanth.Game.Tests;

/// <summary>
/// Every screen keeps its buttons whole, inside the window and in sight, from a phone's tall shape to a wide monitor.
/// </summary>
public sealed class WindowShapeTests : WindowShapeCheck
{
    public static TheoryData<string> Screens => ["tabs", "popups", "challenge", "win", "defeat", "draw", "unfinished", "defence", "opening", "corps", "upgrade"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryButtonStandsWholeInsideTheWindowAndInSight(string screen) => CheckEveryWindow(Views(screen), () => Front(screen));

    /// <summary>In a phone's tall window as in the others, the defence's result keeps its Continue just below its card.</summary>
    [Fact]
    public void TheDefenceResultKeepsItsContinueByItsCardInEveryWindow()
    {
        const float NearGap = 60;
        ShowResult("defence");
        List<string> faults = [];
        foreach (var (width, height) in Windows)
        {
            Screen.FitWindow(width, height);
            RunFor(SettleSeconds);
            SceneObject sheet = Front("defence");
            Rect card = sheet.FindDescendant("Card")!.RequireComponent<Area>().WorldRect;
            Rect way = sheet.FindDescendant("Continue")!.RequireComponent<Area>().WorldRect;
            if (way.YMax > card.Y || card.Y - way.YMax > NearGap)
            {
                faults.Add($"at {width}x{height} Continue stands {card.Y - way.YMax:F0} below its card");
            }
        }
        EndBattle();

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// The buttons that lead on from each tab: a card offer, the skills and the training, a battle, a search for a corps to
    /// join, and a challenge to enter.
    /// </summary>
    private static readonly Dictionary<LobbyTab, string[]> TabWaysOn = new()
    {
        [LobbyTab.Shop] = ["Offer1"],
        [LobbyTab.Deck] = ["EditSkills", "Training"],
        [LobbyTab.Battle] = ["StartBattle"],
        [LobbyTab.Corps] = ["Search"],
        [LobbyTab.Challenge] = ["Enter_deck", "Enter_defense"],
    };

    /// <summary>What to look at for a kind of screen.</summary>
    private IEnumerable<View> Views(string screen)
    {
        switch (screen)
        {
            case "tabs":
                foreach (LobbyTab tab in Enum.GetValues<LobbyTab>())
                {
                    yield return new(tab.ToString(), () => Lobby.ChangeTab(tab), () => { }, TabWaysOn[tab]);
                }
                yield return new("back to battle", () => Lobby.ChangeTab(LobbyTab.Battle), () => { }, TabWaysOn[LobbyTab.Battle]);
                break;
            case "popups":
                yield return new("settings", () => Click("Settings"), CloseAll, [Close]);
                yield return new("question", () => YesNoPopupUI.Show("Quit", "Quit the game?", () => { }), CloseAll, ["No", "Yes"]);
                foreach (string button in (string[])["Ranking", "Achievements", "History", "News", "Profile", "ArenaInfo", "Faction"])
                {
                    yield return new(button, () => Click(button), CloseAll, [button == "Faction" ? "Enlist" : Close]);
                }
                yield return new("card details", () =>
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
                yield return new("ladder entry", () => OnChallengeTab(() => ChallengeTab.ShowEnterPopup(ladder)), CloseAll, [Close]);
                yield return new("defence entry", () => OnChallengeTab(() => ChallengeTab.ShowEnterPopup(defence)), CloseAll, [Close]);
                yield return new("challenge info", () => OnChallengeTab(() => ChallengeTab.OnShowChallengeInfo(ladder)), CloseAll, [Close]);
                const int TwoWins = 1 + (2 * ChallengeInfo.ModeStatus.DelimUnit);
                yield return new("ladder run", () => ShowView(ladder, TwoWins), () => LeaveView(ladder), ["Back", "Battle"]);
                yield return new("ladder troops", () =>
                {
                    ShowView(ladder, TwoWins);
                    Click("Buttons/Battle");
                }, () => LeaveView(ladder), [Close, "Battle"]);
                yield return new("defence held", () => ShowView(defence, ChallengeInfo.ModeStatus.CompleteMark), () => LeaveView(defence), ["Back", "Take"]);
                break;
            case "corps":
                yield return new("my corps", JoinCorps, () => { }, []);
                yield return new("corps details", () =>
                {
                    JoinCorps();
                    RunFor(0.5f);
                    Click("Header/Details");
                }, CloseAll, [Close]);
                break;
            case "upgrade":
                yield return new("card upgrade", () =>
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
                yield return new("box opening", OpenBox, () =>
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
            default:
                yield return new(screen, () => ShowResult(screen), EndBattle, [screen == "defence" ? "Continue" : "Leave"]);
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
        "corps" => Brontel.UIManager.TopLayer!.Owner,
        "upgrade" => Brontel.UIManager.GetLayer<UpgradeUI>()!.Owner,
        "opening" => Brontel.UIManager.GetLayer<RewardBoxResultUI>()!.Owner,
        _ => ((LUILayerBase?)Brontel.UIManager.GetLayer<MatchResultUI>() ?? Brontel.UIManager.GetLayer<ChallengeDefenseModeResultUI>())!.Owner,
    };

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

    /// <summary>
    /// Opens a box that is ready, clicking through its cards until its result holds its last button, shown or not.
    /// </summary>
    private void OpenBox()
    {
        EditAccount(account => account.Factions[Faction.US].RewardBoxInfo.BoxList[0] =
            new RewardBoxInfo.Box { BoxKey = "arena_1_convoy", TimeToOpen = 1 });
        Click("Slot1");
        TapThroughTheBox();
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

}
