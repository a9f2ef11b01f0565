using System.Text.RegularExpressions;

namespace Gorvanth.Tools;

/// <summary>
/// Every text id that the game's code spells out exists: in a call to a lookup, or anywhere as a whole id of a known family,
/// such as a guide's text handed on to the code that shows it. Ids put together at run time are left to the journeys.
/// </summary>
internal sealed partial class CodeTextCheck : IContentCheck
{
    private static readonly Dictionary<string, string> PrefixByLookup = new()
    {
        [nameof(BrontelString.SystemMessage)] = "System.Message.",
        [nameof(BrontelString.SystemText)] = "System.Text.",
        [nameof(BrontelString.StatName)] = "Card.Stat.",
        [nameof(BrontelString.StatValue)] = "Card.StatValue.",
        [nameof(BrontelString.ProfileStatName)] = "Profile.StatName.",
        ["String.Get"] = "",
    };

    public void Run(ContentReport report)
    {
        var families = report.Texts.Entries.Keys.Select(FamilyOf).OfType<string>().ToHashSet(StringComparer.Ordinal);
        report.CheckCode(line => IdsIn(line)
            .Where(id => !IsTextOrFamily(report.Texts, id))
            .Concat(WholeIdsIn(line, families).Where(id => !report.Texts.Entries.ContainsKey(id)))
            .Distinct()
            .Select(id => $"there is no text \"{id}\""));
    }

    private static IEnumerable<string> IdsIn(string line) =>
        from call in Lookup().Matches(line)
        let prefix = PrefixByLookup.Find(call.Groups["lookup"].Value)
        where prefix != null
        select prefix + call.Groups["id"].Value;

    private static IEnumerable<string> WholeIdsIn(string line, HashSet<string> families) =>
        from literal in WholeId().Matches(line)
        let id = literal.Groups["id"].Value
        where FamilyOf(id) is { } family && families.Contains(family)
        select id;

    /// <summary>The first two words of an id of three or more, as in "Tutorial.ToolTip.".</summary>
    private static string? FamilyOf(string id) =>
        id.Split('.') is [var first, var second, _, ..] ? $"{first}.{second}." : null;

    // A lookup may name just the family, and take the rest of the id as its next argument.
    private static bool IsTextOrFamily(TextSource texts, string id) =>
        texts.Entries.ContainsKey(id) || texts.Entries.Keys.Any(known => known.StartsWith(id + '.', StringComparison.Ordinal));

    // An id ends in a word: one ending in "_" or "." is the front of ids put together.
    [GeneratedRegex(@"""(?<id>[A-Z]\w*\.[A-Z]\w*\.[\w.]*\w(?<![._]))""")]
    private static partial Regex WholeId();

    [GeneratedRegex("""\b(?<lookup>String\.Get|\w+)\("(?<id>[\w.]+)"[,)]""")]
    private static partial Regex Lookup();
}
