namespace ZefLib;

public static partial class LUtil
{
    /// <summary>The element, or the default value for an index outside the list.</summary>
    public static T? GetAtSafe<T>(this IReadOnlyList<T> array, int index) => array.IsValidIndex(index) ? array[index] : default;

    /// <summary>The element nearest to the index. The list must not be empty.</summary>
    public static T ClampGet<T>(this IReadOnlyList<T> array, int index) => array[LMath.Clamp(index, 0, array.Count - 1)];

    public static void Swap<T>(IList<T> array, int a, int b) => (array[a], array[b]) = (array[b], array[a]);
    public static void Swap<T>(ref T a, ref T b) => (a, b) = (b, a);

    /// <summary>Consecutive integers from <paramref name="start"/>.</summary>
    public static int[] IntArray(int count, int start = 0) => [.. Enumerable.Range(start, count)];

    /// <summary>Maps each value to its key. Of keys that share a value, the last wins.</summary>
    public static Dictionary<TValue, TKey> InverseDictionary<TKey, TValue>(IReadOnlyDictionary<TKey, TValue> dic)
        where TValue : notnull
    {
        var inverse = new Dictionary<TValue, TKey>(dic.Count);
        foreach (var (key, value) in dic)
        {
            inverse[value] = key;
        }
        return inverse;
    }
}
