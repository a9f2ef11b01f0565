using System.Globalization;

namespace Gorvanth.Engine;

/// <summary>Which side of its holder a box keeps to along one axis. The start is the left or the top.</summary>
public enum BoxSide
{
    /// <summary>None: the object's own position holds.</summary>
    Free,
    Start,
    Center,
    End,
}

/// <summary>A box along one axis. Its length is a share of the holder's plus a fixed part; NaN means the content's own.</summary>
public readonly record struct BoxSpan(BoxSide Side, float Offset, float Share, float Fixed)
{
    public bool IsAuto => float.IsNaN(Fixed);

    public float LengthIn(float holder) => Math.Max(0, Share * holder + Fixed);

    /// <summary>How far the box begins from the holder's start.</summary>
    public float StartIn(float holder, float length) => Side switch
    {
        BoxSide.Center => (holder - length) / 2 + Offset,
        BoxSide.End => holder - length - Offset,
        _ => Offset,
    };

    public BoxSpan WithLength(float length) => this with { Share = 0, Fixed = length };
}

/// <summary>
/// A place inside a holder, written "x y width height" from its top left, or "width height" alone. A place is 16, r16 or
/// b16 (from the right or bottom), c or c+16 (centred). A length is 200, 50%, * or *-16 (up to the far edge), or auto.
/// "fill" and "fill 8" cover the holder; "screen" covers the whole window.
/// </summary>
public readonly record struct Box(BoxSpan X, BoxSpan Y, bool CoversScreen = false)
{
    public static readonly Box Fill = Inset(0);

    public static readonly Box Auto = new(new BoxSpan { Fixed = float.NaN }, new BoxSpan { Fixed = float.NaN });

    public static Box Parse(string text) => text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries) switch
    {
        ["fill"] => Fill,
        ["fill", var inset] => Inset(Number(inset)),
        ["screen"] => Fill with { CoversScreen = true },
        ["auto"] => Auto,
        [var width, var height] => new(WithLength(default, width), WithLength(default, height)),
        [var x, var y, var width, var height] => new(WithLength(Place(x, 'r'), width), WithLength(Place(y, 'b'), height)),
        _ => throw new FormatException($"\"{text}\" is no box: write \"x y width height\", \"width height\" or \"fill\"."),
    };

    private static Box Inset(float inset) => new(new(BoxSide.Start, inset, 1, -2 * inset), new(BoxSide.Start, inset, 1, -2 * inset));

    private static BoxSpan Place(string text, char endMark) => text[0] switch
    {
        'c' => new BoxSpan { Side = BoxSide.Center, Offset = OptionalNumber(text[1..]) },
        var mark when mark == endMark => new BoxSpan { Side = BoxSide.End, Offset = OptionalNumber(text[1..]) },
        _ => new BoxSpan { Side = BoxSide.Start, Offset = Number(text) },
    };

    private static BoxSpan WithLength(BoxSpan span, string text)
    {
        if (text[0] == '*')
        {
            return span with { Share = 1, Fixed = OptionalNumber(text[1..]) - (span.Side == BoxSide.Center ? 0 : span.Offset) };
        }
        return text.Split('%') is [var percent, var rest]
            ? span with { Share = Number(percent) / 100, Fixed = OptionalNumber(rest) }
            : span.WithLength(text == "auto" ? float.NaN : Number(text));
    }

    private static float OptionalNumber(string text) => text.Length == 0 ? 0 : Number(text);

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
