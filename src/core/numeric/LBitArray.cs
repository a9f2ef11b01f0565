using System.Collections;

namespace ZefLib;

/// <summary>
/// A set of bits that can grow and never loses one. The plain accessors reach every bit of its words, also those
/// above <see cref="Count"/>; the safe ones go by the count.
/// </summary>
public sealed class LBitArray
{
    public const int BitsPerWord = 32;
    public const int BitsShift = 5;

    private int mCount;
    private int[] mBits = [];

    public LBitArray()
    {
    }

    public LBitArray(int count) => ExpandTo(count);

    public LBitArray(int count, bool value) : this(count) => SetAll(value);

    public LBitArray(int[] values) : this(values, values.Length * BitsPerWord)
    {
    }

    public LBitArray(int[] values, int count)
    {
        mBits = [.. values];
        mCount = count;
    }

    public int Count => mCount;

    public bool this[int index]
    {
        get => Get(index);
        set => Set(index, value);
    }

    public LBitArray Clone() => new(mBits, mCount);

    public LBitArray ExpandTo(int count)
    {
        if (count > mCount)
        {
            mBits = mBits.EnsureIndex((count - 1) >> BitsShift);
            mCount = count;
        }
        return this;
    }

    // A shift counts only the low five bits of the index, which are its position in the word.
    public bool Get(int index) => (WordOf(index) & (1 << index)) != 0;
    public void Set(int index) => WordOf(index) |= 1 << index;
    public void Clear(int index) => WordOf(index) &= ~(1 << index);
    public void Set(int index, bool value) => WordOf(index) ^= Get(index) == value ? 0 : 1 << index;

    /// <summary>Flips the bit and gives its new value.</summary>
    public bool Toggle(int index)
    {
        WordOf(index) ^= 1 << index;
        return Get(index);
    }

    public bool SafeGet(int index) => index >= 0 && index < mCount && mBits.IsValidIndex(index >> BitsShift) && Get(index);
    public void SafeSet(int index, bool value) => ExpandTo(index + 1).Set(index, value);

    public LBitArray SetAll(bool value) => RewriteWords(value ? static _ => ~0 : static _ => 0);
    public LBitArray Not() => RewriteWords(static word => ~word);
    public void ClearAll() => Array.Clear(mBits);

    public int CountBits() => mBits.Sum(LBitTwiddle.CountBits);

    /// <summary>The lowest set bit; -1 when there is none.</summary>
    public int FindSetBit()
    {
        IndexEnumerator indices = Indices();
        return indices.MoveNext() ? indices.Current : -1;
    }

    public int FindSetBitAndClear()
    {
        int index = FindSetBit();
        if (index >= 0)
        {
            Clear(index);
        }
        return index;
    }

    /// <summary>Appends the index of every set bit, lowest first.</summary>
    public void GetBitIndices(List<int> result)
    {
        foreach (int index in Indices())
        {
            result.Add(index);
        }
    }

    public IndexEnumerator Indices() => new(mBits);

    private ref int WordOf(int index) => ref mBits[index >> BitsShift];

    private LBitArray RewriteWords(Func<int, int> rewrite)
    {
        if (mCount <= 0)
        {
            return this;
        }
        for (int i = 0; i < mBits.Length; i++)
        {
            int bitsInUse = LMath.Min(mCount - i * BitsPerWord, BitsPerWord);
            mBits[i] = bitsInUse > 0 ? rewrite(mBits[i]) & LBitTwiddle.MakeBitRange(0, bitsInUse - 1) : 0;
        }
        return this;
    }

    /// <summary>Walks the indices of the set bits, lowest first, without allocating.</summary>
    public struct IndexEnumerator(int[] words) : IEnumerator<int>, IEnumerable<int>
    {
        private readonly int[] mWords = words;
        private int mPos = -1;
        private int mActiveWord;
        private int mWordIndex = -1;

        public readonly int Current => mPos;
        readonly object IEnumerator.Current => mPos;

        public bool MoveNext()
        {
            while (mActiveWord == 0)
            {
                if (mWordIndex + 1 >= mWords.Length)
                {
                    return false;
                }
                mActiveWord = mWords[++mWordIndex];
            }
            mPos = mWordIndex * BitsPerWord + LBitTwiddle.FindFirstBitIndex(mActiveWord);
            mActiveWord = LBitTwiddle.ClearLSB(mActiveWord);
            return true;
        }

        public void Reset() => this = new(mWords);

        public readonly void Dispose()
        {
        }

        public readonly IndexEnumerator GetEnumerator() => this;
        readonly IEnumerator<int> IEnumerable<int>.GetEnumerator() => this;
        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }
}
