namespace Gorvanth.Game;

/// <summary>Asks the player's corps for cards, which takes a corps.</summary>
public static class CorpsRequestCardPopupUI
{
    public static bool CanRequestCard() => false;
}
