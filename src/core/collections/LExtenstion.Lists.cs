namespace ZefLib;

public static partial class LExtenstion
{
    /// <summary>Pads the list with default values. It never shrinks.</summary>
    public static void Resize<T>(this List<T?> list, int count)
    {
        while (list.Count < count)
        {
            list.Add(default);
        }
    }

    /// <summary>Pads the list with new elements. It never shrinks.</summary>
    public static void ResizeWithNew<T>(this List<T> list, int count) where T : new()
    {
        while (list.Count < count)
        {
            list.Add(new T());
        }
    }

    public static void EnsureIndex<T>(this List<T?> list, int index) => list.Resize(index + 1);

    public static bool IsValidIndex<T>(this IReadOnlyList<T> list, int index) => index >= 0 && index < list.Count;

    public static bool Contains<T>(this IReadOnlyList<T> array, Func<T, bool> pred) => array.Any(pred);

    /// <summary>Moves one element to another index; those between shift by one.</summary>
    public static void Move<T>(this IList<T> list, int from, int to)
    {
        if (from == to)
        {
            return;
        }
        T moved = list[from];
        int step = from < to ? 1 : -1;
        for (int i = from; i != to; i += step)
        {
            list[i] = list[i + step];
        }
        list[to] = moved;
    }

    /// <summary>Fails with the out-of-range error unless the whole range lies inside the list.</summary>
    internal static void RequireRange<T>(this List<T> list, int index, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, list.Count - index);
    }
}
