/*
 * Searches the game's C# source, one line at a time, for calls that ask for an asset by a quoted
 * name, and reports the names that no catalogue holds. Run gives CheckCode one function that joins
 * four queries. Each query pairs a generated pattern with the catalogue that must know the
 * captured name, and CheckCode adds the path and line number. A call is seen only where it stands
 * on one line with its literal.
 */
using System.Text.RegularExpressions;

namespace Gorvanth.Tools;

/// <summary>Every template, sprite, sound and interface sound that the code asks for by its whole name exists. The journeys find the others.</summary>
internal sealed partial class CodeAssetCheck : IContentCheck
{
    /// <summary>
    /// The catalogues are consulted inside AttemptInEngine, so a failure they log meanwhile is
    /// noted too, under "content" if it names no place.
    /// </summary>
    public void Run(ContentReport report) =>
        report.AttemptInEngine("content", () => report.CheckCode(line =>
            MissingSounds(line).Concat(MissingUISounds(line, report.Data)).Concat(MissingTemplates(line)).Concat(MissingSprites(line))));

    /// <summary>
    /// One literal may hold several names: "a,b" is looked up as two sounds.
    /// </summary>
    private static IEnumerable<string> MissingSounds(string line) =>
        from call in SoundCall().Matches(line)
        from name in ValueParser.Split(call.Groups["name"].Value, ',')
        where !SoundLibrary.Names.Contains(name)
        select $"there is no sound \"{name}\"";

    // An interface sound is a row of the sound sheet, which names the recipe; an unknown row plays nothing.
    private static IEnumerable<string> MissingUISounds(string line, BrontelGameData data) =>
        from call in UISoundCall().Matches(line)
        let id = call.Groups["id"].Value
        where !data.UISoundData.ContainsKey(id)
        select $"there is no interface sound \"{id}\"";

    /// <summary>
    /// Calls caught by the widget group leave out their folder: AcquireUI("Shop") is looked up as
    /// "Widgets/Shop", but Instantiate("Shop") as "Shop".
    /// </summary>
    private static IEnumerable<string> MissingTemplates(string line) =>
        from call in TemplateCall().Matches(line)
        let name = (call.Groups["widget"].Success ? "Widgets/" : "") + call.Groups["name"].Value
        where !TemplateCatalog.Contains(name)
        select $"there is no template \"{name}\"";

    private static IEnumerable<string> MissingSprites(string line) =>
        from use in SpriteUse().Matches(line)
        let name = use.Groups["name"].Value
        where !SpriteAtlas.Has(name)
        select $"there is no sprite \"{name}\"";

    /// <summary>
    /// The name is either assigned to Image or is the third argument, after a first without commas
    /// and a quoted second.
    /// </summary>
    [GeneratedRegex("""(\.Image = |\bSet(Button)?Sprite\([^,]+, "[^"]*", )"(?<name>[^"]+)"[,;)]""")]
    private static partial Regex SpriteUse();

    [GeneratedRegex("""\b(Audio\.Play(Music)?|SoundGroup\.Play(Loop)?Sound|BGMSound\.Start)\("(?<name>[^"]+)"[,)]""")]
    private static partial Regex SoundCall();

    [GeneratedRegex("""\bPlayUISound\("(?<id>[^"]+)"[,)]""")]
    private static partial Regex UISoundCall();

    /// <summary>
    /// The closing quote must be followed by a comma or bracket, which passes over a name continued
    /// with +.
    /// </summary>
    [GeneratedRegex("""\b(Instantiate|Load(Async)?<Template>|AcquireObject|(?<widget>AcquireUI|AddLayer<[\w.]+>))\("(?<name>[^"]+)"[,)]""")]
    private static partial Regex TemplateCall();
}
