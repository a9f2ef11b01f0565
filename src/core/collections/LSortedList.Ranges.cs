using System.Collections;

namespace ZefLib;

public sealed partial class LSortedList<TKey, TValue>
{
    /// <summary>A copy of the values from the lower bound up to, but not including, the upper.</summary>
    public TValue[] GetRange(int lowerBound, int upperBound) => [.. new EqualRangeEnumerator(this, lowerBound, upperBound)];

    /// <summary>Appends the key's values to a list that the caller reuses; false when there are none.</summary>
    public bool EqualRange(TKey key, List<TValue> result)
    {
        EqualRangeEnumerator range = EqualRange(key);
        foreach (TValue value in range)
        {
            result.Add(value);
        }
        return range.HasElements;
    }

    /// <summary>The key's values in stored order. Finish the walk before changing the list.</summary>
    public EqualRangeEnumerator EqualRange(TKey key) =>
        EqualRange(key, out int lower, out int upper) ? new(this, lower, upper) : new(this, 0, 0);

    /// <summary>Each distinct key with its values, in stored order unless <paramref name="sortGroup"/> orders them.</summary>
    public IEnumerable<KeyValuePair<TKey, TValue[]>> GroupByKey(Comparison<TValue>? sortGroup = null)
    {
        int count = Count;
        for (int first = 0, end; first < count; first = end)
        {
            TKey key = GetKeyAt(first);
            end = first + 1;
            while (end < count && CompareKey(mArray[end], key) == 0)
            {
                end++;
            }

            TValue[] values = GetRange(first, end);
            if (sortGroup != null)
            {
                Array.Sort(values, sortGroup);
            }
            yield return new(key, values);
        }
    }

    /// <summary>Walks the values of a run of pairs without allocating.</summary>
    public struct EqualRangeEnumerator(LSortedList<TKey, TValue> owner, int lb, int ub) : IEnumerator<TValue>, IEnumerable<TValue>
    {
        private readonly LSortedList<TKey, TValue> mOwner = owner;
        private readonly int mLower = lb;
        private readonly int mUpper = ub;
        private int mCurrent = lb - 1;

        public readonly bool HasElements => mLower < mUpper;
        public readonly TValue Current => mOwner.GetValueAt(mCurrent);
        readonly object? IEnumerator.Current => Current;

        public bool MoveNext() => ++mCurrent < mUpper;
        public void Reset() => mCurrent = mLower - 1;

        public readonly void Dispose()
        {
        }

        public readonly EqualRangeEnumerator GetEnumerator() => this;
        readonly IEnumerator<TValue> IEnumerable<TValue>.GetEnumerator() => this;
        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }
}
