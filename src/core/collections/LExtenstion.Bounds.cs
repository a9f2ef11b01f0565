/*
 * Binary searches over a range that must already be sorted by the same comparison that is passed
 * in; this isn't checked. The shorter overloads fill in the whole list or the natural order and
 * lead to the full forms. Lower and upper bound share one bisection and differ only in whether it
 * steps past equal elements. EqualRange looks for any equal element first and then uses both
 * bounds on either side of it.
 */
namespace ZefLib;

public static partial class LExtenstion
{
    /// <summary>The first index of a sorted range whose element is not less than the key; else the range's end.</summary>
    public static int LowerBound<TItem, TKey>(
        this IReadOnlyList<TItem> list, TKey key, int first, int count, LComparison<TItem, TKey> compare) =>
        Bisect(list, key, first, count, compare, passEqual: false);

    public static int LowerBound<TItem, TKey>(this IReadOnlyList<TItem> list, TKey key, LComparison<TItem, TKey> compare) =>
        list.LowerBound(key, 0, list.Count, compare);

    /// <summary>
    /// Natural order is the type's default comparer. For strings that depends on the current
    /// culture, so the list must have been sorted under the same one.
    /// </summary>
    public static int LowerBound<T>(this IReadOnlyList<T> list, T key, int first, int count) =>
        list.LowerBound(key, first, count, LCompare.Natural);

    public static int LowerBound<T>(this IReadOnlyList<T> list, T key) => list.LowerBound(key, 0, list.Count);

    /// <summary>The first index of a sorted range whose element is greater than the key; else the range's end.</summary>
    public static int UpperBound<TItem, TKey>(
        this IReadOnlyList<TItem> list, TKey key, int first, int count, LComparison<TItem, TKey> compare) =>
        Bisect(list, key, first, count, compare, passEqual: true);

    public static int UpperBound<TItem, TKey>(this IReadOnlyList<TItem> list, TKey key, LComparison<TItem, TKey> compare) =>
        list.UpperBound(key, 0, list.Count, compare);

    public static int UpperBound<T>(this IReadOnlyList<T> list, T key, int first, int count) =>
        list.UpperBound(key, first, count, LCompare.Natural);

    public static int UpperBound<T>(this IReadOnlyList<T> list, T key) => list.UpperBound(key, 0, list.Count);

    /// <summary>Finds the run of elements equal to the key. Without one, both bounds are where the key would go.</summary>
    public static bool EqualRange<TItem, TKey>(
        this IReadOnlyList<TItem> list, TKey key, int first, int count, LComparison<TItem, TKey> compare,
        out int lowerBound, out int upperBound)
    {
        // In [1, 3, 3, 3, 7] the key 3 is hit at index 2, and the bounds become 1 and 4; the upper
        // one is exclusive, so their difference, 3, is the length of the run. The key 5 is never
        // hit, and both bounds end at 4.
        while (count > 0)
        {
            int half = count / 2;
            int middle = first + half;
            int rest = count - half - 1;
            int order = compare(list[middle], key);
            if (order == 0)
            {
                // When nothing before the hit is equal, this search ends at its range's end, which
                // is the hit itself.
                lowerBound = list.LowerBound(key, first, half, compare);
                upperBound = list.UpperBound(key, middle + 1, rest, compare);
                return true;
            }
            (first, count) = order < 0 ? (middle + 1, rest) : (first, half);
        }
        lowerBound = upperBound = first;
        return false;
    }

    public static bool EqualRange<TItem, TKey>(
        this IReadOnlyList<TItem> list, TKey key, LComparison<TItem, TKey> compare, out int lowerBound, out int upperBound) =>
        list.EqualRange(key, 0, list.Count, compare, out lowerBound, out upperBound);

    public static bool EqualRange<T>(
        this IReadOnlyList<T> list, T key, int first, int count, out int lowerBound, out int upperBound) =>
        list.EqualRange(key, first, count, LCompare.Natural, out lowerBound, out upperBound);

    public static bool EqualRange<T>(this IReadOnlyList<T> list, T key, out int lowerBound, out int upperBound) =>
        list.EqualRange(key, 0, list.Count, out lowerBound, out upperBound);

    private static int Bisect<TItem, TKey>(
        IReadOnlyList<TItem> list, TKey key, int first, int count, LComparison<TItem, TKey> compare, bool passEqual)
    {
        // Elements before first are already passed, and those from first + count on are known to
        // lie behind the bound. Half is always less than count, so the range shrinks each time
        // until first is the answer.
        while (count > 0)
        {
            int half = count / 2;
            int order = compare(list[first + half], key);
            if (order < 0 || (passEqual && order == 0))
            {
                first += half + 1;
                count -= half + 1;
            }
            else
            {
                count = half;
            }
        }
        return first;
    }
}
