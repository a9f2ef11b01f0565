namespace Gorvanth.Game;

/// <summary>Opens the bubbles that explain a widget.</summary>
public static class Tooltip
{
    public static void ShowGuideTooltip(SceneObject parent, SceneObject? activeWidget, string? text, string? templateName) { }
}
