using System.Threading;

namespace Gorvanth.Server;

/// <summary>
/// Writes what nothing caught, with its stack: a failure on any thread, before it ends the process, and that of a task
/// that nobody waited for, which would otherwise pass unseen. The output is the server's log, whose writer takes one
/// line at a time.
/// </summary>
internal sealed class UncaughtFailures : IDisposable
{
    private readonly TextWriter mOutput;

    public UncaughtFailures(TextWriter output)
    {
        mOutput = output;
        AppDomain.CurrentDomain.UnhandledException += WriteCrash;
        TaskScheduler.UnobservedTaskException += WriteUnobserved;
    }

    public void Dispose()
    {
        // A failed task that nobody waited for is only reported once it is collected, which may not have happened yet.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        AppDomain.CurrentDomain.UnhandledException -= WriteCrash;
        TaskScheduler.UnobservedTaskException -= WriteUnobserved;
    }

    // The process ends when this returns, so the line is written here and now, on the failing thread.
    private void WriteCrash(object sender, UnhandledExceptionEventArgs crash)
    {
        var thread = Thread.CurrentThread;
        Write($"Nothing caught this on the thread \"{thread.Name ?? $"{thread.ManagedThreadId}"}\", and the server ends: "
            + $"{crash.ExceptionObject}");
    }

    private void WriteUnobserved(object? sender, UnobservedTaskExceptionEventArgs failure)
    {
        foreach (var exception in failure.Exception.InnerExceptions)
        {
            Write($"A task that nobody waited for failed: {exception}");
        }
        failure.SetObserved();
    }

    private void Write(string line)
    {
        mOutput.WriteLine($"{LDateTime.UtcNow:u} {line}");
        mOutput.Flush();
    }
}
