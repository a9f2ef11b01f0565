using System.Text.RegularExpressions;

namespace Gorvanth.Tools;

/// <summary>
/// Every text id that the game's code spells out exists. Ids put together at run time are left to the journeys.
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

    public void Run(ContentReport report) => report.CheckCode(line =>
        IdsIn(line).Where(id => !IsTextOrFamily(report.Texts, id)).Select(id => $"there is no text \"{id}\""));

    private static IEnumerable<string> IdsIn(string line) =>
        from call in Lookup().Matches(line)
        let prefix = PrefixByLookup.Find(call.Groups["lookup"].Value)
        where prefix != null
        select prefix + call.Groups["id"].Value;

    // A lookup may name just the family, and take the rest of the id as its next argument.
    private static bool IsTextOrFamily(TextSource texts, string id) =>
        texts.Entries.ContainsKey(id) || texts.Entries.Keys.Any(known => known.StartsWith(id + '.', StringComparison.Ordinal));

    [GeneratedRegex("""\b(?<lookup>String\.Get|\w+)\("(?<id>[\w.]+)"[,)]""")]
    private static partial Regex Lookup();
}
