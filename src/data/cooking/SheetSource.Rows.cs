using System.Collections;
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json.Linq;

namespace Gorvanth.Data;

// Tables, their keys, and rows that are repeated or start from another.
public sealed partial class SheetSource
{
    private const string LikeWord = "like";
    private const string RepeatWord = "repeat";
    private const char PatternMark = '_';

    private static readonly FieldInfo? EffectDuration = typeof(EffectData).GetField(nameof(EffectData.duration));

    private void ReadTable(IDictionary table, List<JToken> parts)
    {
        var rows = new List<(string? Key, JObject Json)>();
        foreach (var entry in parts.SelectMany(part => part.Children()))
        {
            var named = entry as JProperty;
            Attempt(() => rows.Add((named?.Name, Expect<JObject>(named?.Value ?? entry, "a row"))));
        }
        var byKey = rows.ToLookup(row => row.Key, row => row.Json);
        foreach (var (key, json) in rows.Where(row => row.Key is not [PatternMark, ..]))
        {
            Attempt(() => Repeats(json).ForEach(repeat => ReadTableRow(table, key, Lineage(json, byKey), repeat)));
        }
    }

    private void ReadListRow(IList rows, JObject json)
    {
        if (json[LikeWord] is { } like)
        {
            throw Mistake(like, "only the rows of a keyed table can start from another");
        }
        Repeats(json).ForEach(repeat => rows.Add(ReadRecord(rows.GetType().GenericTypeArguments[0], json, repeat)));
    }

    private void ReadTableRow(IDictionary table, string? writtenKey, List<JObject> lineage, Repeat repeat)
    {
        var types = table.GetType().GenericTypeArguments;
        var json = lineage[^1];
        object row = New(types[1]);
        mOrigins[row] = new Origin(SourceLine.Of(json));
        lineage.ForEach(layer => ReadFields(row, layer, repeat));

        object key = SettleKey(row, writtenKey == null ? null : ReadKey(types[0], repeat.Fill(writtenKey), json), json);
        if (table[key] is { } earlier)
        {
            var place = Locate(earlier);
            throw Mistake(json, $"{key} is already defined at {place.File}:{place.Line}");
        }
        table.Add(key, row);
    }

    /// <summary>The row's key. One that the row was written under goes into its key field.</summary>
    private static object SettleKey(object row, object? writtenKey, JObject json)
    {
        object? key = row.GetType().GetProperty("Key")?.GetValue(row);
        if (key == null)
        {
            var fields = row.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
            var field = Array.Find(fields, field => field.IsDefined(typeof(RowKeyAttribute))) ?? fields[0];
            if (writtenKey != null && json[field.Name] == null)
            {
                field.SetValue(row, writtenKey);
            }
            key = field.GetValue(row);
        }
        if (key is null or "")
        {
            throw Mistake(json, "the row has no key");
        }
        return writtenKey == null || writtenKey.Equals(key)
            ? key
            : throw Mistake(json, $"the row under {writtenKey} calls itself {key}");
    }

    private static object ReadKey(Type type, string text, JToken place)
    {
        if (type == typeof(int))
        {
            return int.TryParse(text, CultureInfo.InvariantCulture, out int number)
                ? number
                : throw Mistake(place, $"{text} is no number");
        }
        return type.IsEnum ? ReadEnum(type, text, place) : text;
    }

    /// <summary>The rows that this one starts from, the most distant first, and then the row itself.</summary>
    private static List<JObject> Lineage(JObject json, ILookup<string?, JObject> byKey)
    {
        List<JObject> lineage = [json];
        while (lineage[0][LikeWord] is { } like)
        {
            var pattern = byKey[ReadText(like, Repeat.None)].FirstOrDefault()
                ?? throw Mistake(like, $"there is no row {like} to start from");
            if (lineage.Contains(pattern))
            {
                throw Mistake(like, $"{like} starts from itself");
            }
            lineage.Insert(0, pattern);
        }
        return lineage;
    }

    private static List<Repeat> Repeats(JObject json)
    {
        if (json[RepeatWord] is not { } token)
        {
            return [Repeat.None];
        }
        var range = ReadRange(token, Repeat.None);
        return [.. Enumerable.Range(0, range.max - range.min + 1).Select(step => new Repeat(range.min + step, step))];
    }

    private object ReadRecord(Type type, JObject json, Repeat repeat)
    {
        object record = New(type);
        mOrigins[record] = new Origin(SourceLine.Of(json));
        ReadFields(record, json, repeat);
        return record;
    }

    private void ReadFields(object record, JObject json, Repeat repeat)
    {
        foreach (var member in json.Properties().Where(member => member.Name is not (LikeWord or RepeatWord)))
        {
            mOrigins[record].Fields[member.Name] = SourceLine.Of(member);
            Attempt(() => ReadField(record, member, repeat));
        }
        if (record is WeaponData weapon)
        {
            foreach (var column in FieldsOf(weapon).Where(column => column.Field.GetValue(weapon) is int[] { Length: 0 }))
            {
                column.Field.SetValue(weapon, new int[Const.MaxLevel]);
            }
        }
    }

    private void ReadField(object record, JProperty member, Repeat repeat)
    {
        var field = record.GetType().GetField(member.Name, BindingFlags.Public | BindingFlags.Instance)
            ?? throw Mistake(member, $"{record.GetType().Name} has no field \"{member.Name}\"");
        try
        {
            field.SetValue(record, ReadFieldValue(field, member, repeat));
        }
        catch (OverflowException)
        {
            throw Mistake(member, $"\"{member.Name}\" is too large");
        }
    }

    private object? ReadFieldValue(FieldInfo field, JProperty member, Repeat repeat) => member.Value switch
    {
        _ when field.IsDefined(typeof(PerLevelAttribute)) => ReadLevels(member),
        JValue { Value: EffectData.EffectDurationParser.Once } when field == EffectDuration => EffectData.OnceDuration,
        _ => ReadValue(field.FieldType, member.Value, repeat),
    };

    /// <summary>One turn of a repeated row: its number, and how many turns came before it.</summary>
    private readonly record struct Repeat(int? Number, int Step)
    {
        public static Repeat None => default;

        public string Fill(string text) =>
            Number is { } number ? text.Replace("{n}", number.ToString(CultureInfo.InvariantCulture)) : text;
    }
}
