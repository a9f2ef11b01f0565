namespace Gorvanth.Engine;

/// <summary>The interface's kinds of lettering.</summary>
public enum FontFace
{
    /// <summary>Condensed and bold: labels, values and buttons.</summary>
    Display,

    /// <summary>Condensed and heavy: titles.</summary>
    Heavy,

    /// <summary>Running text.</summary>
    Body,
}

/// <summary>A typeface with a second one behind it for the characters it lacks, such as Hangul.</summary>
internal sealed class Font
{
    private const int MissingCharacterBox = 0x25A1;

    // The wide fallback would tower over condensed capitals at the same size.
    private const float CondensedFallbackScale = 0.88f;

    // The interface's caption size: a smaller fallback letter would be harder to read than any caption.
    private const float CaptionSize = 18;

    private static readonly Font[] Faces =
    [
        new("BarlowCondensed_700Bold.ttf", "Pretendard-Bold.otf", CondensedFallbackScale),
        new("BarlowCondensed_800ExtraBold.ttf", "Pretendard-Bold.otf", CondensedFallbackScale),
        new("Pretendard-Medium.otf", "Pretendard-Medium.otf", 1),
    ];

    private readonly Dictionary<int, (Glyph Glyph, float Scale)> mGlyphs = [];
    private readonly Typeface mPrimary;
    private readonly string mFallbackFile;
    private readonly float mFallbackScale;

    private Font(string file, string fallbackFile, float fallbackScale)
    {
        mPrimary = Typeface.Load(file);
        mFallbackFile = fallbackFile;
        mFallbackScale = fallbackScale;
        CapHeight = mPrimary.CapHeight;
    }

    /// <summary>The height of a capital in ems; lines are centred on it.</summary>
    public float CapHeight { get; }

    public static Font Of(FontFace face) => Faces[(int)face];

    /// <summary>
    /// A letter's scale in a text of this size, raised where a fallback letter would come out smaller than a caption; never
    /// above the text's own size.
    /// </summary>
    public static float NoSmallerThanCaptions(float scale, float size) =>
        scale < 1 && size > 0 ? Math.Max(scale, Math.Min(1, CaptionSize / size)) : scale;

    /// <summary>A character's glyph and its size relative to the text's. An unknown character is an empty box.</summary>
    public (Glyph Glyph, float Scale) GlyphOf(int codePoint)
    {
        if (!mGlyphs.TryGetValue(codePoint, out (Glyph Glyph, float Scale) found))
        {
            mGlyphs[codePoint] = found = Search(codePoint) ?? Search(MissingCharacterBox) ?? GlyphOf('?');
        }
        return found;
    }

    private (Glyph, float)? Search(int codePoint)
    {
        if (mPrimary.Find(codePoint) is { } glyph)
        {
            return (glyph, 1);
        }
        return Typeface.Load(mFallbackFile).Find(codePoint) is { } fallback ? (fallback, mFallbackScale) : null;
    }
}
