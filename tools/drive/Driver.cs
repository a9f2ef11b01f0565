using System.Diagnostics;
using System.Reflection;
using System.Threading;

namespace Gorvanth.Tools;

/// <summary>Runs the game's frames for a script, on a stepped clock, and draws one only when a shot is asked for.</summary>
internal sealed class Driver : IDisposable
{
    public const float FrameSeconds = 1f / 60;

    private static readonly TimeSpan LongestOutsideWait = TimeSpan.FromSeconds(30);

    private readonly DesktopHost? mHost;
    private readonly Stopwatch mRealTime = Stopwatch.StartNew();
    private int mLoggedErrors;
    private bool mStarted;

    public Driver(string profile, string? gateway, string output)
    {
        (Profile, Gateway, Output) = (profile, gateway, output);
        Log.Written += Record;
        Application.ProfileFolder = profile;
        Time.Source = LDateTime.Clock = Clock;
        ComponentTypes.Register(Assembly.Load("Gorvanth.Ui"));
        ComponentTypes.Register(Assembly.Load("Gorvanth.Game"));
        mHost = OpenHost();
        Game = new DrivenGame(this);
    }

    public string Profile { get; }

    public string? Gateway { get; }

    public string Output { get; }

    /// <summary>The folder of pictures that other runs painted, or null.</summary>
    public string? Pictures { get; init; }

    /// <summary>The game's language unless the script chooses one; null keeps the player's.</summary>
    public string? Language { get; init; }

    /// <summary>The port of the script's own server; by default any free one.</summary>
    public int ServerPort { get; init; }

    public SteppedClock Clock { get; } = new();

    public DrivenGame Game { get; }

    public int StepsDone { get; private set; }

    /// <summary>What screens showed, by language and name, for the steps that compare texts.</summary>
    public Dictionary<string, Dictionary<string, string>> RememberedTexts { get; } = [];

    /// <summary>The name and the targets left out of the screen whose texts were compared last.</summary>
    public (string Name, string[] Except) LastTexts { get; set; } = ("", []);

    public int LoggedErrors => mLoggedErrors;

    /// <summary>Plays until a step fails or an error is logged; then prints why, and what was on the screen.</summary>
    public bool Play(IEnumerable<ScriptLine> script)
    {
        foreach (ScriptLine line in script)
        {
            try
            {
                Perform(line);
                StepsDone++;
            }
            catch (StepFailure failure)
            {
                Target.PrintTree();
                Console.WriteLine($"{line}\n  failed: {failure.Message}");
                Shoot("failure");
                return false;
            }
        }
        return true;
    }

    /// <summary>Shows one template in place of the game, or over it once it runs.</summary>
    public void Show(string template)
    {
        mStarted = true;
        Assets.Instantiate(template, UiRoot.Object);
    }

    public void RunFrame()
    {
        Step(draw: false);
        FailOnLoggedError();
        AwaitOutsideWork();
    }

    public void RunFor(float seconds)
    {
        for (int frame = 0; frame < MathF.Round(seconds / FrameSeconds); frame++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until nothing is in the way. The check returns what is, or null.</summary>
    public void RunUntil(float seconds, Func<string?> obstacle)
    {
        for (float waited = 0; obstacle() is { } reason; waited += FrameSeconds)
        {
            if (waited >= seconds)
            {
                throw new StepFailure(reason);
            }
            RunFrame();
        }
    }

    public void Shoot(string name)
    {
        if (mHost is not null)
        {
            Step(draw: true);
            Directory.CreateDirectory(Output);
            Graphics.SaveScreenshot(Path.Combine(Output, Path.ChangeExtension(name, ".png")));
        }
    }

    public void Dispose()
    {
        Application.Shutdown();
        Game.Dispose();
        mHost?.Dispose();
        Log.Written -= Record;
    }

    private static DesktopHost? OpenHost()
    {
        try
        {
            return DesktopHost.OpenOffscreen((int)UiRoot.DesignWidth, (int)UiRoot.DesignHeight);
        }
        catch (DesktopException problem)
        {
            Console.WriteLine($"{problem.Message} Playing without shots.");
            return null;
        }
    }

    private void Perform(ScriptLine line)
    {
        if ((Steps.SetUp.GetValueOrDefault(line.Verb) ?? DrivenGame.SetUpSteps.GetValueOrDefault(line.Verb)) is not { } step)
        {
            step = Steps.Playing.GetValueOrDefault(line.Verb) ?? DrivenGame.PlayingSteps.GetValueOrDefault(line.Verb)
                ?? throw new StepFailure($"there is no step \"{line.Verb}\"");
            StartGame();
        }
        step(this, line);
        FailOnLoggedError();
        if (line.HasMore)
        {
            throw new StepFailure($"the step has no use for \"{line.Word()}\"");
        }
    }

    private void StartGame()
    {
        if (!mStarted)
        {
            mStarted = true;
            Log.Guard(Game.Start);
        }
    }

    private void Step(bool draw)
    {
        Clock.Advance(FrameSeconds);
        if (mHost is null)
        {
            Application.RunFrame(FrameSeconds);
        }
        else
        {
            mHost.Step(FrameSeconds, draw);
        }
    }

    /// <summary>
    /// Game time stands still while a reply is on its way; beside a server with its own clock it keeps to real time.
    /// </summary>
    private void AwaitOutsideWork()
    {
        if (Gateway is null)
        {
            SpinWait.SpinUntil(() => !Game.IsWaitingForOutside, LongestOutsideWait);
        }
        else if (Clock.GetElapsedTime(0) - mRealTime.Elapsed is { Ticks: > 0 } ahead)
        {
            Thread.Sleep(ahead);
        }
    }

    private void FailOnLoggedError()
    {
        if (LoggedErrors > 0)
        {
            throw new StepFailure("an error was logged");
        }
    }

    /// <summary>An error fails the run; a warning only shows, since the game goes on after one.</summary>
    private void Record(LogEntry entry)
    {
        if (entry.IsFailure)
        {
            Interlocked.Increment(ref mLoggedErrors);
        }
        if (entry.Kind >= LogKind.Warning)
        {
            Console.WriteLine(entry);
        }
    }
}
