using System.Globalization;

namespace Gorvanth.Ui;

/// <summary>A parsed binding expression, and the conversions between the values that expressions yield.</summary>
public sealed class DazuExpr
{
    private static readonly Dictionary<string, DazuExprNode> ParserCache = [];

    private DazuExpr(DazuExprNode node) => Node = node;

    public DazuExprNode Node { get; }

    /// <summary>Null for a blank text; throws <see cref="FormatException"/> for a malformed one. Never give it a player's text.</summary>
    public static DazuExpr? Parse(string? text)
    {
        if (text?.Trim() is not { Length: > 0 } trimmed)
        {
            return null;
        }
        if (!ParserCache.TryGetValue(trimmed, out DazuExprNode? node))
        {
            ParserCache[trimmed] = node = new DazuExprParser(trimmed).Parse();
        }
        return new DazuExpr(node);
    }

    public static string ToString(object? value) => LStringFormatter.ToText(value);

    public static string ToDisplayString(object? value) => value switch
    {
        null => "(null)",
        Delegate => "<Function>",
        _ => ToString(value),
    };

    public static bool ToBool(object? value) => value is string text
        ? text.AsSpan().Trim() is var word and not ("" or "0") && !word.Equals(bool.FalseString, StringComparison.OrdinalIgnoreCase)
        : Convert.ToBoolean(value, CultureInfo.InvariantCulture);

    public static float ToNumber(object? value) =>
        value is null or "" ? 0 : ToNumberOrNull(value) ?? throw new FormatException($"'{ToDisplayString(value)}' is not a number");

    public static float? ToNumberOrNull(object? value) => value switch
    {
        string text => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) ? number : null,
        IConvertible number and not (char or DateTime) => number.ToSingle(CultureInfo.InvariantCulture),
        _ => null,
    };

    public static int ToInteger(object? value) => value is "" ? 0 : Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>Compares the text forms. Nothing equals a missing value, not even another.</summary>
    public static new bool Equals(object? a, object? b) => a is not null && b is not null && ToString(a) == ToString(b);

    public static object? ChangeType(object? value, Type type) => (type.IsEnum ? TypeCode.Object : Type.GetTypeCode(type)) switch
    {
        TypeCode.String => ToString(value),
        TypeCode.Int32 => ToInteger(value),
        TypeCode.Single => ToNumber(value),
        TypeCode.Boolean => ToBool(value),
        _ => value,
    };

    /// <summary>A colour as it is, a name of the palette, or RRGGBB; anything else is clear.</summary>
    public static Color ToColor(object value) => value switch
    {
        Color color => color,
        Color32 color => color,
        _ => Palette.Find(ToString(value)) ?? LUtil.StrToColor(ToString(value)),
    };

    public object? Evaluate(DazuContext context) => Node.Evaluate(context);
}
