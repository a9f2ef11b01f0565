/*
 * Compares each text's placeholders across its languages and follows those that quote a text or a
 * sheet field. Run gathers one set of names per language with the Placeholder pattern, then asks
 * Resolves about each name.
 */
using System.Text.RegularExpressions;

namespace Gorvanth.Tools;

/// <summary>Placeholders agree between the languages, and the texts and sheet fields that they quote exist.</summary>
internal sealed partial class TextCheck : IContentCheck
{
    public void Run(ContentReport report)
    {
        foreach (string language in report.Data.LanguageList)
        {
            report.Require(report.Data.LanguageList, report.Texts.Languages.Contains(language), $"there are no {language} texts");
        }
        foreach (var (id, entry) in report.Texts.Entries)
        {
            // Order, repeats and formats don't count: "{0} {1:N0}" agrees with "{1} {0} {0}",
            // since group 1 stops at the colon.
            var names = entry.Texts.Values
                .Select(text => Placeholder().Matches(text).Select(match => match.Groups[1].Value).ToHashSet())
                .ToList();
            if (names.Exists(other => !other.SetEquals(names[0])))
            {
                report.Add(entry.Place.Error($"the placeholders of {id} differ between its languages"));
            }
            foreach (string name in names.SelectMany(set => set).Where(name => !Resolves(report, name)))
            {
                report.Add(entry.Place.Error($"{{{name}}} in {id} refers to nothing"));
            }
        }
    }

    /// <summary>
    /// A "$" path needs exactly three parts between dots, so an id with a dot of its own never
    /// resolves. Plain names such as {0} pass unchecked.
    /// </summary>
    private static bool Resolves(ContentReport report, string name) => name switch
    {
        ['@', .. var id] => report.Texts.Entries.ContainsKey(id),
        ['$', .. var path] => path.Split('.') is [var table, var id, var field]
            && RefDataSheetParam.FindRecord(report.Battle, table, id)?.GetType().GetField(field) != null,
        _ => true,
    };

    [GeneratedRegex(@"\{([^{}:]+)(:[^{}]*)?\}")]
    private static partial Regex Placeholder();
}
