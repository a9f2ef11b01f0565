namespace Gorvanth.Game;

/// <summary>The side of a bubble on which its arrow stands.</summary>
public enum ArrowDir
{
    Top,
    Bottom,
    Left,
    Right,
}

/// <summary>On an anchor, says how a bubble hangs there and what it reads when its opener gives no text.</summary>
public sealed class TooltipSetting : Component
{
    /// <summary>A text id.</summary>
    public string TooltipDesc = "";

    public ArrowDir ArrowDir;
    public Vector2 ArrowPos;
}
