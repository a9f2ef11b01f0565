namespace Gorvanth.Game;

/// <summary>The developer's switches. This build has no panel to work them from.</summary>
public static class DevCommand
{
    /// <summary>Offline battles refill their points at once.</summary>
    public static bool FastRefill { get; set; }

    public static void ShowEnterCode() { }
}
