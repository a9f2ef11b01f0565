/*
 * Builds an HTML page of box odds for one language from the current game data. Render turns a file
 * name into a table of texts and hands it to a new instance, whose Page lays out one Section per
 * arena and one row of Cells per box. Text encodes what it looks up, while the helpers below it
 * join finished markup, so any string from the sheets has to go through Text first. Nothing is
 * cached, so each call reads the game data again.
 */
using System.Globalization;
using System.Net;

namespace Gorvanth.Server;

/// <summary>The web page that tells what every box can hold, made from the rows that boxes are drawn from.</summary>
internal sealed class OddsPage(Dictionary<string, string> texts)
{
    public const string Folder = "crates-info";

    private const string Extension = ".html";

    private const string Style = """
        body { font-family: sans-serif; max-width: 60em; margin: 2em auto; padding: 0 1em; background: #1d221c; color: #ece6d2 }
        h1, h2 { color: #d9b25b }
        table { border-collapse: collapse; width: 100% }
        th, td { border-bottom: 1px solid #48513f; padding: .4em .6em; text-align: left; vertical-align: top }
        """;

    /// <summary>
    /// The order here has to match Cells, which fills the columns by position; both end with one
    /// column per entry of ListedRarities.
    /// </summary>
    private static readonly string[] Headings =
        ["Odds.Box", "Odds.Gold", "Odds.Gems", "Odds.Cards", .. BoxRoll.ListedRarities.Select(rarity => $"Card.Rarity.{rarity}")];

    private static IEnumerable<IGrouping<ArenaType, RewardBoxData>> BoxesByArena =>
        BrontelGameData.Current.RewardBoxList.Values.GroupBy(box => box.arena).OrderBy(boxes => boxes.Key);

    /// <summary>The page of a file name such as <c>ENG.html</c>; null when it names no language.</summary>
    public static string? Render(string fileName)
    {
        if (!fileName.EndsWith(Extension, StringComparison.Ordinal))
        {
            return null;
        }

        // The extension is matched by exact case but the code is not: "eng.html" gives "ENG",
        // while "ENG.HTML" has already been turned away.
        string langCode = fileName[..^Extension.Length].ToUpperInvariant();
        var texts = CookedContent.Shipped.Strings.GetStringTable(langCode, out _);
        return texts == null ? null : new OddsPage(texts).Page();
    }

    private string Page() => $"""
        <!DOCTYPE html>
        <html lang="{Text("Odds.Language")}">
        <head><meta charset="utf-8"><meta name="viewport" content="width=device-width">
        <title>{Text("Odds.Title")}</title><style>{Style}</style></head>
        <body><h1>{Text("Odds.Title")}</h1><p>{Text("Odds.Rules")}</p>
        {string.Concat(BoxesByArena.Select(Section))}
        </body></html>
        """;

    private string Section(IGrouping<ArenaType, RewardBoxData> boxes)
    {
        string title = boxes.Key == ArenaType.none ? Text("Odds.Season") : Fill("Odds.Arena", ("Number", Number((int)boxes.Key)));
        string rows = string.Concat(boxes.Select(box => Row("td", Cells(box))));
        return $"<h2>{title}</h2><table>{Row("th", Headings.Select(Text))}{rows}</table>\n";
    }

    private IEnumerable<string> Cells(RewardBoxData box) =>
    [
        Text(BrontelGameData.Current.BoxGradeData.Find(box.grade)?.nameString ?? box.grade),
        Range(box.gold),
        box.gemRate > 0 ? Chance("Odds.Chance", box.gemRate, box.gem) : Number(0),
        Number(box.totalCardCount),
        .. BoxRoll.ListedRarities.Select((rarity, index) => RarityCell(box, rarity, index)),
    ];

    private string RarityCell(RewardBoxData box, CardRarity rarity, int index)
    {
        // Announced cards come on top of the box's fixed ones: a fixCount of 2 and an announced
        // count of 1 show as 3.
        int announced = Nominees.Find(box.nomineeId, box.arena)?.count.GetCount(rarity) ?? 0;
        string certain = Number(box.fixCount.ElementAtOrDefault(index) + announced);
        // The index is the rarity's place in ListedRarities, and a list too short for it counts as
        // 0, which leaves out the extra line.
        float chance = box.randProb.ElementAtOrDefault(index);
        return chance > 0 ? $"{certain}<br>{Chance("Odds.Extra", chance, box.randCount.ElementAtOrDefault(index))}" : certain;
    }

    private string Chance(string textId, float chance, MinMaxRange count) =>
        Fill(textId, ("Percent", (chance * 100).ToString("0.##", CultureInfo.InvariantCulture)), ("Count", Range(count)));

    /// <summary>
    /// Values go in after the text is encoded, so they must already be fit for HTML. A Name of
    /// "Percent" replaces "{Percent}".
    /// </summary>
    private string Fill(string textId, params (string Name, string Value)[] values) =>
        values.Aggregate(Text(textId), (text, value) => text.Replace($"{{{value.Name}}}", value.Value));

    /// <summary>
    /// An unknown id is shown as itself, which also lets Cells pass a bare grade when it has no
    /// name.
    /// </summary>
    private string Text(string id) => WebUtility.HtmlEncode(texts.GetValueOrDefault(id, id));

    private static string Row(string tag, IEnumerable<string> cells) =>
        $"<tr>{string.Concat(cells.Select(cell => $"<{tag}>{cell}</{tag}>"))}</tr>\n";

    private static string Range(MinMaxRange range) =>
        range.IsSingleValue ? Number(range.min) : $"{Number(range.min)}–{Number(range.max)}";

    private static string Number(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
