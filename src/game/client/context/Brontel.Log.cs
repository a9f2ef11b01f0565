/*
 * Routes log lines to the developer panel or the engine's log, and sends exceptions as crash
 * reports through ClientBattleRoom. Reports pass through SendCrashLog, which filters by kind, by
 * time since the last accepted one and by total. The last two limits rest on static fields that
 * Forget sets back to zero when the application resets.
 */
namespace Gorvanth.Game;

/// <summary>Where log lines and crash reports go.</summary>
public static partial class Brontel
{
    private const int CrashReportIntervalSec = 60;
    private const int MaxCrashReports = 10;

    private static int mLastCrashSendTime;
    private static int mTotalCrashCount;

    public static void LogToDevPanel(LDebug.LogLevel level, string text) => LDevPanel.AddLog(
        level is LDebug.LogLevel.Warning or LDebug.LogLevel.Error or LDebug.LogLevel.Assert ? $"[{level}] {text}" : text);

    public static void LogToEngineConsole(LDebug.LogLevel level, string text)
    {
        Action<string> write = level switch
        {
            LDebug.LogLevel.Info => Log.Info,
            LDebug.LogLevel.Warning => Log.Warning,
            _ => Log.Error,
        };
        write(text);
    }

    public static void SendCrashLog(string condition, string stackTrace, LogKind kind)
    {
        // An exception inside the interval is dropped uncounted: after one accepted at 100, one at
        // 159 is lost and one at 160 passes.
        if (kind != LogKind.Exception || LDateTime.Now - mLastCrashSendTime < CrashReportIntervalSec)
        {
            return;
        }

        mLastCrashSendTime = LDateTime.Now;
        if (++mTotalCrashCount <= MaxCrashReports)
        {
            string userName = Account.UserName.OnEmpty("Unknown");
            ClientBattleRoom.SendDebugLog($"{userName}_Exception", $"{condition}\r\n{stackTrace}", isException: true);
        }
    }

    /// <summary>For an error that a battle has caught and gone on after.</summary>
    public static void ReportBattleError(string condition, Exception error)
    {
        Log.Error($"{condition}\n{error.StackTrace}");
        // Passed as an exception because SendCrashLog drops every other kind.
        SendCrashLog(condition, error.StackTrace ?? "", LogKind.Exception);
    }
}
