namespace Gorvanth.Data;

/// <summary>The steps that the small text forms of the sheets share.</summary>
internal static class CellText
{
    /// <summary>The two ends of <c>min~max</c>; a single value is both.</summary>
    public static (string Min, string Max) Range(string text) =>
        text.SplitWord('~', out string min, out string max) ? (min, max) : (min, min);

    public static int[] Ints(string text, char separator) =>
        [.. text.ParseCSV(removeEmpty: false, separator).Select(piece => piece.ToIntSafe(0))];

    public static string[] List(string? text) => text?.ParseCSV() ?? [];
}
