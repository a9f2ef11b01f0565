namespace Gorvanth.Game;

/// <summary>The tips of the waiting screens.</summary>
public static class TipUI
{
    public static void FindAndSetShow(Component container, bool show) { }

    public static void RefreshTips() { }
}
