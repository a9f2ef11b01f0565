using System.Collections.Concurrent;
using System.Net;
using System.Runtime.CompilerServices;

// The game is one static context, so its tests take turns.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]

namespace Gorvanth.Game.Tests;

/// <summary>
/// Gives a test an empty profile, the real server over loopback and the real game without a window, all on one stepped clock.
/// Call <see cref="LogIn"/> first. Any logged error that the test does not take fails it.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected const float FrameSeconds = 0.05f;

    private HostedServer? mServer;
    private HeadlessGame? mGame;

    protected GameTest() => StartServer();

    protected TempFolder Profile { get; } = new();

    protected string ServerFolder => Profile.PathOf("server");

    protected IPEndPoint ServerAddress { get; private set; } = new(IPAddress.Loopback, 0);

    /// <summary>Every line that the game and the server have logged.</summary>
    protected ConcurrentQueue<LogEntry> Logged { get; } = new();

    /// <summary>Runs after each frame of the game, before the server's turn.</summary>
    protected Action? AfterFrame { get; set; }

    internal SteppedClock Clock { get; } = new();

    public void Dispose()
    {
        KillGame();
        StopServer();
        Profile.Dispose();
        GC.SuppressFinalize(this);
        Assert.True(TakeErrors() is var errors && errors.Count == 0, string.Join("\n", errors.Distinct()));
    }

    /// <summary>Whether an active label holds the text.</summary>
    protected static bool Shows(string text) => Scene.FindComponents<Label>().Exists(label => label.Text.Contains(text));

    /// <summary>
    /// Starts the game, killing one that runs, and plays until it has logged in. A new account has its tutorial behind it
    /// and a name, as most tests want, unless the test asks for a recruit.
    /// </summary>
    protected void LogIn(Action? chooseServer = null, bool recruit = false)
    {
        StartGame(chooseServer);
        if (!recruit)
        {
            RunUntil(() => Brontel.Session.IsLoggedIn);
            PassTutorial();
        }

        RunUntil(() => HeadlessGame.IsPastLogin);
        Brontel.UIManager.GetLayer<LeagueNotificationPopupUI>()?.Close(immediate: true);
    }

    /// <summary>Skips both sides' tutorials as a player would, before the lobby can start one, and gives a name.</summary>
    private void PassTutorial()
    {
        foreach (var faction in Brontel.Account.Factions.Values.Where(faction => faction.TutorialPhaseStep > 0).ToList())
        {
            Request<S_TutorialSkip>("TutorialSkip", new C_TutorialSkip { Faction = faction.Faction }).Reply?.Account.ApplyToBrontelAccount();
        }

        if (Brontel.Account.UserName.Length == 0)
        {
            EditAccount(account => account.UserName = $"Officer{account.Id[..4]}");
        }
    }

    protected void StartGame(Action? chooseServer = null)
    {
        KillGame();
        mGame = new HeadlessGame(Profile.Root, Clock, chooseServer ?? (() => Gateway.UseLocal(ServerAddress.ToString())), Logged);
    }

    protected void KillGame()
    {
        mGame?.Dispose();
        mGame = null;
    }

    /// <summary>After <see cref="StopServer"/> it comes back at the same address, with its database but no sessions.</summary>
    protected void StartServer()
    {
        // The server's own players would crowd every ranking that a test reads; a test that wants them says so.
        if (!File.Exists(Path.Combine(ServerFolder, BuildSettings.FileName)))
        {
            Profile.Write(Path.Combine("server", BuildSettings.FileName), """{ "OtherPlayers": false }""");
        }
        mServer = new HostedServer(
            ServerFolder, Clock, line => Logged.Enqueue(new LogEntry(LogKind.Error, line)), ServerAddress.Port);
        ServerAddress = mServer.EndPoint;
    }

    protected void StopServer()
    {
        mServer?.Dispose();
        mServer = null;
    }

    /// <summary>Changes the account on the server, and has the game fetch it.</summary>
    protected void EditAccount(Action<Account> change)
    {
        mServer?.EditAccount(Brontel.Account.Id, change);
        Request<S_LoadAccount>("LoadAccount", new C_LoadAccount()).Reply?.Account.ApplyToBrontelAccount();
    }

    /// <summary>Any account as the server holds it.</summary>
    protected Account ReadAccount(string accountId)
    {
        Account? read = null;
        mServer?.EditAccount(accountId, account => read = account);
        return read ?? throw new InvalidOperationException($"No account {accountId}.");
    }

    /// <summary>Sends a request, and plays until it has ended.</summary>
    protected (TReply? Reply, int? Error) Request<TReply>(string path, object request) where TReply : class =>
        Await<TReply>(
            (onSuccess, onError) => Brontel.ServerComm.Send<TReply>(path, request, (reply, _) => onSuccess(reply), onError));

    /// <summary>Starts something that ends in a reply or an error number, and plays until it does.</summary>
    protected (TReply? Reply, int? Error) Await<TReply>(Action<Action<TReply>, Action<int, object?>> start) where TReply : class
    {
        (TReply? Reply, int? Error) outcome = default;
        start(reply => outcome.Reply = reply, (error, _) => outcome.Error = error);
        RunUntil(() => outcome != default);
        return outcome;
    }

    protected void RunFrame()
    {
        Clock.Advance(FrameSeconds);
        if (mGame != null)
        {
            HeadlessGame.RunFrame(FrameSeconds);
        }

        AfterFrame?.Invoke();
        mServer?.Pump();
    }

    protected void RunFor(float seconds)
    {
        for (int frame = 0; frame < MathF.Round(seconds / FrameSeconds); frame++)
        {
            RunFrame();
        }
    }

    protected void RunUntil(
        Func<bool> condition, float seconds = 30, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (int frame = 0; !condition(); frame++)
        {
            Assert.True(frame < seconds / FrameSeconds, $"Not within {seconds} s: {what}");
            RunFrame();
        }
    }

    /// <summary>Clicks what a journey would call so, through real hit-testing.</summary>
    protected void Click(string target)
    {
        Vector2? point = null;
        RunFrame();
        RunUntil(() => (point = new Target(target).Reach(out _)) != null, 5, $"{target} can be touched");
        Input.MovePointer(point.GetValueOrDefault());
        Tap(down => Input.SetButton(PointerButton.Left, down));
    }

    protected void PressBack() => Tap(down => Input.SetKey(Key.Escape, down));

    protected List<string> TakeErrors()
    {
        List<string> errors = [.. Logged.Where(entry => entry.IsFailure).Select(entry => entry.ToString())];
        Logged.Clear();
        return errors;
    }

    private void Tap(Action<bool> setDown)
    {
        setDown(true);
        RunFrame();
        setDown(false);
        RunFor(2 * FrameSeconds);
    }
}
