namespace ZefLib;

public static partial class LExtenstion
{
    /// <summary>Sorts a short range in place. Equal elements keep their order, which the simulation relies on.</summary>
    public static void InsertionSort<T>(this IList<T> list, int start, int count, IComparer<T> comparer) =>
        SortStably(list, start, count, static item => item, comparer);

    public static void InsertionSort<T>(this IList<T> list, int start, int count) =>
        list.InsertionSort(start, count, Comparer<T>.Default);

    /// <summary>Sorts a short list in place by a key. Equal keys keep their order.</summary>
    public static void InsertionSort<T, TKey>(this IList<T> list, Func<T, TKey> selector) =>
        SortStably(list, 0, list.Count, selector, Comparer<TKey>.Default);

    /// <summary>The index of the first element with the smallest key; -1 for an empty list.</summary>
    public static int FindMinIndex<T, TKey>(this IReadOnlyList<T> array, Func<T, TKey> selector)
        where TKey : IComparable<TKey> => FindExtremeIndex(array, selector, wantedSign: -1);

    /// <summary>The index of the first element with the largest key; -1 for an empty list.</summary>
    public static int FindMaxIndex<T, TKey>(this IReadOnlyList<T> array, Func<T, TKey> selector)
        where TKey : IComparable<TKey> => FindExtremeIndex(array, selector, wantedSign: 1);

    public static T? FindMin<T, TKey>(this IReadOnlyList<T> array, Func<T, TKey> selector)
        where TKey : IComparable<TKey> => LUtil.GetAtSafe(array, array.FindMinIndex(selector));

    public static T? FindMax<T, TKey>(this IReadOnlyList<T> array, Func<T, TKey> selector)
        where TKey : IComparable<TKey> => LUtil.GetAtSafe(array, array.FindMaxIndex(selector));

    private static void SortStably<T, TKey>(IList<T> list, int start, int count, Func<T, TKey> selector, IComparer<TKey> comparer)
    {
        for (int next = start + 1; next < start + count; next++)
        {
            T item = list[next];
            TKey key = selector(item);
            int place = next;
            while (place > start && comparer.Compare(selector(list[place - 1]), key) > 0)
            {
                list[place] = list[place - 1];
                place--;
            }
            list[place] = item;
        }
    }

    private static int FindExtremeIndex<T, TKey>(IReadOnlyList<T> array, Func<T, TKey> selector, int wantedSign)
        where TKey : IComparable<TKey>
    {
        int count = array.Count;
        if (count < 2)
        {
            return count - 1;
        }

        int bestIndex = 0;
        TKey best = selector(array[0]);
        for (int i = 1; i < count; i++)
        {
            TKey key = selector(array[i]);
            if (Math.Sign(key.CompareTo(best)) == wantedSign)
            {
                best = key;
                bestIndex = i;
            }
        }
        return bestIndex;
    }
}
