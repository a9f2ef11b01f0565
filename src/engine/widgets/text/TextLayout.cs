using System.Runtime.InteropServices;
using System.Text;

namespace Gorvanth.Engine;

/// <summary>A letter with its glyph; its place along the line and its width are in ems.</summary>
internal struct PlacedLetter
{
    public Letter Letter;
    public Glyph? Glyph;
    public SpriteImage? Image;
    public float Scale;
    public float X;
    public float Advance;
}

/// <summary>A run of placed letters on one line, and its width in ems.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);

/// <summary>Breaks a text into lines that fit a box. It needs no graphics, so a label can be measured at any time.</summary>
internal sealed class TextLayout
{
    /// <summary>The side of an inline sprite, in ems.</summary>
    public const float SpriteSize = 1.1f;

    private const float SmallestShrink = 0.4f;
    private const float ShrinkStep = 0.5f;
    private const float Tolerance = 0.001f;
    private const int Ellipsis = 0x2026;

    private static readonly List<Letter> Source = [];

    private readonly List<PlacedLetter> mLetters = [];
    private readonly List<TextLine> mLines = [];
    private TextStyle mStyle;

    public Span<PlacedLetter> Letters => CollectionsMarshal.AsSpan(mLetters);

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(mLines);

    /// <summary>The font size in use, after shrinking.</summary>
    public float FontSize { get; private set; }

    /// <summary>The room that the lines take, in interface units.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Whether the text did not fit its box and ends in an ellipsis.</summary>
    public bool IsCut { get; private set; }

    /// <summary>Lays a text out, after an optional leading sprite. A side of the box may be infinite.</summary>
    public void Build(string text, string? leadingSprite, in TextStyle style, Vector2 box)
    {
        mStyle = style;
        IsCut = false;
        Shape(text, leadingSprite);
        BreakLines(style.Size, box.X);
        if (style.Overflow == TextOverflow.Shrink)
        {
            while (!Fits(box) && FontSize > style.Size * SmallestShrink)
            {
                BreakLines(FontSize - ShrinkStep, box.X);
            }
        }
        if (style.Overflow != TextOverflow.Spill && !Fits(box))
        {
            Cut(box);
        }
    }

    /// <summary>How far along the first line a place in the source text lies, in interface units.</summary>
    public float OffsetOf(int index)
    {
        foreach (ref PlacedLetter placed in Letters)
        {
            if (placed.Letter.Index >= index)
            {
                return placed.X * FontSize;
            }
        }
        return mLetters.Count == 0 ? 0 : (mLetters[^1].X + mLetters[^1].Advance) * FontSize;
    }

    private void Shape(string text, string? leadingSprite)
    {
        Source.Clear();
        mLetters.Clear();
        if (!string.IsNullOrEmpty(leadingSprite))
        {
            Source.Add(new Letter { Sprite = leadingSprite, Color = Color.White, Index = -1 });
            Source.Add(new Letter { CodePoint = ' ', Index = -1 });
        }
        TextMarks.Read(text, mStyle.Literal, Source);
        foreach (Letter letter in Source)
        {
            mLetters.Add(Shape(letter));
        }
        Span<PlacedLetter> letters = Letters;
        for (int i = 0; i + 1 < letters.Length; i++)
        {
            letters[i].Advance += letters[i].Scale * (letters[i].Glyph?.KerningBefore(letters[i + 1].Glyph) ?? 0);
        }
    }

    private PlacedLetter Shape(Letter letter)
    {
        if (letter.Sprite is { } name)
        {
            return new PlacedLetter { Letter = letter, Image = SpriteAtlas.Require(name), Advance = SpriteSize + mStyle.Tracking };
        }
        if (letter.CodePoint == '\n')
        {
            return new PlacedLetter { Letter = letter };
        }
        int codePoint = mStyle.Capitals ? Rune.ToUpperInvariant(new Rune(letter.CodePoint)).Value : letter.CodePoint;
        (Glyph glyph, float scale) = Font.Of(mStyle.Font).GlyphOf(codePoint);
        scale = Font.NoSmallerThanCaptions(scale, mStyle.Size);
        return new PlacedLetter { Letter = letter, Glyph = glyph, Scale = scale, Advance = glyph.Advance * scale + mStyle.Tracking };
    }

    private void BreakLines(float fontSize, float width)
    {
        FontSize = fontSize;
        mLines.Clear();
        float room = mStyle.Wrap ? width / fontSize + mStyle.Tracking + Tolerance : float.PositiveInfinity;
        int start = 0;
        do
        {
            (int end, int next) = FindLineEnd(start, room);
            mLines.Add(Place(start, end));
            start = next;
        }
        while (start <= mLetters.Count);
        Measure();
    }

    /// <summary>Ends a line at a line feed, else at the last blank that fits, else inside the word.</summary>
    private (int End, int Next) FindLineEnd(int start, float room)
    {
        Span<PlacedLetter> letters = Letters;
        float x = 0;
        int blank = -1;
        for (int i = start; i < letters.Length; i++)
        {
            int codePoint = letters[i].Letter.CodePoint;
            x += letters[i].Advance;
            if (codePoint == '\n')
            {
                return (i, i + 1);
            }
            if (codePoint == ' ')
            {
                blank = i;
            }
            else if (x > room && i > start)
            {
                return blank > start ? (blank, blank + 1) : (i, i);
            }
        }
        return (letters.Length, letters.Length + 1);
    }

    private TextLine Place(int start, int end)
    {
        float x = 0;
        float inked = 0;
        foreach (ref PlacedLetter placed in Letters[start..end])
        {
            placed.X = x;
            x += placed.Advance;
            inked = placed.Letter.CodePoint == ' ' ? inked : x - mStyle.Tracking;
        }
        return new TextLine(start, end, inked);
    }

    private void Measure()
    {
        float widest = 0;
        foreach (TextLine line in mLines)
        {
            widest = Math.Max(widest, line.Width);
        }
        Size = new Vector2(widest, mLines.Count * mStyle.LineHeight) * FontSize;
    }

    // A single line is never shrunk for its height: boxes are often drawn tight around the capitals.
    private bool Fits(Vector2 box) =>
        Size.X <= box.X + Tolerance * FontSize && (mLines.Count == 1 || Size.Y <= box.Y + Tolerance * FontSize);

    private void Cut(Vector2 box)
    {
        int kept = (int)Math.Clamp(box.Y / (mStyle.LineHeight * FontSize) + Tolerance, 1, mLines.Count);
        int tooWide = 0;
        while (tooWide < kept - 1 && mLines[tooWide].Width * FontSize <= box.X + Tolerance * FontSize)
        {
            tooWide++;
        }
        (int start, int end, _) = mLines[tooWide];
        PlacedLetter dots = Shape(new Letter { CodePoint = Ellipsis, Color = Color.White, Index = int.MaxValue });
        while (end > start && (mLetters[end - 1].X + mLetters[end - 1].Advance + dots.Advance) * FontSize > box.X)
        {
            end--;
        }
        mLetters.RemoveRange(end, mLetters.Count - end);
        mLetters.Add(dots);
        mLines.RemoveRange(tooWide, mLines.Count - tooWide);
        mLines.Add(Place(start, end + 1));
        Measure();
        IsCut = true;
    }
}
