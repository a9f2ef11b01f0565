using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace ZefLib;

/// <summary>Turns a value into text with the given number of decimals.</summary>
public delegate string FormatValueDelegate(object value, int precision);

/// <summary>
/// Formats values by short names such as "N" or "PCT1": a last digit is the precision, and the rest, in either case, names
/// a formatter. The result never depends on the device's culture.
/// </summary>
public sealed class LStringFormatter
{
    // A float holds seven good digits; the runtime's shortest exact text would show 30.000002 for 0.3 * 100.
    private const string GeneralFloatFormat = "G7";
    private const float DecimalLimit = 7.9e28f;

    private static readonly Dictionary<string, FormatValueDelegate> mDefaultFormatters = new()
    {
        ["F"] = F,
        ["N"] = N,
        ["A"] = Abs,
        ["PCT"] = Pct,
        ["AP"] = AbsPct,
        ["IAP"] = InverseAbsPct,
        ["LOWER"] = Lower,
        ["UPPER"] = Upper,
    };

    private Dictionary<string, FormatValueDelegate>? mFormatters;

    /// <summary>Adds a formatter to this instance; it hides a default or earlier one of the same name.</summary>
    public void Add(string formatName, FormatValueDelegate formatter)
    {
        mFormatters ??= [];
        mFormatters[formatName.ToUpperInvariant()] = formatter;
    }

    /// <summary>The formatted text, or the value itself when no formatter has that name.</summary>
    [return: NotNullIfNotNull(nameof(value))]
    public object? Format(object? value, string? fmt)
    {
        if (value == null || fmt.IsEmpty())
        {
            return value;
        }

        bool hasPrecision = char.IsAsciiDigit(fmt[^1]);
        string name = (hasPrecision ? fmt[..^1] : fmt).ToUpperInvariant();
        FormatValueDelegate? formatter = mFormatters?.GetValueOrDefault(name) ?? mDefaultFormatters.GetValueOrDefault(name);
        return formatter == null ? value : formatter(value, hasPrecision ? fmt[^1] - '0' : 0);
    }

    /// <summary>A value's own text form, as a placeholder with no format shows it.</summary>
    public static string ToText(object? value) => value is float number
        ? (number == 0f ? 0f : number).ToString(GeneralFloatFormat, CultureInfo.InvariantCulture) // Never "-0".
        : Convert.ToString(value, CultureInfo.InvariantCulture).ToStringSafe();

    public static string F(object? value, int precision) => FixedPoint(SafeToFloat(value), precision);

    public static string N(object? value, int precision) => SafeToInt(value).ToCommaString();

    public static string Abs(object? value, int precision) => ToText(Magnitude(value));

    public static string Pct(object? value, int precision) => Percent(SafeToFloat(value), precision);

    public static string AbsPct(object? value, int precision) => Percent(Magnitude(value), precision);

    public static string InverseAbsPct(object? value, int precision) => Percent(1f - Magnitude(value), precision);

    public static string Lower(object? value, int precision) => ToText(value).ToLowerInvariant();

    public static string Upper(object? value, int precision) => ToText(value).ToUpperInvariant();

    public static float SafeToFloat(object? value) => ConvertOrZero(value, Convert.ToSingle);

    /// <summary>Rounds halves to the even neighbour.</summary>
    public static int SafeToInt(object? value) => ConvertOrZero(value, Convert.ToInt32);

    private static float Magnitude(object? value) => MathF.Abs(SafeToFloat(value));

    private static string Percent(float rate, int precision) => FixedPoint(rate * 100f, precision);

    // A decimal rounds halves away from zero and has no "-0"; a float would print 2.5 as "2" and -0.2 as "-0".
    private static string FixedPoint(float number, int precision) => MathF.Abs(number) < DecimalLimit
        ? ((decimal)number).ToString("F" + precision, CultureInfo.InvariantCulture)
        : number.ToString("F" + precision, CultureInfo.InvariantCulture);

    private static T ConvertOrZero<T>(object? value, Func<object?, IFormatProvider, T> convert) where T : struct
    {
        try
        {
            return convert(value, CultureInfo.InvariantCulture);
        }
        catch (Exception error) when (error is FormatException or InvalidCastException or OverflowException)
        {
            return default;
        }
    }
}
