namespace Gorvanth.Game.Tests;

/// <summary>
/// The check that a screen keeps its buttons whole, inside the window and in sight, from a phone's tall shape to a wide
/// monitor, and its ways on there to press. Each test class walks its own screens through it.
/// </summary>
public abstract class WindowShapeCheck : LobbyTest
{
    // The game draws in the largest area between 9:19.5 and 3:4 that fits the window, so these six sizes give three shapes:
    // 9:16 (540x960, 1080x1920), 9:19.5 (540x1170, and 860x1960 cut to it) and 3:4 (1600x900, 1920x1080, with strips beside).
    protected static readonly (int Width, int Height)[] Windows = [(540, 960), (540, 1170), (860, 1960), (1080, 1920), (1600, 900), (1920, 1080)];

    // What a screen needs to settle: its clip, a tab's slide, a popup's growth.
    protected const float SettleSeconds = 4;

    // The largest touchable widget that counts as a control rather than a backing.
    private const float ControlSide = 240;

    // Lying over a button's centre, only a picture larger than the button hides it; a badge or a glow on it does not.
    private const float CoverSlack = 1;

    /// <summary>
    /// A screen to look at: how it opens, how it goes again and the buttons that lead the player on from it, which must be
    /// there to press.
    /// </summary>
    protected sealed record View(string Name, Action Open, Action Close, string[] WayOn);

    /// <summary>
    /// Opens each screen in every window shape and fails with every button that is cut, covered or missing there; the
    /// screen looked at is the one that <paramref name="front"/> names once it has settled.
    /// </summary>
    protected void CheckEveryWindow(IEnumerable<View> views, Func<SceneObject> front)
    {
        EditAccount(account => account.Factions[Faction.US].FactionLevel.Level = 3);
        List<string> faults = [];
        foreach (var (width, height) in Windows)
        {
            Screen.FitWindow(width, height);
            foreach (var (name, open, close, wayOn) in views)
            {
                open();
                RunFor(SettleSeconds);
                SceneObject shown = front();
                faults.AddRange(
                    ButtonFaults(shown).Concat(WayOnFaults(shown, wayOn)).Select(fault => $"{name} at {width}x{height}: {fault}"));
                close();
                RunFor(0.5f);
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    // A popup's own button that closes it.
    protected const string Close = "Close";

    protected void CloseAll() => Brontel.UIManager.CloseOpenLayers(Lobby, true);

    /// <summary>The Corps tab of a player who leads a corps of their own, on its MY CORPS page.</summary>
    protected static void JoinCorps()
    {
        var corps = new Corps { Id = "1ZZZ", Faction = Faction.US, Name = "Iron Larks", LeaderId = Brontel.Account.Id };
        corps.AddMember(Brontel.Account, CorpsMemberRole.leader);
        Brontel.CorpsData.InternalSetData(corps);
        Lobby.CurrentFactData?.CorpsId = corps.Id;
        AccountEvents.FireLocalUpdate();
        Lobby.ChangeTab(LobbyTab.Corps);
    }

    protected void StartBattle(ChallengeMode? challenge = null)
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

    protected void EndBattle()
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
    protected static List<string> ButtonFaults(SceneObject front)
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
    protected static List<string> WayOnFaults(SceneObject front, string[] wayOn)
    {
        List<string> faults = [];
        foreach (string name in wayOn)
        {
            if (front.FindDescendant(name) is not { ActiveInHierarchy: true } way
                || way.GetComponent<Button>() is not { IsActiveAndEnabled: true, Interactable: true } button)
            {
                faults.Add($"its way on {name} is not there to press");
                continue;
            }
            if (ReachFault(way, button.WorldRect) is { } fault)
            {
                faults.Add(fault);
            }
        }
        return faults;
    }

    /// <summary>What keeps a way on, standing at <paramref name="whole"/>, from a press: the window's edge, or another widget.</summary>
    protected static string? ReachFault(SceneObject way, Rect whole)
    {
        Rect window = UiRoot.ScreenRect;
        if (whole.Intersection(window) is var inside && (inside.Width < whole.Width - 1 || inside.Height < whole.Height - 1))
        {
            return $"its way on {way.Path} at {whole} is not wholly inside the window {window}";
        }
        return Touch.HitTest(UiRoot.ToScreen(whole.Center)) is var hit && hit?.IsAtOrBelow(way) != true
            ? $"its way on {way.Path} at {whole} is not reached by a press, which goes to {hit?.Path ?? "nothing"}"
            : null;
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

    protected static float Opacity(SceneObject? owner)
    {
        float alpha = 1;
        for (; owner is not null; owner = owner.Parent)
        {
            alpha *= owner.GetComponent<Area>()?.Alpha ?? 1;
        }
        return alpha;
    }

    /// <summary>A won battle against a player of the other side, both with full decks.</summary>
    protected static ReplayData WonBattle() => HistoryBattles.Battle(2, 1);

    /// <summary>Taps through a box that is opening, card by card, until its result holds its Collect, shown or not.</summary>
    protected void TapThroughTheBox()
    {
        int frame = 0;
        Input.MovePointer(UiRoot.ToScreen(new Vector2(240, -200)));
        RunUntil(() =>
        {
            bool done = Brontel.UIManager.GetLayer<RewardBoxResultUI>()?.Owner.FindDescendant("Collect") is { ActiveInHierarchy: true };
            Input.SetButton(PointerButton.Left, !done && ++frame % 3 == 0);
            return done;
        }, seconds: 90);
    }
}
