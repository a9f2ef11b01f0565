namespace Gorvanth.Game.Tests;

/// <summary>
/// The shell's own popups keep their buttons whole, inside the window and in sight, from a phone's tall shape to a wide
/// monitor: the leagues' notice and the season's end, the settings' language, credits, small print and device link, the
/// offer of gems for missing gold, the maintenance screen, the promotion and the lobby's notices.
/// </summary>
public sealed class ShellShapeTests : WindowShapeCheck
{
    // A season that ended in a general's league, with its box to claim.
    private const string SeasonReward = "3240|3500|league4";

    public static TheoryData<string> Screens => ["league", "season", "settings", "device link", "server down", "promotion"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryButtonStandsWholeInsideTheWindowAndInSight(string screen) => CheckEveryWindow(Views(screen), () => Front(screen));

    /// <summary>
    /// The promotion's notice says what the screen's heading says: it lies over nothing of that screen, and tells the player
    /// once they have left it.
    /// </summary>
    [Fact]
    public void ThePromotionsNoticeLeavesItsHeadingInSightAndFollowsIt()
    {
        List<string> faults = [];
        foreach (var (width, height) in Windows)
        {
            Screen.FitWindow(width, height);
            Lobby.LobbyMotion.QueueFactionLevelUp(forceShow: true);
            var screen = Brontel.UIManager.GetLayer<Upgrade_FactionUI>()!;
            Area heading = screen.Owner.FindDescendant("Heading")!.RequireComponent<Area>();
            for (float time = 0; time < SettleSeconds; time += FrameSeconds)
            {
                RunFrame();
                if (Brontel.UIManager.GetLayer<LobbyNotifyMessageUI>() is { } notice
                    && notice.Owner.FindDescendant("Column")!.RequireComponent<Area>().WorldRect is var over
                    && !over.Intersection(heading.WorldRect).IsEmpty)
                {
                    faults.Add($"at {width}x{height}, {time:0.00} s in: the notice at {over} lies over the heading at {heading.WorldRect}");
                    break;
                }
            }
            Click("Upgrade_Faction/Continue");
            RunUntil(() => Brontel.UIManager.GetLayer<Upgrade_FactionUI>() is null && LastNotice() is not null, 2);
            Assert.Equal(Brontel.String.SystemText("FactionLevelUp"), LastNotice());
            Brontel.UIManager.GetLayer<LobbyNotifyMessageUI>()!.Close(immediate: true);
            RunFor(0.5f);
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>A notice has no button, but a long one is read whole: its box and its words stand inside the window.</summary>
    [Theory]
    [InlineData("notice")]
    [InlineData("banner")]
    public void ALongNoticeStandsWholeInsideTheWindow(string kind)
    {
        List<string> faults = [];
        foreach (var (width, height) in Windows)
        {
            Screen.FitWindow(width, height);
            SceneObject notice;
            if (kind == "notice")
            {
                LobbyUtil.ShowNotify(LongNotice);
                notice = Brontel.UIManager.GetLayer<LobbyNotifyMessageUI>()!.Owner;
            }
            else
            {
                Lobby.LobbyMotion.EnqueueNotification(LongNotice);
                notice = Lobby.LobbyMotion.Owner.FindDescendant("Banner")!;
            }
            // The banner has dropped in, and the notice has grown.
            RunFor(1);
            faults.AddRange(OutsideTheWindow(notice).Select(fault => $"the {kind} at {width}x{height}: {fault}"));
            Brontel.UIManager.GetLayer<LobbyNotifyMessageUI>()?.Close(immediate: true);
            RunUntil(() => !notice.ActiveInHierarchy, 6);
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    private IEnumerable<View> Views(string screen)
    {
        switch (screen)
        {
            case "league":
                yield return new("league notice", () => Lobby.Manager.AddLayer<LeagueNotificationPopupUI>("League_Notification_Popup")
                    .Init(Lobby.Datayard), CloseAll, ["Confirm"]);
                break;
            case "season":
                yield return new("season result", () => Lobby.Manager.AddLayer<LeagueResultUI>("League_Result_Popup")
                    .Init(Lobby.Datayard, SeasonReward), CloseAll, [Close, "TakeReward"]);
                yield return new("season reset", () =>
                {
                    LobbyUtil.ShowLeagueResetUI(SeasonReward, Lobby.Datayard);
                    // The first count plays out, and a press moves on to the second, after which the way on shows.
                    RunFor(1.5f);
                    Click("Skip");
                }, CloseAll, ["Exit"]);
                break;
            case "settings":
                yield return new("language", () => InSettings("Language"), CloseAll, [Close]);
                yield return new("credits", () => InSettings("Credits"), CloseAll, [Close]);
                yield return new("small print", () => InSettings("Terms"), CloseAll, [Close, "Confirm"]);
                yield return new("gold short", () => Gem_PopupUI.OfferMissingGold(Lobby.Datayard, 100_000, _ => { }), CloseAll,
                    [Close, "Purchase"]);
                break;
            case "device link":
                yield return new("device link", () => InSettings("DeviceLink"), CloseAll, [Close, "OldDevice", "NewDevice"]);
                yield return new("device code", () =>
                {
                    InSettings("DeviceLink");
                    Click("OldDevice");
                    RunUntil(() => !LobbyFunc.IsUIBlocked);
                }, CloseAll, [Close, "Done"]);
                yield return new("device entry", () =>
                {
                    InSettings("DeviceLink");
                    Click("NewDevice");
                }, CloseAll, [Close, "Link"]);
                break;
            case "promotion":
                yield return new("promotion", () => Lobby.LobbyMotion.QueueFactionLevelUp(forceShow: true), CloseAll, ["Continue"]);
                break;
            default:
                yield return new("maintenance", () => ShowServerDown(LDateTime.Now + 600), CloseServerDown, ["Link", "TryNow"]);
                yield return new("maintenance over", () => ShowServerDown(LDateTime.Now - 1), CloseServerDown, ["Link", "Reconnect"]);
                break;
        }
    }

    private static SceneObject Front(string screen) => screen switch
    {
        "server down" => Brontel.UIManager.GetLayer<ServerDownUI>()!.Owner,
        "promotion" => Brontel.UIManager.GetLayer<Upgrade_FactionUI>()!.Owner,
        _ => Brontel.UIManager.TopLayer!.Owner,
    };

    private static string LongNotice => Brontel.String.Get("Profile.Ribbons.NoticeGetRibbon", new LStringParam("Ribbon", "Legion of Merit"));

    /// <summary>A row of the settings, signed in first where it needs it.</summary>
    private void InSettings(string row)
    {
        Click("Settings");
        if (row == "DeviceLink" && !Brontel.Platform.IsLoggedIn)
        {
            Click("SignIn");
            RunUntil(() => Brontel.Platform.IsLoggedIn && !LobbyFunc.IsUIBlocked);
        }
        Click(row);
    }

    private static string? LastNotice() =>
        Brontel.UIManager.GetLayer<LobbyNotifyMessageUI>()?.Owner.RequireComponent<DazuDatayard>()["NotifyMsg"] as string;

    /// <summary>Each picture or text of a notice that the window cuts, and each text cut short in its box.</summary>
    private static IEnumerable<string> OutsideTheWindow(SceneObject notice)
    {
        Rect window = UiRoot.ScreenRect;
        foreach (Area part in notice.GetComponentsInChildren<Area>().Where(part => part is Sprite or Label && part.Owner.ActiveInHierarchy))
        {
            Rect whole = part.WorldRect;
            if (whole.Intersection(window) is var inside && (inside.Width < whole.Width - 1 || inside.Height < whole.Height - 1))
            {
                yield return $"{part.Owner.Path} at {whole} is cut by the window {window}";
            }
            if (part is Label { Text.Length: > 0 } label && label.TextSize is var needed
                && (needed.X > label.Width + 1 || needed.Y > label.Height + 1))
            {
                yield return $"{part.Owner.Path} needs {needed} of {label.Size} for \"{label.Text}\"";
            }
        }
    }

    private static void ShowServerDown(int endTime) =>
        Brontel.UIManager.AddLayer<ServerDownUI>(null, IntroUI.LayerGroup).Init($"{endTime}|ServerDownDesc|https://example.org/news");

    private static void CloseServerDown() => Brontel.UIManager.GetLayer<ServerDownUI>()?.Close(immediate: true);
}
