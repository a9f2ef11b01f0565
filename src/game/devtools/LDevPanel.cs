namespace Gorvanth.Game;

/// <summary>The developer's panel, of which this build has only the log: its lines go to the game's log.</summary>
public sealed class LDevPanel : LUILayerBase
{
    public static void AddLog(string text) => Log.Info(text);

    public static void ShowDevButton(bool show) { }

    public void Init(Type commands) { }
}
