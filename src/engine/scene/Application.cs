using System.Collections.Concurrent;

namespace Gorvanth.Engine;

/// <summary>The frame loop and the life of the process. A host (the window, a tool, a test) calls <see cref="RunFrame"/>.</summary>
public static class Application
{
    private const int DefaultFrameRate = 60;

    private static readonly ConcurrentQueue<Action> Posted = new();
    private static readonly List<Action>[] Hooks = [.. Enum.GetValues<FramePhase>().Select(_ => new List<Action>())];

    static Application()
    {
        Hook(FramePhase.Input, RunPosted);
        Hook(FramePhase.Update, Component.RunUpdates);
        Hook(FramePhase.Routines, Routine.ResumeDue);
        Hook(FramePhase.LateUpdate, Component.RunLateUpdates);
        Hook(FramePhase.EndOfFrame, Routine.ResumeAtEndOfFrame);
        Hook(FramePhase.Cleanup, Scene.DestroyDue);
    }

    /// <summary>Raised by <see cref="Reset"/> once the scene is empty, for services that keep static state.</summary>
    public static event Action? Resetting;

    /// <summary>Raised by <see cref="Shutdown"/> after the components have heard of it.</summary>
    public static event Action? Quitting;

    public static IPlatform Platform { get; set; } = new HeadlessPlatform();

    /// <summary>The folder of this player's settings, caches and log; null keeps everything in memory.</summary>
    public static string? ProfileFolder { get; set; }

    public static string Version { get; } = typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    public static int TargetFrameRate { get; set; } = DefaultFrameRate;

    public static bool QuitRequested { get; private set; }

    /// <summary>Asked when the player closes the window: true when the game has put a question first and goes on.</summary>
    public static Func<bool>? AskBeforeClosing { get; set; }

    /// <summary>Adds a call to every frame, after the phase's earlier calls. It outlasts <see cref="Reset"/>.</summary>
    public static void Hook(FramePhase phase, Action call) => Hooks[(int)phase].Add(call);

    public static void Unhook(FramePhase phase, Action call) => Hooks[(int)phase].Remove(call);

    /// <summary>From any thread: has the main thread make the call at the start of its next frame.</summary>
    public static void Post(Action call) => Posted.Enqueue(call);

    /// <summary>Runs one frame, which begins the given real seconds after the last one.</summary>
    public static void RunFrame(float seconds = 1f / DefaultFrameRate)
    {
        Time.Advance(seconds);
        foreach (var calls in Hooks)
        {
            for (var i = 0; i < calls.Count; i++)
            {
                Log.Guard(calls[i]);
            }
        }
    }

    public static bool IsWebAddress(string? address) => ToWebAddress(address) is not null;

    /// <summary>Opens a web address. Any other kind could start a program, and is refused.</summary>
    public static void OpenUrl(string? address)
    {
        if (ToWebAddress(address) is { } uri)
        {
            Platform.OpenUrl(uri);
        }
        else
        {
            Log.Warning($"\"{address}\" is not a web address.");
        }
    }

    public static void SetPaused(bool paused) => Scene.Broadcast(paused ? ComponentCall.Pause : ComponentCall.Resume);

    /// <summary>Asks the host to end its loop after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>The player closed the window: quits, unless the game asks first.</summary>
    public static void Close()
    {
        var asked = false;
        Log.Guard(() => asked = AskBeforeClosing?.Invoke() ?? false);
        if (!asked)
        {
            Quit();
        }
    }

    /// <summary>The host's last call: tells the components, then the services.</summary>
    public static void Shutdown()
    {
        Scene.Broadcast(ComponentCall.Quit);
        Log.Guard(Quitting);
    }

    /// <summary>Empties the scene and puts the clock and the services back as they were at the start.</summary>
    public static void Reset()
    {
        Scene.Clear();
        Posted.Clear();
        Time.Reset();
        (Platform, ProfileFolder, TargetFrameRate, QuitRequested) = (new HeadlessPlatform(), null, DefaultFrameRate, false);
        AskBeforeClosing = null;
        Resetting?.Invoke();
    }

    private static void RunPosted()
    {
        for (var left = Posted.Count; left > 0 && Posted.TryDequeue(out var call); left--)
        {
            Log.Guard(call);
        }
    }

    private static Uri? ToWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" ? uri : null;
}
