namespace Gorvanth.Tools;

/// <summary>Clicks, holds, drags, types and goes back at random, to find logged errors and screens with no way out.</summary>
internal sealed class RandomPlay(Driver driver, Random random)
{
    /// <summary>The longest battle and a box opening fit into this time with room to spare.</summary>
    private static readonly TimeSpan LongestAbsence = TimeSpan.FromMinutes(10);

    private const int DragFrames = 6;
    private const int LongestPauseFrames = 20;
    private const float HoldSeconds = 0.7f;
    private const float AimedShare = 0.8f;
    private const int TrailLength = 40;
    private const string Letters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789     가나다라마바사아자차카타파하|<>{}[]\\\"'%&_-.,!?";

    private readonly SortedSet<string> mSeenScreens = new(StringComparer.Ordinal);
    private readonly Queue<string> mTrail = new();
    private string mScene = "";
    private string mLastAction = "";
    private int mStep;
    private long mLastInLobby = driver.Clock.GetTimestamp();

    /// <summary>"random-play SEED STEPS". A confirmed exit starts the game again.</summary>
    public static void Play(Driver driver, ScriptLine line) =>
        new RandomPlay(driver, new Random((int)line.Number())).Play((int)line.Number());

    private void Play(int steps)
    {
        for (mStep = 0; mStep < steps; mStep++)
        {
            Act();
            driver.RunFor(random.Next(1, LongestPauseFrames) * Driver.FrameSeconds);
            if (Application.QuitRequested)
            {
                Note("the game quits and starts again");
                driver.Game.Restart(driver.Profile);
            }
            Watch();
        }
        Console.WriteLine($"Random play came by {string.Join(", ", mSeenScreens)}.");
    }

    private void Act()
    {
        // Long away from the lobby, the back key is tried often: a screen is stuck only if it leads nowhere either.
        if (driver.Clock.GetElapsedTime(mLastInLobby) > LongestAbsence / 2 && random.Next(2) == 0)
        {
            Note("Escape");
            Steps.PressKeys(driver, Key.Escape);
            return;
        }
        // A field that wants text mostly gets some: a name, a search or a chat line may be all that leads on.
        if (Input.WantsText && random.Next(3) > 0)
        {
            string words = Words();
            Input.Type(words);
            driver.RunFrame();
            bool enter = random.Next(2) == 0;
            Note(enter ? $"types \"{words}\" and Enter" : $"types \"{words}\"");
            if (enter)
            {
                Steps.PressKeys(driver, Key.Enter);
            }
            return;
        }
        switch (random.Next(100))
        {
            case < 6:
                Note("Escape");
                Steps.PressKeys(driver, Key.Escape);
                break;
            case < 10:
                var at = Aim();
                Note($"wheels at {Describe(at)}");
                Input.MovePointer(at);
                Input.Scroll(random.Next(-8, 9));
                break;
            case < 30:
                Press("drags from", () => Steps.Glide(driver, Anywhere(), DragFrames));
                break;
            case < 35:
                Press("holds", () => driver.RunFor(HoldSeconds));
                break;
            default:
                Press("clicks", () => { });
                break;
        }
    }

    private void Press(string what, Action meanwhile)
    {
        var at = Aim();
        Note($"{what} {Describe(at)}");
        Input.MovePointer(at);
        Input.SetButton(PointerButton.Left, down: true);
        driver.RunFrame();
        meanwhile();
        Input.SetButton(PointerButton.Left, down: false);
    }

    /// <summary>Mostly something that takes touches, since most of a screen does not.</summary>
    private Vector2 Aim()
    {
        Vector2[] touchable =
        [
            .. from shown in ShownPart.All()
               where shown.Part is HitBox
               let pixel = UiRoot.ToScreen(shown.Rect.Center)
               where Touch.HitTest(pixel) == shown.Part.Owner
               select pixel,
        ];
        return touchable.Length > 0 && random.NextSingle() < AimedShare ? touchable[random.Next(touchable.Length)] : Anywhere();
    }

    /// <summary>From one letter to somewhat more than a name takes, of both languages, with now and then a sign.</summary>
    private string Words() =>
        new([.. Enumerable.Range(0, random.Next(1, 24)).Select(_ => Letters[random.Next(Letters.Length)])]);

    private Vector2 Anywhere() => Screen.Size * new Vector2(random.NextSingle(), random.NextSingle());

    private static string Describe(Vector2 pixel) => Touch.HitTest(pixel) is { } hit
        ? $"{pixel.X:0},{pixel.Y:0} ({hit.Path}{(hit.GetComponentInChildren<Label>() is { Text.Length: > 0 } label ? $" \"{label.Text}\"" : "")})"
        : $"{pixel.X:0},{pixel.Y:0} (nothing)";

    private void Note(string what) => mLastAction = what;

    /// <summary>Keeps the last changes of scene and the steps that made them, which a stuck game prints to show how it got there.</summary>
    private void Follow(string scene)
    {
        if (scene == mScene)
        {
            return;
        }
        if (mTrail.Count == TrailLength)
        {
            mTrail.Dequeue();
        }
        mTrail.Enqueue($"{mStep} ({driver.Clock.GetElapsedTime(0).TotalSeconds:0.0} s) {mLastAction}: {scene}");
        mScene = scene;
    }

    private void Watch()
    {
        if (Brontel.UIManager.Groups.Count > 0 && Brontel.UIManager.TopLayer is { } top)
        {
            string screen = top is LobbyUI lobby && lobby.ActiveTabPage is { } page ? page.GetType().Name : top.GetType().Name;
            mSeenScreens.Add(screen);
            Follow(string.Join(" ", Brontel.UIManager.Groups.SelectMany(group => group.Layers).Select(layer => layer.GetType().Name))
                + (Brontel.Tutorial is { } tutorial ? $", tutorial {(tutorial.ActiveLobby is null ? "battle" : "lobby")}" : "")
                + (Brontel.Simulator is { } simulator ? $", offline battle{(simulator.GameStarted ? "" : " loading")}" : "")
                + (Brontel.Room.BattleRoom is not null ? ", online battle" : "")
                + (MatchUIHandler.MatchUI is { } match && match.Owner.ActiveSelf ? ", match overlay" : ""));
        }
        // Neither the tutorial, a replay, the corps' chat nor the developer panel is a screen of the lobby's stack.
        if (Scene.FindComponents<Tutorial>().Count > 0)
        {
            mSeenScreens.Add(nameof(Tutorial));
        }
        if (Scene.FindComponents<ReplayHud>().Count > 0)
        {
            mSeenScreens.Add(nameof(ReplayHud));
        }
        if (Brontel.HasLobby && Brontel.Lobby.GetTab<CorpsUI>()?.InfoTab is { IsTabVisible: true } && Brontel.CorpsData.HaveCorps)
        {
            mSeenScreens.Add("CorpsChat");
        }
        if (LDevPanel.IsCommandPanelVisible)
        {
            mSeenScreens.Add(nameof(LDevPanel));
        }

        var bottomMiddle = new Vector2(Screen.Width / 2f, Screen.Height / 30f);
        if (Touch.HitTest(bottomMiddle)?.Path.Contains("/NavBar/", StringComparison.Ordinal) == true)
        {
            mLastInLobby = driver.Clock.GetTimestamp();
        }
        else if (driver.Clock.GetElapsedTime(mLastInLobby) > LongestAbsence)
        {
            Console.WriteLine($"The last steps of random play:\n  {string.Join("\n  ", mTrail)}");
            throw new StepFailure("the game is stuck: the lobby's tabs have long been out of reach");
        }
    }
}
