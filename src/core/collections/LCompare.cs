namespace ZefLib;

/// <summary>Builds orderings from parts, and reports how two sets of keys differ.</summary>
public static class LCompare
{
    public static int CompareTo<T1>(T1 a1, T1 b1) where T1 : IComparable<T1> => a1.CompareTo(b1);

    public static int CompareTo<T1, T2>(T1 a1, T1 b1, T2 a2, T2 b2)
        where T1 : IComparable<T1>
        where T2 : IComparable<T2>
    {
        int order = a1.CompareTo(b1);
        return order != 0 ? order : a2.CompareTo(b2);
    }

    public static int CompareTo<T1, T2, T3>(T1 a1, T1 b1, T2 a2, T2 b2, T3 a3, T3 b3)
        where T1 : IComparable<T1>
        where T2 : IComparable<T2>
        where T3 : IComparable<T3>
    {
        int order = CompareTo(a1, b1, a2, b2);
        return order != 0 ? order : a3.CompareTo(b3);
    }

    public static int CompareTo<T1>(T1 a1, T1 b1, LComparison<T1> cmp) => cmp(a1, b1);

    /// <summary>Orders texts as the player's culture does, so never for the simulation or for stored data.</summary>
    public static int StringCompare(string a, string? b) => a.CompareTo(b);

    /// <inheritdoc cref="StringCompare"/>
    public static int StringCompareIgnoreCase(string? a, string? b) => StringComparer.CurrentCultureIgnoreCase.Compare(a, b);

    /// <summary>Orders by the first comparison and breaks its ties with the second.</summary>
    public static LComparison<T> Chain<T>(LComparison<T> cmp1, LComparison<T> cmp2) => (x, y) =>
    {
        int order = cmp1(x, y);
        return order != 0 ? order : cmp2(x, y);
    };

    public static LComparison<T> Chain<T>(LComparison<T> cmp1, LComparison<T> cmp2, LComparison<T> cmp3) =>
        Chain(Chain(cmp1, cmp2), cmp3);

    /// <summary>Reports the pairs that are gone, then the keys that are new. Only the latter may change the dictionary.</summary>
    public static void SetCompare<TKey, TValue>(
        IReadOnlyDictionary<TKey, TValue> dic,
        ICollection<TKey> newKeys,
        Action<KeyValuePair<TKey, TValue>> actionRemove,
        Action<TKey> actionAdded)
    {
        ReportMissing(dic, pair => newKeys.Contains(pair.Key), actionRemove);
        ReportMissing(newKeys, dic.ContainsKey, actionAdded);
    }

    /// <summary>Reports all additions, then all removals.</summary>
    public static void SetCompare<T>(HashSet<T> from, HashSet<T> to, Action<T> actionOnAdded, Action<T> actionOnRemoved)
    {
        ReportMissing(to, from.Contains, actionOnAdded);
        ReportMissing(from, to.Contains, actionOnRemoved);
    }

    /// <summary>True when both dictionaries hold exactly the same keys.</summary>
    public static bool KeyCompare<TKey, TValue1, TValue2>(
        IReadOnlyDictionary<TKey, TValue1> dic1, IReadOnlyDictionary<TKey, TValue2> dic2) =>
        dic1.Keys.ToHashSet().SetEquals(dic2.Keys);

    internal static int Natural<T>(T x, T y) => Comparer<T>.Default.Compare(x, y);

    private static void ReportMissing<T>(IEnumerable<T> items, Func<T, bool> isPresent, Action<T> report)
    {
        foreach (T item in items)
        {
            if (!isPresent(item))
            {
                report(item);
            }
        }
    }
}
