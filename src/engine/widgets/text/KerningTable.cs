/*
 * Looks up how far a pair of glyphs is moved together or apart, straight from the table's bytes.
 * The constructor walks once from the features through their lookups to the pair subtables and
 * keeps where these begin; Between then asks them in that order until one answers. Positions are
 * absolute indices into the byte array, which Link forms by adding a stored 16-bit offset to its
 * base.
 */
using System.Buffers.Binary;

namespace Gorvanth.Engine;

/// <summary>The pair adjustments of an OpenType font's "kern" feature, read from its glyph positioning table.</summary>
internal sealed class KerningTable
{
    public const uint Tag = 0x47504F53;

    private const uint KernFeature = 0x6B65726E;
    private const int PairLookup = 2;
    private const int ExtensionLookup = 9;
    /// <summary>
    /// A bit in a subtable's mask of stored fields; fields with lower bits are stored before the
    /// advance.
    /// </summary>
    private const int AdvanceField = 4;

    private readonly byte[] mTable;
    private readonly int[] mSubtables;

    public KerningTable(byte[] table)
    {
        mTable = table;
        // An empty array has no header to read, so it gets no subtables and Between returns 0.
        mSubtables = table.Length == 0 ? [] : [.. KernLookups().SelectMany(PairSubtables)];
    }

    /// <summary>What a pair adds to its first glyph's advance, in font units.</summary>
    public int Between(int first, int second)
    {
        foreach (int subtable in mSubtables)
        {
            if (FindCovered(Link(subtable, 2), first) is { } index && Adjustment(subtable, index, first, second) is { } units)
            {
                return units;
            }
        }
        return 0;
    }

    /// <summary>
    /// A feature's list of lookup numbers starts 2 bytes into it. Several kern features may name
    /// the same lookup, and Distinct keeps it from being searched twice.
    /// </summary>
    private IEnumerable<int> KernLookups()
    {
        (int features, int lookups) = (Link(0, 6), Link(0, 8));
        return Records(features, size: 6)
            .Where(record => Long(record) == KernFeature)
            .SelectMany(record => Records(features + Word(record + 4) + 2, size: 2))
            .Select(entry => Link(lookups, 2 + 2 * Word(entry)))
            .Distinct();
    }

    /// <summary>
    /// An extension subtable only wraps another: the real kind is at byte 2, and at byte 4 a 32-bit
    /// offset counted from the wrapper itself.
    /// </summary>
    private IEnumerable<int> PairSubtables(int lookup) => Records(lookup + 4, size: 2)
        .Select(entry => lookup + Word(entry))
        .Select(at => Word(lookup) == ExtensionLookup
            ? (Kind: Word(at + 2), At: at + (int)Long(at + 4))
            : (Kind: Word(lookup), At: at))
        .Where(subtable => subtable.Kind == PairLookup)
        .Select(subtable => subtable.At);

    /// <summary>Format 1 lists the second glyphs of each first one; format 2 is a matrix of glyph classes.</summary>
    private int? Adjustment(int subtable, int index, int first, int second)
    {
        int fields = Word(subtable + 4);
        int size = 2 * (int.PopCount(fields) + int.PopCount(Word(subtable + 6)));
        // A missing pair stays null through the + 2, which skips the second glyph. In a matrix
        // with size 2 and 5 columns, classes 2 and 3 lead to 16 + 2 * (2 * 5 + 3) = 42.
        int? values = Word(subtable) == 1
            ? Find(Link(subtable, 10 + 2 * index), size + 2, second, lastGlyphAt: 0) + 2
            : subtable + 16 + size * (ClassOf(Link(subtable, 8), first) * Word(subtable + 14) + ClassOf(Link(subtable, 10), second));
        // Null sends Between on to the next subtable, while a stored 0 is an answer and ends the
        // search.
        return values is { } at && (fields & AdvanceField) != 0
            ? (short)Word(at + 2 * int.PopCount(fields & (AdvanceField - 1)))
            : null;
    }

    private int? FindCovered(int coverage, int glyph)
    {
        if (Word(coverage) == 1)
        {
            return (Find(coverage + 2, size: 2, glyph, lastGlyphAt: 0) - coverage - 4) / 2;
        }
        // A range from glyph 40 whose first index is 7 gives glyph 43 the index 7 + 43 - 40 = 10.
        return Find(coverage + 2, size: 6, glyph, lastGlyphAt: 2) is { } range ? Word(range + 4) + glyph - Word(range) : null;
    }

    private int ClassOf(int classes, int glyph)
    {
        if (Word(classes) == 1)
        {
            int index = glyph - Word(classes + 2);
            return index >= 0 && index < Word(classes + 4) ? Word(classes + 6 + 2 * index) : 0;
        }
        // A glyph that is not listed has class 0, which still has a place in the matrix.
        return Find(classes + 2, size: 6, glyph, lastGlyphAt: 2) is { } range ? Word(range + 4) : 0;
    }

    /// <summary>
    /// Searches a counted, sorted list of records, each of which covers the glyphs from its first word to another.
    /// </summary>
    private int? Find(int list, int size, int glyph, int lastGlyphAt)
    {
        (int low, int high) = (0, Word(list) - 1);
        while (low <= high)
        {
            int middle = (low + high) / 2;
            int record = list + 2 + middle * size;
            if (glyph >= Word(record) && glyph <= Word(record + lastGlyphAt))
            {
                return record;
            }
            (low, high) = glyph < Word(record) ? (low, middle - 1) : (middle + 1, high);
        }
        return null;
    }

    private IEnumerable<int> Records(int list, int size) => Enumerable.Range(0, Word(list)).Select(index => list + 2 + index * size);

    private int Link(int from, int field) => from + Word(from + field);

    private int Word(int at) => BinaryPrimitives.ReadUInt16BigEndian(mTable.AsSpan(at));

    private uint Long(int at) => BinaryPrimitives.ReadUInt32BigEndian(mTable.AsSpan(at));
}
