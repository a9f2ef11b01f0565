namespace Gorvanth.Data;

/// <summary>The steps that the small text forms of the sheets share.</summary>
internal static class CellText
{
    /// <summary>The trimmed parts around the first separator; without one the tail is empty.</summary>
    public static (string Head, string Tail) Split(string text, char separator)
    {
        string[] parts = text.Split(separator, 2, StringSplitOptions.TrimEntries);
        return (parts[0], parts.Length > 1 ? parts[1] : "");
    }

    /// <summary>The two ends of <c>min~max</c>; a single value is both.</summary>
    public static (string Min, string Max) Range(string text) => text.Contains('~') ? Split(text, '~') : (text.Trim(), text.Trim());

    public static int[] Ints(string text, char separator) =>
        [.. text.Split(separator, StringSplitOptions.TrimEntries).Select(piece => piece.ToIntSafe(0))];

    public static string[] List(string? text) =>
        text?.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) ?? [];
}
