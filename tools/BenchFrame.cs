using System.CommandLine;
using System.Diagnostics;
using System.Globalization;

namespace Gorvanth.Tools;

/// <summary>The verb that times the frames of a drawn battle of a hundred units with its HUD.</summary>
internal static class BenchFrame
{
    private const int Units = 100;
    private const int WarmUpFrames = 420;
    private const int MeasuredFrames = 600;
    private const double BytesPerMegabyte = 1024 * 1024;
    private const string Tasks = "/proc/self/task";

    public static Command Create()
    {
        var shot = new Option<string>("--shot") { Description = "A PNG file for the last frame." };
        var command = new Command("frame", "Time the drawing of a large battle.") { shot };
        command.SetAction(parsed => Run(parsed.GetValue(shot)));
        return command;
    }

    private static void Run(string? shot)
    {
        Log.Written += entry => Console.Error.WriteLine(entry);
        using var host = DesktopHost.OpenOffscreen();
        DrawnBattle.SetUpGame();
        var battle = new DrawnBattle(DrawnBattle.RandomDecks(0));
        battle.BM.SetSimulationMode(true);
        List<ActorComp> units =
            [.. battle.BM.Players.SelectMany(player => BenchBattle.Muster(player, Units / 2, frontLine: 5, rankSpacing: 2, asSquads: true))];
        Measure(WarmUpFrames, battle, units, () => host.Step(DrawnBattle.FrameSeconds));
        var (driverBefore, mainBefore, callBefore) = (DriverThreadsCpuMs(), MainThreadCpuMs(), CallThreadCpuMs());
        var drawn = Measure(MeasuredFrames, battle, units, () => host.Step(DrawnBattle.FrameSeconds));
        double driverMs = (DriverThreadsCpuMs() - driverBefore) / MeasuredFrames;
        double mainMs = (MainThreadCpuMs() - mainBefore) / MeasuredFrames;
        double callMs = (CallThreadCpuMs() - callBefore) / MeasuredFrames;
        if (shot is not null)
        {
            Graphics.SaveScreenshot(shot);
        }

        // With an idle device the frame does all that it did, less what the graphics driver does.
        var device = Graphics.Device;
        Graphics.Device = new IdleDevice();
        var undrawn = Measure(MeasuredFrames, battle, units, () => Application.RunFrame(DrawnBattle.FrameSeconds));
        Graphics.Device = device;
        double[] times = [.. drawn.Select(frame => frame.Milliseconds).Order()];
        Program.PrintResult(new
        {
            frameMsP50 = Math.Round(times[times.Length / 2], 2),
            frameMsP99 = Math.Round(times[times.Length * 99 / 100], 2),
            ownWorkMs = Math.Round(undrawn.Average(frame => frame.Milliseconds), 2),
            driverCpuMs = Math.Round(driverMs, 2),
            mainCpuMs = Math.Round(mainMs, 2),
            callCpuMs = Math.Round(callMs, 2),
            frameBytes = (long)drawn.Where(frame => !frame.Ticked).Average(frame => frame.Bytes),
            peakMb = (int)(Process.GetCurrentProcess().PeakWorkingSet64 / BytesPerMegabyte),
        });
    }

    /// <summary>
    /// The processor time that a software driver's own drawing threads have used so far; zero where the system does not
    /// tell. Unlike the frame's length it hardly changes with what else runs on the machine.
    /// </summary>
    private static double DriverThreadsCpuMs() => ThreadsCpuMs(name => name.StartsWith("llvmpipe", StringComparison.Ordinal));

    /// <summary>
    /// The processor time of a software driver's own call thread, where it is turned on: the driver's share of the main
    /// thread's work then runs there. Zero without one.
    /// </summary>
    private static double CallThreadCpuMs() => ThreadsCpuMs(name => name.Contains(":gl", StringComparison.Ordinal));

    private static double ThreadsCpuMs(Func<string, bool> named)
    {
        if (!Directory.Exists(Tasks))
        {
            return 0;
        }

        double nanoseconds = 0;
        foreach (string task in Directory.EnumerateDirectories(Tasks))
        {
            try
            {
                if (named(File.ReadAllText(Path.Combine(task, "comm"))))
                {
                    nanoseconds += RunNanoseconds(task);
                }
            }
            catch (IOException)
            {
                // The thread ended while it was read.
            }
        }

        return nanoseconds / 1e6;
    }

    /// <summary>The processor time of the thread that runs the frames, which also feeds the driver; zero where the system does not tell.</summary>
    private static double MainThreadCpuMs()
    {
        string task = Path.Combine(Tasks, Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        return Directory.Exists(task) ? RunNanoseconds(task) / 1e6 : 0;
    }

    private static double RunNanoseconds(string task) =>
        double.Parse(File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ')[0], CultureInfo.InvariantCulture);

    /// <summary>The wounded are healed before each frame, so that the crowd stays whole.</summary>
    private static List<FrameCost> Measure(int frames, DrawnBattle battle, List<ActorComp> units, Action runFrame)
    {
        List<FrameCost> costs = new(frames);
        for (int i = 0; i < frames; i++)
        {
            units.FindAll(unit => unit.HP < short.MaxValue / 2).ForEach(unit => unit.SetFullHP(short.MaxValue));
            var (start, allocated) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
            bool ticked = battle.BeginFrame();
            runFrame();
            costs.Add(new FrameCost(Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocated, ticked));
        }

        return costs;
    }

    private readonly record struct FrameCost(double Milliseconds, long Bytes, bool Ticked);
}
