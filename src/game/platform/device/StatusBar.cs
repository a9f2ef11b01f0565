namespace Gorvanth.Game;

/// <summary>What the screens wish of a status bar beside a notch. A window has none to follow it.</summary>
public static class StatusBar
{
    public static bool IsShown { get; private set; }

    public static int Style { get; private set; }

    public static void Show(bool show) => IsShown = show;

    public static void BarStyle(int style) => Style = style;
}
