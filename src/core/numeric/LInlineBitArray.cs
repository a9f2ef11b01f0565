/*
 * Keeps a set of up to 64 small indices in a single long and leaves the bit arithmetic to
 * LBitTwiddle. The operators build new values, while the named methods such as And and Not assign
 * the result back to the struct. The nested walkers take a copy of the word, so a walk doesn't see
 * bits changed after it began.
 */
using System.Collections;

namespace ZefLib;

/// <summary>Sixty-four bits in one word, with no allocation. Only the low six bits of an index count.</summary>
public struct LInlineBitArray(long initValue)
{
    public const int BitsPerWord = 64;

    /// <summary>
    /// Bit n stands for index n, so index 63 is the sign bit and a word with that bit set is
    /// negative.
    /// </summary>
    private long mInlineBits = initValue;

    public LInlineBitArray(bool initValue) : this(initValue ? ~0L : 0L)
    {
    }

    /// <summary>Takes the low half from the first element and the high half from the second.</summary>
    public LInlineBitArray(int[] initValue) : this((uint)initValue[0] | ((long)initValue[1] << LBitArray.BitsPerWord))
    {
    }

    public bool this[int index]
    {
        readonly get => Get(index);
        set => Set(index, value);
    }

    public static LInlineBitArray operator |(LInlineBitArray a, LInlineBitArray b) => new(a.mInlineBits | b.mInlineBits);
    public static LInlineBitArray operator &(LInlineBitArray a, LInlineBitArray b) => new(a.mInlineBits & b.mInlineBits);
    public static LInlineBitArray operator ^(LInlineBitArray a, LInlineBitArray b) => new(a.mInlineBits ^ b.mInlineBits);
    public static LInlineBitArray operator ~(LInlineBitArray a) => new(~a.mInlineBits);

    /// <summary>
    /// The shift uses the index modulo 64, so 64 reads bit 0 and -1 reads bit 63 instead of
    /// failing.
    /// </summary>
    public readonly bool Get(int index) => (mInlineBits & (1L << index)) != 0;
    public void Set(int index) => mInlineBits |= 1L << index;
    public void Clear(int index) => mInlineBits &= ~(1L << index);
    public void Set(int index, bool value) => mInlineBits = LBitTwiddle.WithBit(mInlineBits, index, value);
    /// <summary>
    /// Replaces the whole word through the bool constructor, with all ones or all zeros.
    /// </summary>
    public void SetAll(bool value) => this = new(value);

    /// <summary>Flips the bit and gives its new value.</summary>
    public bool Toggle(int index) => this[index] = !this[index];

    public void And(LInlineBitArray other) => this &= other;
    public void Or(LInlineBitArray other) => this |= other;
    public void Xor(LInlineBitArray other) => this ^= other;
    public void Not() => this = ~this;

    public readonly int CountBits() => LBitTwiddle.CountBits(mInlineBits);

    /// <summary>The lowest set bit; -1 when there is none.</summary>
    public readonly int FindSetBit() => LBitTwiddle.FindFirstBitIndex(mInlineBits);

    /// <summary>
    /// Takes the lowest index out of the set. From binary 1100 it returns 2 and leaves 1000; an
    /// empty word returns -1 and stays empty, since clearing the lowest bit of zero gives zero.
    /// </summary>
    public int FindSetBitAndClear()
    {
        int index = FindSetBit();
        mInlineBits = LBitTwiddle.ClearLSB(mInlineBits);
        return index;
    }

    /// <summary>
    /// Appends to the list without emptying it first.
    /// </summary>
    public readonly void GetBitIndices(List<int> result) => LBitTwiddle.GetBitIndices(mInlineBits, 0, result);
    public readonly IndexEnumerable EnumBitIndices() => new(mInlineBits);
    /// <summary>
    /// The list needs an element at the index of each set bit, because the walk reads it there
    /// without a range check of its own.
    /// </summary>
    public readonly ArrayEnumerable<T> EnumBitsOnArray<T>(IReadOnlyList<T> array) => new(mInlineBits, array);

    /// <summary>Walks the indices of the set bits, lowest first.</summary>
    public struct IndexEnumerable(long bits) : IEnumerator<int>, IEnumerable<int>
    {
        /// <summary>
        /// Kept whole so that Reset can restart, because the walk uses up mBits.
        /// </summary>
        private readonly long mAllBits = bits;
        /// <summary>
        /// The bits still to visit.
        /// </summary>
        private long mBits = bits;
        /// <summary>
        /// -1 until the first MoveNext.
        /// </summary>
        private int mPos = -1;

        public readonly int Current => mPos;
        readonly object IEnumerator.Current => mPos;

        public bool MoveNext()
        {
            // Must come before the count below, which gives 0 for a zero word and would report
            // index 0 as set. At the end, Current keeps the last index.
            if (mBits == 0)
            {
                return false;
            }
            mPos = LBitTwiddle.CountTrailingZeroes(mBits);
            mBits = LBitTwiddle.ClearLSB(mBits);
            return true;
        }

        public void Reset() => (mBits, mPos) = (mAllBits, -1);

        public readonly void Dispose()
        {
        }

        /// <summary>
        /// Returns a copy, so foreach begins where this walker stands and doesn't advance it.
        /// </summary>
        public readonly IndexEnumerable GetEnumerator() => this;
        readonly IEnumerator<int> IEnumerable<int>.GetEnumerator() => this;
        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }

    /// <summary>Walks the elements of a list at the indices of the set bits, lowest first.</summary>
    public struct ArrayEnumerable<T>(long bits, IReadOnlyList<T> array) : IEnumerator<T>, IEnumerable<T>
    {
        private readonly IReadOnlyList<T> mArray = array;
        private IndexEnumerable mIndices = new(bits);

        /// <summary>
        /// Reads the list on each access, so a replaced element shows up. Before the first MoveNext
        /// the index is -1, which is no valid position.
        /// </summary>
        public readonly T Current => mArray[mIndices.Current];
        readonly object? IEnumerator.Current => Current;

        public bool MoveNext() => mIndices.MoveNext();
        public void Reset() => mIndices.Reset();
        public readonly void Dispose() => mIndices.Dispose();

        public readonly ArrayEnumerable<T> GetEnumerator() => this;
        readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => this;
        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }
}
