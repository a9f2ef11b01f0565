namespace Gorvanth.Battle;

/// <summary>A named rectangle of the field's coarse grid. The bottom is the blue team's half.</summary>
public enum GridArea
{
    None,
    All,
    Bottom,
    BottomLeft,
    BottomRight,
    Top,
    TopLeft,
    TopRight,
    Left,
    Right,
}
