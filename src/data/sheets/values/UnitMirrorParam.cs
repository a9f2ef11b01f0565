namespace Gorvanth.Data;

/// <summary>Reads a mirror card's expression: a unit id, a colon, and one level for each rarity (<c>unit:1/1/1/1</c>).</summary>
public static class UnitMirrorParam
{
    public static string? GetUnitId(string expression) => expression.SplitWord(':', out string id, out _) ? id : null;

    public static int[]? GetLevels(string expression) =>
        expression.SplitWord(':', out _, out string levels) ? CellText.Ints(levels, '/') : null;
}
