namespace Gorvanth.Game;

/// <summary>The developer's switches. This build has no panel to work them from.</summary>
public static class DevCommand
{
    /// <summary>Offline battles refill their points at once.</summary>
    public static bool FastRefill { get; set; }

    /// <summary>Battles are drawn with the units' outlines and the map's centre.</summary>
    public static bool DebugBattle { get; set; }

    public static void ShowEnterCode() { }
}
