/*
 * Adds lookups with a fallback, creation on demand and bulk removal to dictionaries.
 */
namespace ZefLib;

public static partial class LExtenstion
{
    /// <summary>The key's value, or the default value when the key is missing.</summary>
    public static TValue? TryGet<TKey, TValue>(this IReadOnlyDictionary<TKey, TValue> dic, TKey key) => dic.GetValueOrDefault(key);

    /// <inheritdoc cref="TryGet"/>
    public static TValue? Get<TKey, TValue>(this IReadOnlyDictionary<TKey, TValue> dic, TKey key) => dic.TryGet(key);

    public static TValue GetOrAdd<TKey, TValue>(this IDictionary<TKey, TValue> dic, TKey key, Func<TValue> creator)
    {
        // The creator runs only for a missing key; a key stored with a null value counts as
        // present. The creator must not add the same key itself, or Add fails on the duplicate.
        if (!dic.TryGetValue(key, out TValue? value))
        {
            value = creator();
            dic.Add(key, value);
        }
        return value;
    }

    public static void EnsureKey<TKey, TValue>(this IDictionary<TKey, TValue> dic, TKey key) where TValue : new() =>
        dic.GetOrAdd(key, static () => new TValue());

    /// <summary>Removes every matching pair, reporting each just before it goes, and gives their number.</summary>
    public static int RemoveWhere<TKey, TValue>(
        this IDictionary<TKey, TValue> dic,
        Func<KeyValuePair<TKey, TValue>, bool> predicate,
        Action<KeyValuePair<TKey, TValue>>? onRemove = null)
    {
        // The loop below removes by key alone, which can't tell apart several pairs under one key,
        // so a multimap does its own removal.
        if (dic is LSortedList<TKey, TValue> multimap)
        {
            return multimap.RemoveWhere(predicate, onRemove);
        }

        // The matches are copied first, so the dictionary isn't changed while it is enumerated,
        // and the predicate has judged every pair before the first callback runs.
        List<KeyValuePair<TKey, TValue>> matches = [.. dic.Where(predicate)];
        foreach (KeyValuePair<TKey, TValue> pair in matches)
        {
            onRemove?.Invoke(pair);
            dic.Remove(pair.Key);
        }
        return matches.Count;
    }
}
