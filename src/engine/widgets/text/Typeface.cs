using SkiaSharp;

namespace Gorvanth.Engine;

/// <summary>One font file. Its measures are in ems and unhinted, so that a text wraps alike at every window size.</summary>
internal sealed class Typeface
{
    private const float OutlineSize = 256;

    private static readonly Dictionary<string, Typeface> Loaded = [];

    private readonly SKFont mFont;
    private readonly KerningTable mKerning;
    private readonly float mUnitsPerEm;

    private Typeface(string fileName)
    {
        string path = ThirdParty.PathOf("fonts", fileName);
        SKTypeface face = SKTypeface.FromFile(path) ?? throw new FileNotFoundException("A font can't be read.", path);
        mFont = new SKFont(face, OutlineSize) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };
        mKerning = new KerningTable(face.TryGetTableData(KerningTable.Tag, out byte[] table) ? table : []);
        mUnitsPerEm = face.UnitsPerEm;
    }

    public float CapHeight => Math.Abs(mFont.Metrics.CapHeight) / OutlineSize;

    public static Typeface Load(string fileName)
    {
        if (!Loaded.TryGetValue(fileName, out Typeface? face))
        {
            Loaded[fileName] = face = new Typeface(fileName);
        }
        return face;
    }

    /// <summary>The glyph of a character, or null when this file lacks it.</summary>
    public Glyph? Find(int codePoint)
    {
        ushort id = mFont.GetGlyph(codePoint);
        return id == 0 ? null : new Glyph(this, id, mFont.MeasureText([id]) / OutlineSize);
    }

    public float Kerning(ushort first, ushort second) => mKerning.Between(first, second) / mUnitsPerEm;

    /// <summary>A glyph's outline at a size in pixels, with y down from the baseline.</summary>
    public SKPath Outline(ushort id, float size)
    {
        SKPath path = mFont.GetGlyphPath(id) ?? new SKPath();
        path.Transform(SKMatrix.CreateScale(size / OutlineSize, size / OutlineSize));
        return path;
    }
}

/// <summary>A character's shape in one typeface, and how far it moves the pen in ems.</summary>
internal sealed record Glyph(Typeface Face, ushort Id, float Advance)
{
    public SKPath Outline(float size) => Face.Outline(Id, size);

    /// <summary>What the advance gains or loses before another glyph.</summary>
    public float KerningBefore(Glyph? next) => next?.Face == Face ? Face.Kerning(Id, next.Id) : 0;
}
