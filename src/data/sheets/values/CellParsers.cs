namespace Gorvanth.Data;

/// <summary>Reads comma-separated integers. A trailing star negates: <c>30*</c> heals by 30.</summary>
public static class IntArrayParser
{
    public static int[] Parse(string text) => ParseCSV(text);

    public static int[] ParseCSV(string text) => [.. text.Split(',', StringSplitOptions.TrimEntries).Select(ParseInt)];

    public static int ParseInt(string text) => text.EndsWith('*') ? -text[..^1].ToIntSafe(0) : text.ToIntSafe(0);
}

/// <summary>Reads up to three comma-separated numbers.</summary>
public static class LVector3Parser
{
    public static LVector3 Parse(string text) => LVector3.Parse(text);
}

/// <summary>Reads the victory box cycle from a table with a column headed "box".</summary>
public static class RewardBoxCycleParser
{
    public static bool CanParse(Type target) => target == typeof(List<string>);

    public static List<string> Parse(IReadOnlyList<string[]> table)
    {
        int column = table.Count > 0 ? Array.IndexOf(table[0], "box") : -1;
        return column < 0 ? [] : [.. table.Skip(1).Select(row => row.ElementAtOrDefault(column)?.Trim() ?? "")];
    }
}
