namespace ZefLib;

/// <summary>
/// The library's log. Only <see cref="Log(LogLevel, string)"/> reaches the subscribers; the other calls are the library's
/// own diagnostics, which are switched off.
/// </summary>
public static class LDebug
{
    /// <summary>How serious a line is.</summary>
    public enum LogLevel
    {
        Info,
        Warning,
        Error,
        Assert,
    }

    /// <summary>Raised on the thread that logs.</summary>
    public static event Action<LogLevel, string>? OnLogCallback;

    public static void Log(LogLevel level, string msg) => OnLogCallback?.Invoke(level, msg);

    public static void Log(string msg) { }
    public static void Log(string fmt, object? arg) { }
    public static void Log(string fmt, object? arg1, object? arg2) { }
    public static void Log(string fmt, params object?[] args) { }

    public static void Warn(string msg) { }
    public static void Warn(string fmt, object? arg) { }
    public static void Warn(string fmt, object? arg1, object? arg2) { }
    public static void Warn(string fmt, params object?[] args) { }

    public static void Error(string msg) { }
    public static void Error(string fmt, object? arg) { }
    public static void Error(string fmt, object? arg1, object? arg2) { }
    public static void Error(string fmt, params object?[] args) { }

    public static void Assert(bool value) { }
    public static void Assert(bool value, string msg) { }
    public static void Assert(bool value, string fmt, object? arg) { }
    public static void Assert(bool value, string fmt, object? arg1, object? arg2) { }
    public static void Assert(bool value, string fmt, params object?[] args) { }

    public static void Break() { }
}
