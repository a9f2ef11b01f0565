using System.Runtime.CompilerServices;

namespace Gorvanth.Battle;

/// <summary>The machine's log and its error reports. Nothing here is read back by the simulation.</summary>
public sealed partial class BattleMachine
{
    /// <summary>Raised for every caught error, with a text that says where it happened and what it was.</summary>
    public event Action<string, Exception>? OnError;

    public BattleDebug Debug { get; }

    public BattleDebug.StatT Stat => Debug.Stat;

    /// <summary>Errors caught inside the simulation. A sound battle has none.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Errors thrown by the renderer's hooks, which never affect the battle.</summary>
    public int RendererErrorCount { get; private set; }

    public void Log(BattleDebug.Type type, string format, params ReadOnlySpan<object?> args) =>
        Debug.Log(type, CurrentTick, format, args);

    public void LogNormal(string format, params ReadOnlySpan<object?> args) => Log(BattleDebug.Type.Normal, format, args);

    public void LogInput(string format, params ReadOnlySpan<object?> args) => Log(BattleDebug.Type.Input, format, args);

    /// <summary>Writes an interpolated line straight into the log, so that logging a hit allocates nothing.</summary>
    public void LogNormal([InterpolatedStringHandlerArgument("")] ref BattleLogLine line) => line.End();

    /// <summary>Records an error that ended a step of the simulation.</summary>
    public void ReportError(string where, Exception error)
    {
        ErrorCount++;
        LogNormal($"BM Exception : {where}{error.Message} / {error.StackTrace}");
        RaiseError(where, error);
    }

    internal void ReportRendererError(Exception error)
    {
        RendererErrorCount++;
        LogNormal($"Renderer Exception : {error.Message} / {error.StackTrace}");
        RaiseError("BattleRenderer: ", error);
    }

    private void RaiseError(string where, Exception error)
    {
        try
        {
            OnError?.Invoke(where + error.Message, error);
        }
        catch (Exception failure)
        {
            // Only one machine of a match may have this subscriber, so its fault must not change the tick.
            LogNormal($"Error report failed : {failure.Message}");
        }
    }
}
