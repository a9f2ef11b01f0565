namespace Gorvanth.Game;

/// <summary>Builds the objects of <c>content/scene.xml</c> and starts the client in them.</summary>
public static class StartScene
{
    private const string FileName = "scene.xml";

    private static Task? mRegistering;

    /// <summary>Raised once, when the first loading screen has logged in and built the lobby.</summary>
    public static event Action? LobbyLoaded;

    /// <summary>
    /// Has another core learn the game's component classes while the host opens its window, which touches none of them.
    /// <see cref="Load"/> waits for it.
    /// </summary>
    public static void Prepare() => mRegistering ??= Task.Run(RegisterComponents);

    /// <summary>The host has set the profile folder, the build's settings and the <see cref="Gateway"/> before.</summary>
    public static void Load()
    {
        mRegistering?.GetAwaiter().GetResult();
        mRegistering = null;
        // The sounds of the lobby and the shop are made after the start, which only plays its own.
        var lobby = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        LobbyLoaded += lobby.SetResult;
        SoundClip.MakeAheadAfter(lobby.Task);
        RegisterComponents();
        BuildWorld();
        BuildWidgets();
        Find("Context").AddComponent<BrontelContext>();
    }

    internal static void OnLobbyLoaded()
    {
        var listeners = LobbyLoaded;
        LobbyLoaded = null;
        listeners?.Invoke();
    }

    private static void RegisterComponents() => ComponentTypes.Register(typeof(StartScene).Assembly);

    private static void BuildWorld()
    {
        var holder = Template.Parse(File.ReadAllText(Path.Combine(ContentFolder.Root, FileName))).Instantiate();
        foreach (var root in holder.Children.ToArray())
        {
            root.SetParent(null, keepWorldPose: true);
        }

        holder.DestroyNow();
    }

    private static void BuildWidgets()
    {
        var widgets = UiRoot.Object;
        widgets.Name = "Widgets";
        _ = new SceneObject("UIPool", widgets);

        var logo = Assets.Instantiate("Widgets/Logo", new SceneObject("Camera", widgets))
            ?? throw new InvalidOperationException("The game cannot start without its logo screen.");
        logo.Name = "Logo";
        logo.SetActive(false);
        logo.GetOrAddComponent<LogoUI>();
    }

    private static SceneObject Find(string name) =>
        Scene.Find(name) ?? throw new InvalidOperationException($"{FileName} has no object \"{name}\".");
}
