using System.Numerics;

namespace ZefLib;

/// <summary>Finds, counts and walks the set bits of a word. Every input has a defined result, zero included.</summary>
public static partial class LBitTwiddle
{
    /// <summary>The index of the lowest set bit; 0 for a zero word.</summary>
    public static int CountTrailingZeroes(int bits) => CountTrailingZeroes((long)bits);

    /// <inheritdoc cref="CountTrailingZeroes(int)"/>
    public static int CountTrailingZeroes(long bits) => bits == 0 ? 0 : BitOperations.TrailingZeroCount(bits);

    /// <summary>The index of the lowest set bit; -1 for a zero word.</summary>
    public static int FindFirstBitIndex(int bits) => FindFirstBitIndex((long)bits);

    /// <inheritdoc cref="FindFirstBitIndex(int)"/>
    public static int FindFirstBitIndex(long bits) => bits == 0 ? -1 : CountTrailingZeroes(bits);

    public static int ClearLSB(int bits) => bits & (bits - 1);
    public static long ClearLSB(long bits) => bits & (bits - 1);

    public static void GetBitIndices(int bits, int offset, List<int> result) => GetBitIndices((long)(uint)bits, offset, result);

    /// <summary>Appends the index of each set bit plus the offset, lowest first.</summary>
    public static void GetBitIndices(long bits, int offset, List<int> result)
    {
        for (; bits != 0; bits = ClearLSB(bits))
        {
            result.Add(offset + CountTrailingZeroes(bits));
        }
    }

    public static void ForEachBitIndex(int bits, Action<int> action)
    {
        for (; bits != 0; bits = ClearLSB(bits))
        {
            action(CountTrailingZeroes(bits));
        }
    }

    /// <summary>A word with the bits of the inclusive range set; zero for a reversed range.</summary>
    public static int MakeBitRange(int from, int to) => ((2 << to) - 1) & (-1 << from);

    public static int CountBits(byte bits) => byte.PopCount(bits);
    public static int CountBits(sbyte bits) => sbyte.PopCount(bits);
    public static int CountBits(ushort bits) => ushort.PopCount(bits);
    public static int CountBits(short bits) => short.PopCount(bits);
    public static int CountBits(uint bits) => BitOperations.PopCount(bits);
    public static int CountBits(int bits) => int.PopCount(bits);
    public static int CountBits(ulong bits) => BitOperations.PopCount(bits);
    public static int CountBits(long bits) => CountBits((ulong)bits);

    /// <summary>The number of set bits of every 16-bit value.</summary>
    public static byte[] InitBitCountTable() => [.. Enumerable.Range(0, ushort.MaxValue + 1).Select(i => (byte)CountBits(i))];

    internal static long WithBit(long bits, int index, bool value) => value ? bits | (1L << index) : bits & ~(1L << index);
}
