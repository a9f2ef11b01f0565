using System.Reflection;
using Newtonsoft.Json;

namespace Gorvanth.Data;

/// <summary>The sheets as they travel and are cached: by name, each a JSON text with its hash.</summary>
public class PropertyBag
{
    private const int HashBytes = 9;

    public Dictionary<string, PropValue> Bag = [];

    public PropertyBag()
    {
    }

    public PropertyBag(Dictionary<string, PropValue> bag)
    {
        Bag = bag;
    }

    public bool IsEmpty => Bag is not { Count: > 0 };

    public bool IsValid => !IsEmpty;

    public static string GetPropertyHash(string json) => Convert.ToBase64String(LUtil.MD5Hash(json), 0, HashBytes);

    /// <summary>The object's public fields by the names that they have in a bag.</summary>
    public static Dictionary<string, FieldInfo> GetFieldMap(object target) => target.GetType()
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .ToDictionary(field => SymbolMap.ToSymbol(field.Name));

    public Dictionary<string, string>? GetPropHashes() =>
        IsEmpty ? null : Bag.ToDictionary(entry => entry.Key, entry => entry.Value.Hash);

    /// <summary>The sheets that a holder of these hashes lacks, or null when it has them all.</summary>
    public PropertyBag? GetDifference(Dictionary<string, string>? fieldHashes)
    {
        if (fieldHashes == null)
        {
            return this;
        }
        var changed = Bag.Where(entry => entry.Value.Hash != fieldHashes.GetValueOrDefault(entry.Key)).ToDictionary();
        return changed.Count > 0 ? new PropertyBag(changed) : null;
    }

    public void Merge(PropertyBag? differences)
    {
        foreach (var (name, sheet) in differences?.Bag ?? [])
        {
            if (!string.IsNullOrEmpty(sheet.Hash) && !string.IsNullOrEmpty(sheet.Json))
            {
                Bag[name] = sheet;
            }
        }
    }

    /// <summary>Gives each field a new object read from its sheet. A sheet that does not parse leaves its field alone.</summary>
    public void ApplyToObject(object destObj)
    {
        var fields = GetFieldMap(destObj);
        // Each sheet is read on a core of its own where one is free; each sets a field of its own.
        Parallel.ForEach(Bag.Where(entry => fields.ContainsKey(entry.Key)), entry =>
        {
            var (name, sheet) = entry;
            try
            {
                fields[name].SetValue(destObj, LJson.FromJson(sheet.Json, fields[name].FieldType));
            }
            catch (Exception error) when (error is JsonException or ArgumentException)
            {
                LDebug.Log(LDebug.LogLevel.Warning, $"The sheet {name} was skipped: {error.Message}");
            }
        });
    }

    /// <summary>One sheet.</summary>
    public struct PropValue(string hash, string json)
    {
        public string Hash = hash;
        public string Json = json;
    }
}
