using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;

namespace ZefLib;

/// <summary>
/// Reads an enumeration from a number or an exact name. Anything else gives the enumeration's fallback, so that an old
/// client survives values added after it. The serializer writes enumerations itself, as numbers; asked directly, the
/// converter writes the same.
/// </summary>
public sealed class LEnumReaderConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType.IsEnum;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is Enum number)
        {
            writer.WriteValue(Convert.ToInt64(number, CultureInfo.InvariantCulture));
        }
        else
        {
            writer.WriteNull();
        }
    }

    public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        switch (reader.TokenType, reader.Value)
        {
            case (JsonToken.Integer, long or int):
                return Enum.ToObject(objectType, reader.Value);
            case (JsonToken.String, string name) when Enum.TryParse(objectType, name, out object? value):
                return value;
            default:
                reader.Skip();
                return Fallback(objectType);
        }
    }

    private static object Fallback(Type type)
    {
        if (type.GetCustomAttribute<DefaultEnumAttribute>() is { } attribute)
        {
            return Enum.ToObject(type, attribute.DefaultValue);
        }

        return Enum.GetValues(type).Cast<object>().FirstOrDefault() ?? Enum.ToObject(type, 0);
    }
}
