using System.Collections;

namespace ZefLib;

/// <summary>A list kept in the order of a comparison. Equal elements stay in the order in which they were added.</summary>
public sealed class LSortedArray<T>(int capacity, LComparison<T>? comparison = null) : IList<T>
{
    private readonly List<T> mArray = new(capacity.ClampZero());
    private readonly LComparison<T, T> mComparison = comparison == null ? LCompare.Natural : comparison.Invoke;

    public LSortedArray() : this(0)
    {
    }

    public LSortedArray(LComparison<T>? comparison) : this(0, comparison)
    {
    }

    public LSortedArray(IComparer<T> comparer) : this(0, comparer)
    {
    }

    public LSortedArray(int capacity, IComparer<T> comparer) : this(capacity, comparer.Compare)
    {
    }

    public int Count => mArray.Count;
    public bool IsReadOnly => false;

    /// <summary>A written element moves on to its place in the order.</summary>
    public T this[int index]
    {
        get => mArray[index];
        set
        {
            mArray[index] = value;
            Reorder(index);
        }
    }

    public int LowerBound(T item) => mArray.LowerBound(item, mComparison);
    public int UpperBound(T item) => mArray.UpperBound(item, mComparison);

    public bool EqualRange(T item, out int lowerBound, out int upperBound) =>
        EqualRange(item, mComparison, out lowerBound, out upperBound);

    public bool EqualRange<TKey>(TKey key, LComparison<T, TKey> compare, out int lowerBound, out int upperBound) =>
        mArray.EqualRange(key, compare, out lowerBound, out upperBound);

    /// <summary>The first element that compares equal, which need not be the item itself; -1 when there is none.</summary>
    public int IndexOf(T item) => EqualRange(item, out int first, out _) ? first : -1;

    public bool Contains(T item) => IndexOf(item) >= 0;
    public int Search(Predicate<T> pred) => mArray.FindIndex(pred);

    public int Add(T item)
    {
        int index = UpperBound(item);
        mArray.Insert(index, item);
        return index;
    }

    /// <summary>Not possible: the order decides where an element goes.</summary>
    public void Insert(int index, T item) => throw new InvalidOperationException();

    public bool Remove(T item)
    {
        bool found = EqualRange(item, out int first, out _);
        if (found)
        {
            RemoveAt(first);
        }
        return found;
    }

    public void RemoveRange(int index, int count)
    {
        mArray.RequireRange(index, count);
        mArray.RemoveRange(index, count);
    }

    public void RemoveAt(int index) => mArray.RemoveAt(index);
    public void Clear() => mArray.Clear();

    /// <summary>Moves an element without looking at the order; keeping it is the caller's concern.</summary>
    public void Move(int oldIndex, int newIndex)
    {
        mArray.RequireRange(oldIndex, 1);
        mArray.RequireRange(newIndex, 1);
        mArray.Move(oldIndex, newIndex);
    }

    /// <summary>Puts an element whose sort value has changed behind its equals, and gives its new index.</summary>
    public int Reorder(int index)
    {
        T item = mArray[index];
        int target = mArray.UpperBound(item, 0, index, mComparison);
        if (target == index)
        {
            target = mArray.UpperBound(item, index + 1, Count - index - 1, mComparison) - 1;
        }
        Move(index, target);
        return target;
    }

    public void CopyTo(T[] array, int arrayIndex) => mArray.CopyTo(array, arrayIndex);
    public List<T>.Enumerator GetEnumerator() => mArray.GetEnumerator();

    void ICollection<T>.Add(T item) => Add(item);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
