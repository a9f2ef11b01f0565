using System.Text.RegularExpressions;

namespace Gorvanth.Tools;

/// <summary>Every template, sprite and sound that the code asks for by its whole name exists. The journeys find the others.</summary>
internal sealed partial class CodeAssetCheck : IContentCheck
{
    public void Run(ContentReport report) =>
        report.AttemptInEngine("content", () => report.CheckCode(line =>
            MissingSounds(line).Concat(MissingTemplates(line)).Concat(MissingSprites(line))));

    private static IEnumerable<string> MissingSounds(string line) =>
        from call in SoundCall().Matches(line)
        from name in ValueParser.Split(call.Groups["name"].Value, ',')
        where !SoundLibrary.Names.Contains(name)
        select $"there is no sound \"{name}\"";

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

    [GeneratedRegex("""(\.Image = |\bSet(Button)?Sprite\([^,]+, "[^"]*", )"(?<name>[^"]+)"[,;)]""")]
    private static partial Regex SpriteUse();

    [GeneratedRegex("""\b(Audio\.Play(Music)?|SoundGroup\.Play(Loop)?Sound|BGMSound\.Start)\("(?<name>[^"]+)"[,)]""")]
    private static partial Regex SoundCall();

    [GeneratedRegex("""\b(Instantiate|Load(Async)?<Template>|AcquireObject|(?<widget>AcquireUI|AddLayer<[\w.]+>))\("(?<name>[^"]+)"[,)]""")]
    private static partial Regex TemplateCall();
}
