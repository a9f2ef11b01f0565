namespace ZefLib;

public sealed partial class LSortedList<TKey, TValue>
{
    public int LowerBound(TKey key) => mArray.LowerBound(key, mCompareKey);
    public int UpperBound(TKey key) => mArray.UpperBound(key, mCompareKey);

    public bool EqualRange(TKey key, out int lowerBound, out int upperBound) =>
        mArray.EqualRange(key, mCompareKey, out lowerBound, out upperBound);

    /// <summary>The last index whose key is not greater than this one; -1 when there is none.</summary>
    public int LookupIndex(TKey key) => UpperBound(key) - 1;

    public int IndexOf(TKey key)
    {
        int index = LowerBound(key);
        return index < Count && CompareKey(mArray[index], key) == 0 ? index : -1;
    }

    public int IndexOf(TKey key, TValue value) =>
        IndexOf(key, value, static (x, y) => EqualityComparer<TValue>.Default.Equals(x, y));

    public int IndexOf(TKey key, TValue value, LEqualityComparison<TValue> equalComparer)
    {
        EqualRange(key, out int lower, out int upper);
        for (int i = lower; i < upper; i++)
        {
            if (equalComparer(GetValueAt(i), value))
            {
                return i;
            }
        }
        return -1;
    }

    public bool ContainsKey(TKey key) => IndexOf(key) >= 0;
    public bool Contains(KeyValuePair<TKey, TValue> item) => IndexOf(item.Key, item.Value) >= 0;

    private int CompareKey(KeyValuePair<TKey, TValue> item, TKey key) => mComparison(item.Key, key);
}
