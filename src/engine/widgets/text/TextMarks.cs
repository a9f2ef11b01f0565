using System.Globalization;
using System.Text;

namespace Gorvanth.Engine;

/// <summary>One character or inline sprite of a text, with the marks that apply to it.</summary>
internal struct Letter
{
    public int CodePoint;
    public string? Sprite;
    public Color Color;
    public bool IgnoresTint;
    public bool Underlined;

    /// <summary>Where it starts in the source text.</summary>
    public int Index;
}

/// <summary>
/// Reads the marks in a label's text: [RRGGBB] opens a colour and [-] closes it, [c]..[/c] ignores the label's own colour,
/// [u]..[/u] underlines and [icon=Name] shows a sprite. Any other bracket is plain text.
/// </summary>
public static class TextMarks
{
    private const string IconMark = "icon=";
    private const char ZeroWidthSpace = '\u200B';
    private const char NoBreakSpace = '\u00A0';

    private static readonly Stack<Color> OpenColors = [];

    /// <summary>Makes a text that a player wrote safe to put inside a text with marks.</summary>
    public static string Escape(string text) => text.Replace("[", "[" + ZeroWidthSpace);

    /// <summary>The text as it reads, without its marks.</summary>
    public static string Strip(string text)
    {
        List<Letter> letters = [];
        Read(text, literal: false, letters);
        return string.Concat(letters.Where(letter => letter.Sprite is null)
            .Select(letter => letter.CodePoint == NoBreakSpace ? " " : char.ConvertFromUtf32(letter.CodePoint)));
    }

    /// <summary>Adds the letters of a text to a list.</summary>
    internal static void Read(string text, bool literal, List<Letter> letters)
    {
        OpenColors.Clear();
        var pen = new Letter { Color = Color.White };
        while (pen.Index < text.Length)
        {
            ReadOnlySpan<char> rest = text.AsSpan(pen.Index);
            if (!literal && rest[0] == '[' && rest.IndexOf(']') is > 1 and int end && ApplyMark(rest[1..end], ref pen, letters))
            {
                pen.Index += end + 1;
                continue;
            }
            Rune.DecodeFromUtf16(rest, out Rune rune, out int length);
            if (rune.Value is '\n' or '\t' || !(Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format))
            {
                letters.Add(pen with { CodePoint = rune.Value == '\t' ? ' ' : rune.Value });
            }
            pen.Index += length;
        }
    }

    private static bool ApplyMark(ReadOnlySpan<char> mark, ref Letter pen, List<Letter> letters)
    {
        if (mark is "c" or "/c")
        {
            pen.IgnoresTint = mark is "c";
        }
        else if (mark is "u" or "/u")
        {
            pen.Underlined = mark is "u";
        }
        else if (mark is "-")
        {
            pen.Color = OpenColors.TryPop(out Color outer) ? outer : Color.White;
        }
        else if (mark.StartsWith(IconMark))
        {
            letters.Add(pen with { Sprite = mark[IconMark.Length..].ToString() });
        }
        else if (mark.Length == 6 && int.TryParse(mark, NumberStyles.AllowHexSpecifier, null, out int rgb))
        {
            OpenColors.Push(pen.Color);
            pen.Color = new Color((rgb >> 16) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1);
        }
        else
        {
            return false;
        }
        return true;
    }
}
