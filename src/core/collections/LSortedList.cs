using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace ZefLib;

/// <summary>
/// A multimap kept in key order. Pairs that share a key stay in the order in which they were added, which is what makes
/// both sides of a battle run one tick's commands alike. An operation by key alone acts on the key's first pair.
/// </summary>
public sealed partial class LSortedList<TKey, TValue> : IDictionary<TKey, TValue>
{
    private readonly List<KeyValuePair<TKey, TValue>> mArray;
    private readonly LComparison<TKey> mComparison;

    // Kept, so that a search allocates no delegate.
    private readonly LComparison<KeyValuePair<TKey, TValue>, TKey> mCompareKey;

    public LSortedList() : this(0)
    {
    }

    public LSortedList(IComparer<TKey> comparer) : this(0, comparer)
    {
    }

    public LSortedList(int capacity, IComparer<TKey> comparer) : this(capacity, comparer.Compare)
    {
    }

    public LSortedList(LComparison<TKey>? comparison) : this(0, comparison)
    {
    }

    public LSortedList(int capacity, LComparison<TKey>? comparison = null)
    {
        mArray = new(capacity.ClampZero());
        mComparison = comparison ?? LCompare.Natural;
        mCompareKey = CompareKey;
    }

    public int Count => mArray.Count;
    public bool IsReadOnly => false;

    /// <summary>The pair with the smallest key; the default pair when the list is empty.</summary>
    public KeyValuePair<TKey, TValue> First => mArray.GetAtSafe(0);

    /// <summary>The pair with the largest key; the default pair when the list is empty.</summary>
    public KeyValuePair<TKey, TValue> Last => mArray.GetAtSafe(Count - 1);

    /// <summary>The keys in order, one for each pair, as they are now; the copy cannot be changed.</summary>
    ICollection<TKey> IDictionary<TKey, TValue>.Keys => mArray.ConvertAll(pair => pair.Key).AsReadOnly();

    /// <summary>The values in key order, as they are now; the copy cannot be changed.</summary>
    ICollection<TValue> IDictionary<TKey, TValue>.Values => mArray.ConvertAll(pair => pair.Value).AsReadOnly();

    /// <summary>Reads as <see cref="Get"/>, so an absent key gives the default value; writes as <see cref="Set"/>.</summary>
    public TValue this[TKey key]
    {
        get => mArray.GetAtSafe(IndexOf(key)).Value;
        set => Set(key, value);
    }

    public TValue? Get(TKey key) => this[key];
    public TValue? TryGet(TKey key) => this[key];

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        int index = IndexOf(key);
        value = mArray.GetAtSafe(index).Value;
        return index >= 0;
    }

    public KeyValuePair<TKey, TValue> GetAt(int index) => mArray[index];
    public TKey GetKeyAt(int index) => mArray[index].Key;
    public TValue GetValueAt(int index) => mArray[index].Value;

    /// <summary>Adds the pair behind all pairs of an equal key, and gives its index.</summary>
    public int Add(TKey key, TValue value)
    {
        int index = UpperBound(key);
        mArray.Insert(index, new(key, value));
        return index;
    }

    /// <summary>Overwrites the key's first pair or adds one, and gives its index.</summary>
    public int Set(TKey key, TValue value)
    {
        int index = IndexOf(key);
        if (index < 0)
        {
            return Add(key, value);
        }
        mArray[index] = new(key, value);
        return index;
    }

    /// <summary>Moves a key's first pair; -1 without one. With integer keys, name the arguments to get this form.</summary>
    public int ChangeKey(TKey oldKey, TKey newKey)
    {
        int index = IndexOf(oldKey);
        return index < 0 ? -1 : ChangeKey(index, newKey);
    }

    /// <summary>Moves a pair behind all others of its new key, even an unchanged one, and gives its new index.</summary>
    public int ChangeKey(int index, TKey newKey)
    {
        TValue value = GetValueAt(index);
        int bound = UpperBound(newKey);
        int target = bound > index ? bound - 1 : bound;
        mArray.Move(index, target);
        mArray[target] = new(newKey, value);
        return target;
    }

    public bool Remove(TKey key) => RemoveFound(IndexOf(key));
    public bool Remove(TKey key, TValue value) => RemoveFound(IndexOf(key, value));

    /// <summary>Removes the first matching pair only.</summary>
    public bool Remove(Predicate<KeyValuePair<TKey, TValue>> predicate) => RemoveFound(mArray.FindIndex(predicate));

    /// <summary>Removes the matching pairs themselves, reporting each just before it goes, and gives their number.</summary>
    public int RemoveWhere(Func<KeyValuePair<TKey, TValue>, bool> predicate, Action<KeyValuePair<TKey, TValue>>? onRemove = null)
    {
        var matches = mArray.Index().Where(entry => predicate(entry.Item)).ToList();
        for (int removed = 0; removed < matches.Count; removed++)
        {
            var (index, pair) = matches[removed];
            onRemove?.Invoke(pair);

            // The callback may have changed the list, and then the pair has to be looked for.
            int expected = index - removed;
            RemoveFound(expected < Count && mArray[expected].Equals(pair) ? expected : IndexOf(pair.Key, pair.Value));
        }
        return matches.Count;
    }

    public int RemoveAll(TKey key)
    {
        EqualRange(key, out int lower, out int upper);
        RemoveRange(lower, upper - lower);
        return upper - lower;
    }

    public void RemoveRange(int index, int count)
    {
        mArray.RequireRange(index, count);
        mArray.RemoveRange(index, count);
    }

    public void RemoveAt(int index) => mArray.RemoveAt(index);
    public void Clear() => mArray.Clear();
    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => mArray.CopyTo(array, arrayIndex);
    public List<KeyValuePair<TKey, TValue>>.Enumerator GetEnumerator() => mArray.GetEnumerator();

    void IDictionary<TKey, TValue>.Add(TKey key, TValue value) => Add(key, value);
    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);
    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item) => Remove(item.Key, item.Value);
    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private bool RemoveFound(int index)
    {
        if (index >= 0)
        {
            RemoveAt(index);
        }
        return index >= 0;
    }
}
