/*
 * Parses colours against a table of names that is loaded from the palette file at first use. When
 * Assets raises Invalidated the table is dropped, and the next call to Parse or Find loads it
 * again.
 */
namespace Gorvanth.Engine;

/// <summary>The named colours of content/palette.xml, and the way content writes a colour.</summary>
public static class Palette
{
    public const string FileName = "palette.xml";

    private static Dictionary<string, Color>? mColors;

    static Palette() => Assets.Invalidated += () => mColors = null;

    /// <summary>A name, "#rrggbb" or "r g b a"; then "*0.8" to darken or lighten, and "/0.5" for the alpha.</summary>
    public static Color Parse(string text) => Parse(text, mColors ??= Load());

    public static Color? Find(string name) => (mColors ??= Load()).TryGetValue(name, out var color) ? color : null;

    private static Color Parse(string text, Dictionary<string, Color> named)
    {
        // Cutting at the last sign makes the factors apply from left to right: "red*0.5/0.8" first
        // darkens red by half, then multiplies its alpha by 0.8.
        var cut = text.LastIndexOfAny(['*', '/']);
        if (cut > 0)
        {
            var (color, factor) = (Parse(text[..cut], named), ValueParser.Number(text[(cut + 1)..]));
            return text[cut] == '*' ? (color * factor).WithAlpha(color.A) : color.WithAlpha(color.A * factor);
        }

        return ValueParser.Words(text) switch
        {
            [var word] when named.TryGetValue(word, out var color) || Color.TryParse(word, out color) => color,
            [_, _, _] => new Color(new Vector4(new Vector3(ValueParser.Numbers(text)), 1)),
            [_, _, _, _] => new Color(new Vector4(ValueParser.Numbers(text))),
            _ => throw new FormatException($"\"{text}\" is neither a colour nor a name in {FileName}"),
        };
    }

    private static Dictionary<string, Color> Load()
    {
        Dictionary<string, Color> named = new() { ["white"] = Color.White, ["black"] = Color.Black, ["clear"] = Color.Clear };
        foreach (var value in ContentFile.Load(FileName).Children.SelectMany(group => group.Attributes))
        {
            try
            {
                // The unfinished table is passed on, so a colour can build on those written before
                // it. The public Parse would find mColors still null here and call Load again
                // without end.
                named[value.Name] = Parse(value.Text, named);
            }
            catch (FormatException mistake)
            {
                throw value.Error(mistake.Message);
            }
        }

        return named;
    }
}
