namespace Gorvanth.Game;

/// <summary>Asks the player for a name.</summary>
public static class ChangeName
{
    public static PopupUI? Show(DazuDatayard dataParent, Action? callback) => null;
}
