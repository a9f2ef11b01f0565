namespace Gorvanth.Data.Tests;

public class UnitNameTests
{
    /// <summary>
    /// A unit's English name is a title on its card and in the chat's gift lines: every word begins with a capital, as
    /// "Scout Car" does; a hyphen joins one word ("Half-track").
    /// </summary>
    [Fact]
    public void EveryEnglishUnitNameIsWrittenAsATitle()
    {
        var lines = LCsvReader.Load(Path.Combine(ContentFolder.Root, "strings", "units.csv")).Lines.ToList();
        int english = Array.IndexOf(lines[0], "ENG");
        var lower = lines.Skip(1)
            .Where(line => line[0].StartsWith("Unit.Name.", StringComparison.Ordinal))
            .Where(line => line[english].Split(' ').Any(word => word.Length > 0 && char.IsLower(word[0])))
            .Select(line => $"{line[0]} \"{line[english]}\"");
        Assert.Empty(lower);
    }
}
