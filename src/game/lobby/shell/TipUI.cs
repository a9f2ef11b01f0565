namespace Gorvanth.Game;

/// <summary>The tips of the waiting screens.</summary>
public static class TipUI
{
    public static void RefreshTips() { }
}
