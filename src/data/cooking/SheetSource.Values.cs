using System.Collections;
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Gorvanth.Data;

// Single values. Unlike the wire's reader, this one refuses what it does not understand.
public sealed partial class SheetSource
{
    private const string BaseWord = "base";
    private const string GrowthWord = "growth";
    private const string StepWord = "step";
    private const string RoundWord = "round";
    private const string EachWord = "each";

    private static readonly Dictionary<Type, Func<JToken, Repeat, object>> ValueReaders = new()
    {
        [typeof(string)] = ReadText,
        [typeof(bool)] = (token, _) => token is JValue { Value: bool flag } ? flag : throw Mistake(token, "expected true or false"),
        [typeof(int)] = (token, repeat) => ReadInt(token, repeat),
        [typeof(float)] = (token, repeat) => (float)ReadNumber(token, repeat),
        [typeof(MinMaxRange)] = (token, repeat) => ReadRange(token, repeat),
        [typeof(MinMaxRangeFloat)] = (token, _) => MinMaxRangeFloat.MinMaxRangeFloatParser.Parse(ReadNumbersText(token, '~')),
        [typeof(LVector3)] = (token, _) => LVector3Parser.Parse(ReadNumbersText(token, ',')),
        [typeof(CardCountPerRarity)] = (token, _) => CardCountPerRarity.CardCountPerRarityParser.Parse(ReadNumbersText(token, '/')),
        [typeof(ShopItemParam)] = (token, repeat) => new ShopItemParam(ReadText(token, repeat)),
    };

    private object? ReadValue(Type type, JToken token, Repeat repeat)
    {
        if (token is JObject choice && choice[EachWord] is JArray values)
        {
            token = repeat.Number != null && repeat.Step < values.Count
                ? values[repeat.Step]
                : throw Mistake(values, "\"each\" needs a repeated row and a value for every turn");
        }
        return type switch
        {
            { IsValueType: false } when token.Type == JTokenType.Null => null,
            _ when ValueReaders.TryGetValue(type, out var read) => read(token, repeat),
            { IsEnum: true } => ReadEnum(type, ReadText(token, repeat), token),
            _ when type.GetElementType() is { } element => ReadArray(element, Expect<JArray>(token, "a list"), repeat),
            _ when type.IsAssignableTo(typeof(IDictionary)) => ReadMap(type, Expect<JObject>(token, "a map"), repeat),
            _ => ReadRecord(type, Expect<JObject>(token, "a record"), repeat),
        };
    }

    private Array ReadArray(Type element, JArray json, Repeat repeat)
    {
        var array = Array.CreateInstance(element, json.Count);
        for (int i = 0; i < json.Count; i++)
        {
            array.SetValue(ReadValue(element, json[i], repeat), i);
        }
        return array;
    }

    private IDictionary ReadMap(Type type, JObject json, Repeat repeat)
    {
        var map = (IDictionary)New(type);
        foreach (var entry in json.Properties())
        {
            map[ReadKey(type.GenericTypeArguments[0], entry.Name, entry)] =
                ReadValue(type.GenericTypeArguments[1], entry.Value, repeat);
        }
        return map;
    }

    private static int[] ReadLevels(JProperty member)
    {
        int[] levels = member.Value switch
        {
            JArray values => [.. values.Select(value => ReadInt(value, Repeat.None))],
            JValue { Value: string text } => IntArrayParser.Parse(text),
            var rule => [.. Enumerable.Range(0, Const.MaxLevel).Select(step => ReadInt(rule, new Repeat(step + 1, step)))],
        };
        return levels.Length == Const.MaxLevel
            ? levels
            : throw Mistake(member, $"\"{member.Name}\" has {levels.Length} values, but there are {Const.MaxLevel} levels");
    }

    private static string ReadText(JToken token, Repeat repeat) =>
        token is JValue { Value: string text } ? repeat.Fill(text) : throw Mistake(token, "expected a text");

    private static object ReadEnum(Type type, string text, JToken place)
    {
        string[] names = CellText.List(text);
        bool isFlags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        return (isFlags || names.Length == 1) && names.All(name => Enum.IsDefined(type, name))
            ? Enum.Parse(type, names.Length == 0 ? "0" : string.Join(',', names))
            : throw Mistake(place, $"\"{text}\" is no {type.Name}; there are {string.Join(", ", Enum.GetNames(type))}");
    }

    /// <summary>A number, or a text of numbers between separators.</summary>
    private static string ReadNumbersText(JToken token, char separator)
    {
        string text = Convert.ToString((token as JValue)?.Value, CultureInfo.InvariantCulture) ?? "";
        return text.Split(separator).All(piece => decimal.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            ? text
            : throw Mistake(token, $"expected numbers parted by \"{separator}\"");
    }

    private static MinMaxRange ReadRange(JToken token, Repeat repeat)
    {
        if (token is JObject rule)
        {
            var start = ReadRange(BaseOf(rule), Repeat.None);
            return new MinMaxRange(ToWhole(Grow(start.min, rule, repeat)), ToWhole(Grow(start.max, rule, repeat)));
        }
        string text = ReadNumbersText(token, '~');
        var range = MinMaxRange.MinMaxRangeParser.Parse(text);
        return range.min <= range.max && !text.Contains('.')
            ? range
            : throw Mistake(token, "expected whole numbers, the lower first");
    }

    private static int ReadInt(JToken token, Repeat repeat) =>
        token.Type == JTokenType.Float ? throw Mistake(token, "expected a whole number") : ToWhole(ReadNumber(token, repeat));

    private static int ToWhole(decimal number) => (int)Math.Round(number, MidpointRounding.AwayFromZero);

    private static decimal ReadNumber(JToken token, Repeat repeat) => token switch
    {
        { Type: JTokenType.Integer or JTokenType.Float } => (decimal)token,
        JObject rule => Grow(ReadNumber(BaseOf(rule), Repeat.None), rule, repeat),
        _ => throw Mistake(token, "expected a number"),
    };

    private static JToken BaseOf(JObject rule) => rule[BaseWord] ?? throw Mistake(rule, "a growing value needs a \"base\"");

    // In decimals, so that every machine cooks the same numbers and so the same hashes.
    private static decimal Grow(decimal start, JObject rule, Repeat repeat)
    {
        var stray = rule.Properties().FirstOrDefault(word => word.Name is not (BaseWord or GrowthWord or StepWord or RoundWord));
        if (stray != null)
        {
            throw Mistake(stray, $"a growing value has no \"{stray.Name}\"");
        }
        if (repeat.Number == null)
        {
            throw Mistake(rule, "only a per-level value or one in a repeated row can grow");
        }
        decimal Setting(string word) => rule[word] is { } value ? ReadNumber(value, Repeat.None) : 0;

        decimal grown = start;
        for (int i = 0; i < repeat.Step; i++)
        {
            grown *= 1 + Setting(GrowthWord);
        }
        grown += Setting(StepWord) * repeat.Step;
        return Setting(RoundWord) is > 0 and var unit ? ToWhole(grown / unit) * unit : grown;
    }
}
