using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace ZefLib;

// Forgiving tests, parses and formats. Battle data passes through them, so none may follow the device's culture.
/// <summary>The library's extension methods on texts, numbers, collections and streams, one file an area.</summary>
public static partial class LExtenstion
{
    public static bool IsValid([NotNullWhen(true)] this string? s) => !string.IsNullOrEmpty(s);

    public static bool IsEmpty([NotNullWhen(false)] this string? s) => string.IsNullOrEmpty(s);

    /// <summary>True for a text of white space only, but not for an empty one.</summary>
    public static bool IsWhitespace(this string? s) => s.IsValid() && string.IsNullOrWhiteSpace(s);

    public static string ToStringSafe(this string? s) => s ?? "";

    [return: NotNullIfNotNull(nameof(newStr))]
    public static string? OnEmpty(this string? s, string? newStr) => s.IsValid() ? s : newStr;

    public static bool Contains(this string s, string value, bool ignoreCase) =>
        s.Contains(value, ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    /// <summary>The part of the range that lies inside the text.</summary>
    public static string SubstringSafe(this string s, int startIndex, int length)
    {
        int from = Math.Clamp(startIndex, 0, s.Length);
        int to = (int)Math.Clamp((long)startIndex + length, from, s.Length);
        return s[from..to];
    }

    [return: NotNullIfNotNull(nameof(s))]
    public static string? FirstCharToUpper(this string? s) => s.IsEmpty() ? s : char.ToUpperInvariant(s[0]) + s[1..];

    public static int ToIntSafe(this string? s, int defaultValue = 0) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : defaultValue;

    public static long ToInt64Safe(this string? s, long defaultValue = 0) =>
        long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : defaultValue;

    /// <summary>The decimal separator is always a point. Commas group digits, so "1,5" is 15.</summary>
    public static float ToFloatSafe(this string? s, float defaultValue = 0f) =>
        float.TryParse(s, NumberStyles.Any, CultureInfo.InvariantCulture, out float value) ? value : defaultValue;

    public static string EnsureStartSlash(this string s, char slash = '/') => s.StartsWith(slash) ? s : slash + s;

    public static string EnsureEndSlash(this string s, char slash = '/') => s.EndsWith(slash) ? s : s + slash;

    public static string TrimStartSlash(this string s, char slash = '/') => s.StartsWith(slash) ? s[1..] : s;

    public static string TrimEndSlash(this string s, char slash = '/') => s.EndsWith(slash) ? s[..^1] : s;

    public static string ToCommaString(this int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    public static string ToSignString(this int value) => value.ToString("+#;-#;0", CultureInfo.InvariantCulture);
}
