namespace ZefLib;

public static partial class LExtenstion
{
    /// <summary>Puts what is not greater than the pivot on its left, within the inclusive range; gives the pivot's index.</summary>
    public static int QuickSelectPartition<T>(
        this IList<T> array, int startIndex, int endIndex, int pivotIndex, LComparison<T> compare)
    {
        T pivot = array[pivotIndex];
        LUtil.Swap(array, pivotIndex, endIndex);
        int store = startIndex;
        for (int i = startIndex; i < endIndex; i++)
        {
            if (compare(array[i], pivot) <= 0)
            {
                LUtil.Swap(array, i, store);
                store++;
            }
        }
        LUtil.Swap(array, endIndex, store);
        return store;
    }

    /// <summary>Puts the element of rank <paramref name="n"/> in its place. Pivots are random, so not for the simulation.</summary>
    public static void QuickSelectSmallest<T>(this IList<T> input, int n, LComparison<T> compare)
    {
        int low = 0;
        int high = input.Count - 1;
        int placed = input.QuickSelectPartition(low, high, n, compare);
        while (placed != n)
        {
            (low, high) = placed > n ? (low, placed - 1) : (placed + 1, high);
            if (low >= high)
            {
                return;
            }
            placed = input.QuickSelectPartition(low, high, LRandom.RandInt(low, high - 1), compare);
        }
    }

    /// <summary>The element of rank <paramref name="n"/> from zero, at most the largest. Reorders the list.</summary>
    public static T? NthSmallest<T>(this IList<T> array, int n, LComparison<T> compare)
    {
        if (array.Count < 2)
        {
            return array.FirstOrDefault();
        }
        int rank = LMath.Min(n, array.Count - 1);
        array.QuickSelectSmallest(rank, compare);
        return array[rank];
    }

    /// <summary>The <paramref name="n"/> smallest elements, in no particular order. Reorders the list.</summary>
    public static IEnumerable<T> TakeSmallest<T>(this IList<T> array, int n, LComparison<T> compare)
    {
        if (n == 0 || array.Count == 0)
        {
            return [];
        }
        if (n >= array.Count)
        {
            return array;
        }
        array.QuickSelectSmallest(n, compare);
        return array.Take(n);
    }

    /// <summary>The item that occurs most often; of several, the one that reached that count first.</summary>
    public static T? FindMostFrequentItem<T>(this IEnumerable<T> list, out int frequent) where T : notnull
    {
        Dictionary<T, int> counts = [];
        T? best = default;
        frequent = 0;
        foreach (T item in list)
        {
            int count = counts.TryGet(item) + 1;
            counts[item] = count;
            if (count > frequent)
            {
                best = item;
                frequent = count;
            }
        }
        return best;
    }

    public static T? FindMostFrequentItem<T>(this IEnumerable<T> list) where T : notnull => list.FindMostFrequentItem(out _);

    /// <summary>Cuts a sequence lazily into arrays of <paramref name="size"/> items. Size zero keeps all in one.</summary>
    public static IEnumerable<T[]> Partition<T>(this IEnumerable<T> list, int size)
    {
        foreach (T[] chunk in list.Chunk(size == 0 ? int.MaxValue : size))
        {
            yield return chunk;
        }
    }
}
