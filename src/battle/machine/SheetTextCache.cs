namespace Gorvanth.Battle;

/// <summary>The sheet's text cells, each parsed once a battle. The results are shared and must not be changed.</summary>
public sealed class SheetTextCache
{
    private const string PartSuffix = "#";

    private readonly Dictionary<string, string[]> mLists = [];
    private readonly Dictionary<string, UnitSpawnParam> mSpawnParams = [];
    private readonly Dictionary<string, string> mNextParts = [];

    /// <summary>The comma-separated pieces of a text, trimmed and without the empty ones.</summary>
    public string[] List(string? text) => string.IsNullOrEmpty(text) ? [] : Lookup(mLists, text, SplitList);

    public UnitSpawnParam SpawnParam(string? expression) =>
        expression is null ? new UnitSpawnParam(null) : Lookup(mSpawnParams, expression, static text => new UnitSpawnParam(text));

    /// <summary>The id that the next part of a multi-part effect would have.</summary>
    public string NextPart(string effectId) => Lookup(mNextParts, effectId, NextPartOf);

    internal static string[] SplitList(string? text) =>
        text?.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) ?? [];

    internal static string NextPartOf(string effectId) => effectId + PartSuffix;

    private static T Lookup<T>(Dictionary<string, T> cache, string text, Func<string, T> parse)
    {
        if (!cache.TryGetValue(text, out var value))
        {
            cache[text] = value = parse(text);
        }

        return value;
    }
}
