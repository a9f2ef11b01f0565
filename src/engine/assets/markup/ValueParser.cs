/*
 * Parse picks the way to read a text by the type wanted: first the table of parsers, then nullable
 * types, lists, enumerations and primitives, and last assets and types with a Parse method of
 * their own. Lists and nullables call Parse again for what they hold. Failures leave as ordinary
 * exceptions, which ContentValue.As turns into errors with a place.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Gorvanth.Engine;

/// <summary>
/// Turns the text of an attribute into a value: a number, flag, enumeration, vector, colour or curve, an asset by its name, any
/// type with a static <c>Parse(string)</c>, or an array or list of those.
/// </summary>
public static class ValueParser
{
    private const StringSplitOptions Tidy = StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries;

    private static readonly Dictionary<Type, Func<string, object>> Parsers = new()
    {
        [typeof(string)] = text => text,
        [typeof(float)] = text => Number(text),
        [typeof(bool)] = text => text switch
        {
            "true" or "1" => true,
            "false" or "0" => false,
            _ => throw new FormatException("expected true or false"),
        },
        [typeof(Vector2)] = text => ParseVector(text, 2).AsVector2(),
        [typeof(Vector3)] = text => ParseVector(text, 3).AsVector3(),
        [typeof(Vector4)] = text => ParseVector(text, 4),
        [typeof(Quaternion)] = text => Quaternion.Euler(ParseVector(text, 3).AsVector3()),
        [typeof(Rect)] = text => Numbers(text) is [var x, var y, var width, var height]
            ? new Rect(x, y, width, height)
            : throw new FormatException("expected x, y, width and height"),
        [typeof(Color)] = text => Palette.Parse(text),
        [typeof(Color32)] = text => (Color32)Palette.Parse(text),
        [typeof(Curve)] = Curve.Parse,
    };

    public static string[] Words(string text) => text.Split([' ', ',', '\t', '\r', '\n'], Tidy);

    public static string[] Split(string text, char separator) => text.Split(separator, Tidy);

    /// <summary>
    /// The invariant culture makes "0.5" read the same on every machine. "NaN" would pass TryParse,
    /// so it is refused separately.
    /// </summary>
    public static float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && !float.IsNaN(number)
            ? number
            : throw new FormatException($"\"{text}\" is no number");

    public static float[] Numbers(string text) => Array.ConvertAll(Words(text), Number);

    public static object? Parse(Type type, string text)
    {
        if (Parsers.TryGetValue(type, out var parser))
        {
            return parser(text);
        }

        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            // An empty text means null here, where the inner type by itself might refuse it.
            return text.Length == 0 ? null : Parse(inner, text);
        }

        if (ItemType(type) is { } item)
        {
            // For an array of Vector2, "1 2, 3 4" is cut at the comma into two vectors; for one of
            // float, "1 2 3" is cut at the blanks into three numbers.
            return MakeList(type, [.. Items(item, text).Select(part => Parse(item, part))]);
        }

        if (type.IsEnum)
        {
            // Joining the words with commas gives the form in which Enum.TryParse combines flags,
            // so they may be written with blanks between them.
            return Enum.TryParse(type, string.Join(',', Words(text)), ignoreCase: true, out var member)
                ? member
                : throw new FormatException($"expected one of {string.Join(", ", Enum.GetNames(type))}");
        }

        return type.IsPrimitive ? Convert.ChangeType(text, type, CultureInfo.InvariantCulture) : ParseObject(type, text);
    }

    /// <summary>The type of the items of an array or a list; null for any other type.</summary>
    internal static Type? ItemType(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
            ? type.GenericTypeArguments[0]
            : type.GetElementType();

    /// <summary>Semicolons part the items; without any, commas do, and so do blanks where an item cannot hold one.</summary>
    internal static string[] Items(Type item, string text)
    {
        if (text.Contains(';'))
        {
            return Split(text, ';');
        }

        return item.IsPrimitive || item.IsEnum || item == typeof(Color) ? Words(text) : Split(text, ',');
    }

    internal static object? MakeList(Type type, object?[] items)
    {
        // The items come as objects and are copied into an array of the exact item type, which a
        // field of that array type needs, as does the List constructor that takes a sequence.
        var array = Array.CreateInstance(ItemType(type) ?? typeof(object), items.Length);
        ((ICollection)items).CopyTo(array, 0);
        return type.IsArray ? array : Activator.CreateInstance(type, array);
    }

    private static object? ParseObject(Type type, string text)
    {
        if (Assets.IsAssetType(type))
        {
            // An empty text stands for no asset and gives null, which ContentValue.As<T> reports
            // as a missing value; a name that is not found is an error at once.
            return text.Length == 0 ? null : Assets.Find(type, text) ?? throw new FormatException($"there is no such {type.Name}");
        }

        var parse = type.GetMethod("Parse", BindingFlags.Public | BindingFlags.Static, [typeof(string)])
            ?? throw new FormatException($"a {type.Name} cannot be written as text");
        // Unwrapped, a failure in the type's own Parse keeps its message, which is the text that
        // ContentValue.As reports.
        return parse.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [text], CultureInfo.InvariantCulture);
    }

    // One number fills every coordinate; otherwise those left out are zero.
    private static Vector4 ParseVector(string text, int size)
    {
        var numbers = Numbers(text);
        if (numbers.Length == 0 || numbers.Length > size)
        {
            throw new FormatException($"expected 1 to {size} numbers");
        }

        // The two zeros fill up the shortest case left, two numbers: "1 2" becomes 1, 2, 0, 0.
        // With three or four numbers the list is longer than needed, and the vector takes its
        // first four.
        return numbers is [var all] ? new Vector4(all) : new Vector4([.. numbers, 0, 0]);
    }
}
