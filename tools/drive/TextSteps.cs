using System.Text.RegularExpressions;

namespace Gorvanth.Tools;

/// <summary>
/// Compares the texts that a screen shows with what it showed before in the same language, label by label, so that a
/// script can switch languages and find each text that stayed in the other one.
/// </summary>
internal static partial class TextSteps
{
    /// <summary>
    /// "texts NAME [except TARGET...]": the first time in a language, remembers what the screen shows under that name;
    /// every later time, fails on each label that shows another text now. In any language but English it fails, too, on
    /// an English word that none of the language's own texts holds. Figures may change meanwhile, and the players' own
    /// words (literal labels), and what stands under the named targets, are left out. "texts again" compares the screen
    /// named last once more, as after a switch made over it.
    /// </summary>
    public static void Texts(Driver driver, ScriptLine line)
    {
        if (!line.Take("again"))
        {
            string named = line.Word();
            List<string> left = [];
            while (line.Take("except") || (left.Count > 0 && line.HasMore))
            {
                left.Add(line.Word());
            }
            driver.LastTexts = (named, [.. left]);
        }
        (string name, string[] leftOut) = driver.LastTexts;
        List<Target> except = [.. leftOut.Select(target => new Target(target))];
        driver.RunFrame();

        string language = Brontel.String.LangCode;
        Dictionary<string, string> shown = ShownTexts(except);
        List<string> wrong = [.. Untranslated(shown)];
        if (driver.RememberedTexts.TryGetValue($"{language}/{name}", out Dictionary<string, string>? before))
        {
            wrong.AddRange(
                from label in shown
                where before.TryGetValue(label.Key, out string? was) && was != label.Value
                select $"{label.Key} shows [{label.Value}] where it showed [{before[label.Key]}]");
        }
        else
        {
            driver.RememberedTexts[$"{language}/{name}"] = shown;
        }
        if (wrong.Count > 0)
        {
            throw new StepFailure($"{wrong.Count} texts of \"{name}\" are wrong in {language}:\n  {string.Join("\n  ", wrong)}");
        }
    }

    /// <summary>Each shown label's text, its figures masked, under its path and its place among labels of the same path.</summary>
    private static Dictionary<string, string> ShownTexts(List<Target> except)
    {
        HashSet<SceneObject> left = [.. except.Select(target => target.Front).OfType<SceneObject>()];
        Dictionary<string, string> texts = [];
        foreach (Label label in ShownPart.All().Select(shown => shown.Part).OfType<Label>().Distinct())
        {
            if (TextOf(label) is not { Length: > 0 } text || left.Any(label.Owner.IsAtOrBelow))
            {
                continue;
            }
            string path = label.Owner.Path;
            int same = 1;
            while (!texts.TryAdd(same == 1 ? path : $"{path}#{same}", text))
            {
                same++;
            }
        }
        return texts;
    }

    /// <summary>What a label says in the game's words: a field's hint, but never what a player typed.</summary>
    private static string? TextOf(Label label) => label switch
    {
        TextField field => field.Text.Length == 0 ? field.Placeholder : null,
        { Literal: true } => null,
        _ => Figures().Replace(label.PlainText.Replace('\n', ' '), "#"),
    };

    /// <summary>The labels that show an English word in another language, where none of its texts has that word.</summary>
    private static IEnumerable<string> Untranslated(Dictionary<string, string> shown)
    {
        if (Brontel.String.LangCode == BrontelString.DefaultLangCode)
        {
            return [];
        }
        HashSet<string> own = new(
            Brontel.String.Table.Data?.Values.SelectMany(text => LatinWords().Matches(Placeholder().Replace(text, " "))).Select(word => word.Value) ?? [],
            StringComparer.OrdinalIgnoreCase);
        return from label in shown
               let foreign = LatinWords().Matches(label.Value).Select(word => word.Value).FirstOrDefault(word => !own.Contains(word))
               where foreign is not null
               select $"{label.Key} shows [{label.Value}], whose \"{foreign}\" is in no text of the language";
    }

    [GeneratedRegex(@"\d+([.,:]\d+)*")]
    private static partial Regex Figures();

    [GeneratedRegex(@"[A-Za-z]{2,}")]
    private static partial Regex LatinWords();

    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex Placeholder();
}
