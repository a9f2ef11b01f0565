using System.Runtime.InteropServices;

namespace Gorvanth.Desktop;

/// <summary>
/// Keeps this run's log in a file, and the logs of the runs before it beside it. Each begins with what a report of a
/// fault needs to know, and a crash on any thread is written with its stack before the process ends. When the file
/// cannot be written the game goes on without it.
/// </summary>
internal sealed class LogFile : IDisposable
{
    /// <summary>This run's and the four before it.</summary>
    public const int KeptRuns = 5;

    private readonly TextWriter mWriter = TextWriter.Null;
    private readonly bool mIsKept;

    public LogFile(string path)
    {
        Path = path;
        try
        {
            new FileInfo(path).Directory?.Create();
            KeepEarlierRuns(path);
            mWriter = TextWriter.Synchronized(new StreamWriter(path) { AutoFlush = true });
            mIsKept = true;
            Log.Written += Write;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log cannot be written: {exception.Message}");
        }

        AppDomain.CurrentDomain.UnhandledException += WriteCrash;
        TaskScheduler.UnobservedTaskException += WriteUnobserved;
        Log.Info($"Gorvanth {Application.Version} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), "
            + $"{RuntimeInformation.FrameworkDescription}");
    }

    public string Path { get; }

    /// <summary>The log of an earlier run: 1 is the one before this, up to <see cref="KeptRuns"/> - 1.</summary>
    public static string EarlierRun(string path, int runsAgo) =>
        System.IO.Path.ChangeExtension(path, $".{runsAgo}{System.IO.Path.GetExtension(path)}");

    /// <summary>What a player reads as the game ends for a fault: the fault, and where its log is to send.</summary>
    public string CrashMessage(Exception exception) => $"Gorvanth has stopped: {exception.Message.TrimEnd().TrimEnd('.')}. "
        + (mIsKept ? $"Its log is {Path}." : "Its log could not be written.");

    public void Dispose()
    {
        // A failed task that nobody waited for is only reported once it is collected, which a short run may never do.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        AppDomain.CurrentDomain.UnhandledException -= WriteCrash;
        TaskScheduler.UnobservedTaskException -= WriteUnobserved;
        Log.Written -= Write;
        mWriter.Dispose();
    }

    private static void KeepEarlierRuns(string path)
    {
        File.Delete(EarlierRun(path, KeptRuns - 1));
        for (var runsAgo = KeptRuns - 2; runsAgo >= 1; runsAgo--)
        {
            if (File.Exists(EarlierRun(path, runsAgo)))
            {
                File.Move(EarlierRun(path, runsAgo), EarlierRun(path, runsAgo + 1));
            }
        }

        if (File.Exists(path))
        {
            File.Move(path, EarlierRun(path, 1));
        }
    }

    private void Write(LogEntry entry) => mWriter.WriteLine($"{Time.Source.GetLocalNow():HH:mm:ss.fff} {entry}");

    // The process ends when this returns, so the line is written here and now, on the failing thread.
    private void WriteCrash(object sender, UnhandledExceptionEventArgs crash)
    {
        var exception = crash.ExceptionObject as Exception ?? new InvalidOperationException($"{crash.ExceptionObject}");
        var thread = System.Threading.Thread.CurrentThread;
        Log.Error($"Nothing caught this on the thread \"{thread.Name ?? $"{thread.ManagedThreadId}"}\", and the game ends:");
        Log.Exception(exception);
        if (crash.IsTerminating)
        {
            Console.Error.WriteLine(CrashMessage(exception));
        }
    }

    private void WriteUnobserved(object? sender, UnobservedTaskExceptionEventArgs failure)
    {
        foreach (var exception in failure.Exception.InnerExceptions)
        {
            Log.Exception(exception);
        }
        failure.SetObserved();
    }
}
