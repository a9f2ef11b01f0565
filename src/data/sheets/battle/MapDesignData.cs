namespace Gorvanth.Data;

/// <summary>One item of the battlefield. A block gives its width and depth in place of a position.</summary>
public class MapDesignData
{
    public MapItemType type;
    public MapItemType linkTo;
    public float x;
    public float y;
}

/// <summary>The kinds of map item.</summary>
public enum MapItemType
{
    none,
    @base,
    side,
    center,
    road,
    back,
    launcher,
    block,
    roadSize,
    bldMargin,
    roadAdjust,
    retreat,
}
