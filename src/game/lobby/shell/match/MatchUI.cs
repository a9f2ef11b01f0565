namespace Gorvanth.Game;

/// <summary>The matchmaking overlay.</summary>
public sealed class MatchUI : LUILayerBase
{
    public static MatchUI Create() => new();

    public (string ArenaName, string MapName) GetArenaAndMapName(int mapIndex) => ("", "");

    public void EnterMatch() { }

    public void LeaveMatch() { }

    public void EnterBattle(string? message) { }

    public void SetLoadingGauge(float value) { }

    public void Reset() { }
}
