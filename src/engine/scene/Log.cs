namespace Gorvanth.Engine;

/// <summary>How grave a line of the log is.</summary>
public enum LogKind
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>A line of the log. Only an exception has a stack trace.</summary>
public readonly record struct LogEntry(LogKind Kind, string Message, string StackTrace = "")
{
    /// <summary>The mistake in content that the line reports, if it reports one.</summary>
    public ContentException? Mistake { get; init; }

    public bool IsFailure => Kind >= LogKind.Error;

    public override string ToString() => $"{Kind}: {Message}\n{StackTrace}".TrimEnd();
}

/// <summary>The engine's log. Listeners hear a line on the thread that wrote it; with none, failures go to the console.</summary>
public static class Log
{
    [ThreadStatic]
    private static bool mWriting;

    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Write(new LogEntry(LogKind.Info, message));

    public static void Warning(string message) => Write(new LogEntry(LogKind.Warning, message));

    public static void Error(string message) => Write(new LogEntry(LogKind.Error, message));

    public static void Error(ContentException mistake) => Write(new LogEntry(LogKind.Error, mistake.Message) { Mistake = mistake });

    public static void Exception(Exception exception) =>
        Write(new LogEntry(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}", StackOf(exception)));

    /// <summary>Makes a call whose failure must not end the frame.</summary>
    public static void Guard(Action? call)
    {
        try
        {
            call?.Invoke();
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }

    /// <summary>Makes a call that reads content; a mistake in the content is logged with its file and line.</summary>
    public static void GuardContent(Action call)
    {
        try
        {
            call();
        }
        catch (ContentException mistake)
        {
            Error(mistake);
        }
    }

    /// <summary>
    /// Where the exception was thrown; for one that wraps others, as a type's failed initializer or a task does, theirs
    /// too, since the cause lies with them.
    /// </summary>
    private static string StackOf(Exception exception) =>
        exception.InnerException is null ? exception.StackTrace ?? "" : exception.ToString();

    private static void Write(LogEntry entry)
    {
        // What a listener logs while it listens must not come back to it.
        if (Written is not { } listeners || mWriting)
        {
            if (entry.IsFailure)
            {
                Console.Error.WriteLine(entry);
            }

            return;
        }

        mWriting = true;
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            Guard(() => listener(entry));
        }

        mWriting = false;
    }
}
