namespace ZefLib;

/// <summary>A seeded permutation of the 32 bits of a word, applied through one table for each byte.</summary>
public sealed class LBitSwizzler(long randSeed)
{
    private const int BitsPerByte = 8;

    private readonly uint[][] mRemap = MakeRemapIndices(new LRandom.Inst((ulong)randSeed, (ulong)(randSeed + 1)));

    public uint Swizzle(uint value) =>
        mRemap[0][(byte)value] | mRemap[1][(byte)(value >> 8)] | mRemap[2][(byte)(value >> 16)] | mRemap[3][value >> 24];

    public static uint[][] MakeRemapIndices(LRandom.Inst random)
    {
        int[] permutation = random.ShuffleIndices(sizeof(uint) * BitsPerByte);
        return [.. Enumerable.Range(0, sizeof(uint)).Select(k => MakeRemapIndices(permutation, k * BitsPerByte))];
    }

    /// <summary>Where the bits of every value go, for the byte that begins at bit <paramref name="offset"/>.</summary>
    public static uint[] MakeRemapIndices(int[] indices, int offset)
    {
        var table = new uint[1 << BitsPerByte];
        for (int value = 1; value < table.Length; value++)
        {
            int lowestBit = LBitTwiddle.CountTrailingZeroes(value);
            table[value] = table[LBitTwiddle.ClearLSB(value)] | (1u << indices[offset + lowestBit]);
        }
        return table;
    }
}
