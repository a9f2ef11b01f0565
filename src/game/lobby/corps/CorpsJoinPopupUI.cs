namespace Gorvanth.Game;

/// <summary>Asks to join a corps. This version sends no such request, so it keeps no timers.</summary>
public static class CorpsJoinPopupUI
{
    public static void CleanJoinRequestTimer() { }
}
