namespace ZefLib;

/// <summary>
/// Keys ordered by score. Equal scores share the rank of the first of them and stand in the order in which they were set.
/// Ranks and positions count from zero.
/// </summary>
public sealed class LRankSet<TKey, TScore>(int capacity, IComparer<TScore> comparer) where TKey : notnull
{
    private readonly Dictionary<TKey, TScore> mDic = new(capacity);
    private readonly LSortedList<TScore, TKey> mValues = new(capacity, comparer);

    public LRankSet(int capacity = 0) : this(capacity, Comparer<TScore>.Default)
    {
    }

    public LRankSet(IComparer<TScore> comparer) : this(0, comparer)
    {
    }

    public int Count => mValues.Count;

    public bool ContainsKey(TKey key) => mDic.ContainsKey(key);
    public TScore GetScore(TKey key, TScore defaultValue) => mDic.GetValueOrDefault(key, defaultValue);
    public KeyValuePair<TScore, TKey> GetAt(int index) => mValues.GetAt(index);
    public TKey KeyAt(int index) => mValues.GetValueAt(index);
    public TScore ScoreAt(int index) => mValues.GetKeyAt(index);

    /// <summary>Adds a key that must be new, and gives its position.</summary>
    public int Add(TKey key, TScore score)
    {
        mDic.Add(key, score);
        return mValues.Add(score, key);
    }

    /// <summary>Adds or moves a key, and gives its position.</summary>
    public int Set(TKey key, TScore score)
    {
        if (!GetRank(key, out int index, out _))
        {
            return Add(key, score);
        }
        mDic[key] = score;
        return mValues.ChangeKey(index, score);
    }

    public bool GetRank(TKey key, out int index, out int rank)
    {
        (index, rank) = mDic.TryGetValue(key, out TScore? score)
            ? (mValues.IndexOf(score, key), mValues.LowerBound(score))
            : (-1, -1);
        return index >= 0;
    }
}
