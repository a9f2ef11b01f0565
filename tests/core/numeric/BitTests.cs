/*
 * Checks the bit helpers where word borders, sign bits and sizes meet: single-word functions, a
 * growable bit array, a fixed 64-bit set, a grid with a bit set per cell, and a seeded bit
 * permutation. Most tests set a few bits at chosen borders and read them back as indices.
 */
namespace ZefLib.Tests;

public class BitTests
{
    [Fact]
    public void WordOperationsAreDefinedAtTheEdges()
    {
        Assert.Equal([0, 2, 31], new[] { 0, 12, int.MinValue }.Select(LBitTwiddle.CountTrailingZeroes));
        // Zero has no set bit: this function answers -1, where CountTrailingZeroes above answers
        // 0.
        Assert.Equal([-1, 63], new[] { 0, long.MinValue }.Select(LBitTwiddle.FindFirstBitIndex));
        Assert.Equal((8, 16, 64), (LBitTwiddle.CountBits((sbyte)-1), LBitTwiddle.CountBits((short)-1), LBitTwiddle.CountBits(-1L)));
        // Both ends are included, so 3 to 5 gives binary 111000, which is 0x38; a reversed range
        // gives an empty mask.
        Assert.Equal(
            (0x38, -1, 0),
            (LBitTwiddle.MakeBitRange(3, 5), LBitTwiddle.MakeBitRange(0, 31), LBitTwiddle.MakeBitRange(5, 3)));

        List<int> indices = [];
        // 0x11 sets bits 0 and 4 and int.MinValue sets bit 31; 100 is added to each index.
        LBitTwiddle.GetBitIndices(int.MinValue | 0x11, 100, indices);
        Assert.Equal([100, 104, 131], indices);
    }

    [Fact]
    public void BitsSurviveGrowth()
    {
        var bits = new LBitArray(1000) { [0] = true, [31] = true, [32] = true, [999] = true };
        // 1000 bits need 32 words of 32 bits, which have room for 1024, so 1024 is the first index
        // beyond them.
        Assert.Throws<IndexOutOfRangeException>(() => bits[1024]);
        Assert.False(bits.SafeGet(1024));

        bits.SafeSet(1500, true);
        bits[31] = false;
        // SafeSet grew the count to 1501, and asking for a smaller size does not shrink it.
        Assert.Equal(1501, bits.ExpandTo(500).Count);
        // The clone loses its lowest bit, while the original must still list 0 on the next line.
        Assert.Equal(0, bits.Clone().FindSetBitAndClear());
        Assert.Equal([0, 32, 999, 1500], bits.Indices());
    }

    /// <summary>
    /// Four words hold 128 bits, so bits set past the count would show up in the indices or the bit
    /// count.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(32)]
    [InlineData(40)]
    public void WholeSetOperationsStopAtTheCountEvenWithSpareWords(int count)
    {
        Assert.Equal(Enumerable.Range(0, count), new LBitArray(count, true).Indices());
        Assert.Equal(Enumerable.Range(0, count), new LBitArray(new int[4], count).SetAll(true).Indices());
        Assert.Equal(count - 1, new LBitArray([1, 0, 0, 0], count).Not().CountBits());
    }

    /// <summary>
    /// The 1 in the fourth word is bit 96. It lies beyond the new count of 40 and is still listed,
    /// so growth must carry over words the count does not cover.
    /// </summary>
    [Fact]
    public void GrowthKeepsSpareWords() => Assert.Equal([0, 96], new LBitArray([1, 0, 0, 1], 5).ExpandTo(40).Indices());

    [Fact]
    public void AnInlineSetUsesAllSixtyFourBits()
    {
        var bits = new LInlineBitArray([int.MinValue, int.MinValue]);
        // Indices wrap at 64, so 65 toggles bit 1.
        Assert.True(bits.Toggle(65));
        Assert.Equal([1, 31, 63], bits.EnumBitIndices());
        Assert.Equal([101, 131, 163], bits.EnumBitsOnArray(LUtil.IntArray(64, 100)));
        // Tuple items are evaluated left to right: bit 1 is cleared first, which leaves two bits
        // set and 62 in the complement.
        Assert.Equal((1, 62), (bits.FindSetBitAndClear(), (~bits).CountBits()));
    }

    [Fact]
    public void AnInlineWalkStartsAgainWhenReset()
    {
        var bits = new LInlineBitArray([0b1010, 0]);
        IEnumerator<int> indices = bits.EnumBitIndices().GetEnumerator();
        Assert.Equal([1, 3], Drain(indices));
        // Both walks use the same enumerator object, so the second one depends on Reset restoring
        // the starting bits.
        indices.Reset();
        Assert.Equal([1, 3], Drain(indices));

        IEnumerator<string> letters = bits.EnumBitsOnArray(["a", "b", "c", "d"]);
        Assert.Equal(["b", "d"], Drain(letters));
        letters.Reset();
        Assert.Equal(["b", "d"], Drain(letters));
    }

    private static List<T> Drain<T>(IEnumerator<T> walk)
    {
        List<T> seen = [];
        while (walk.MoveNext())
        {
            seen.Add(walk.Current);
        }
        return seen;
    }

    [Fact]
    public void AGridGathersTheBitsOfARectangle()
    {
        var grid = new LBitGrid(4, 2, 1);
        grid.Set(3, 1, 0);
        grid.ExpandBitsPerGrid(70);
        // Bit 65 lies in the cell's second word as its bit 1, which is why the gathered second
        // word is 2.
        grid.Set(2, 1, 65);
        Assert.Equal([1, 2], grid.Gather(-5, -5, 10, 10));
        // The last two arguments are an inclusive corner: cell (2, 1) is counted and (3, 1) is
        // not.
        Assert.Equal([0, 2], grid.Gather(0, 0, 2, 1));
        Assert.Equal([1, 0], grid.GetAt(3, 1));
        Assert.Throws<IndexOutOfRangeException>(() => grid.Get(4, 0, 0));
    }

    [Fact]
    public void ASwizzlerMovesEachBitToItsShuffledPlace()
    {
        var swizzler = new LBitSwizzler(1);
        // The swizzler's permutation equals the one this generator draws, so a change to
        // ShuffleIndices or to the seeding changes swizzled values too.
        int[] places = new LRandom.Inst(1, 2).ShuffleIndices(32);
        Assert.Equal(places.Select(place => 1u << place), Enumerable.Range(0, 32).Select(bit => swizzler.Swizzle(1u << bit)));
        Assert.Equal(uint.MaxValue, swizzler.Swizzle(uint.MaxValue));
    }
}
