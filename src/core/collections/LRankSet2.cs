using System.Diagnostics.CodeAnalysis;

namespace ZefLib;

/// <summary>
/// Objects ranked by a score computed from them, highest first, with ranks as in <see cref="LRankSet{TKey, TScore}"/>.
/// An object keeps its place until <see cref="Update(TKey)"/> is told that it has changed.
/// </summary>
public sealed class LRankSet2<TKey, TData, TScore>(Func<TData, TScore> getScoreFunc, int capacity = 0)
    where TKey : notnull
    where TData : class
    where TScore : IComparable<TScore>
{
    private readonly Dictionary<TKey, Pair> mDic = new(capacity);
    private readonly LSortedList<TScore, TData> mValues = new(capacity, CompareScore);
    private readonly Func<TData, TScore> mGetScoreFunc = getScoreFunc;

    public int Count => mValues.Count;

    public static int CompareScore(TScore a, TScore b) => b.CompareTo(a);

    public bool ContainsKey(TKey key) => mDic.ContainsKey(key);
    public TData? GetData(TKey key) => mDic.TryGet(key).Data;
    public TScore GetScore(TKey key, TScore defaultValue) => mDic.TryGetValue(key, out Pair pair) ? pair.Score : defaultValue;
    public TData DataAt(int index) => mValues.GetValueAt(index);
    public TScore ScoreAt(int index) => mValues.GetKeyAt(index);

    /// <summary>Up to <paramref name="count"/> objects from a position on; null when that lies past the end.</summary>
    public List<TData>? GetDataRange(int index, int count) =>
        index >= Count ? null : [.. mValues.GetRange(index, index + LMath.Min(count, Count - index))];

    /// <summary>Adds a key that must be new, and gives its position.</summary>
    public int Add(TKey key, TData data)
    {
        TScore score = mGetScoreFunc(data);
        mDic.Add(key, new Pair(data, score));
        return mValues.Add(score, data);
    }

    public int Update(TKey key) => Update(key, out _);

    /// <summary>Scores a key's object anew and gives its new position; -1 for an absent key.</summary>
    public int Update(TKey key, out int prevIndex)
    {
        if (!GetRank(key, out prevIndex, out _, out TData? data))
        {
            return -1;
        }
        TScore score = mGetScoreFunc(data);
        mDic[key] = new Pair(data, score);
        return mValues.ChangeKey(prevIndex, score);
    }

    public bool GetRank(TKey key, out int index, out int rank, [NotNullWhen(true)] out TData? data)
    {
        index = mDic.TryGetValue(key, out Pair pair) ? mValues.IndexOf(pair.Score, pair.Data, ReferenceEquals) : -1;
        (rank, data) = index < 0 ? (-1, null) : (mValues.LowerBound(pair.Score), pair.Data);
        return data != null;
    }

    /// <summary>An object and the score under which it stands.</summary>
    public readonly record struct Pair(TData Data, TScore Score);
}
