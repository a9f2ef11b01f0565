using System.Globalization;

namespace ZefLib;

/// <summary>Cleans what a player types before it is shown or sent.</summary>
public static class LStringValidator
{
    private const string NamePunctuation = "`^\\|;:'\"/";

    private const string UnicodeSpaces =
        "\u1680\u2000\u2001\u2002\u2003\u2004\u2005\u2006\u2007\u2008\u2009\u200A\u2028\u2029\u202F\u205F\u3000";

    /// <summary>
    /// Cleans a player or corps name: as free text, and also without quotes, slashes, unusual spaces and the invisible
    /// format characters that would turn the text around it or hide a letter in another's name.
    /// </summary>
    public static string ValidateName(string? str, int maxLength) =>
        Clean(str, NamePunctuation + UnicodeSpaces, maxLength, removeFormatting: true);

    /// <summary>Cleans free text such as a chat line.</summary>
    public static string ValidateExceptName(string? str, int maxLength) => Clean(str, "", maxLength, removeFormatting: false);

    public static void RemoveSymbolCharacters(List<char> arr) => arr.RemoveAll(IsBlocked);

    public static void RemoveInvalidCharacters(List<char> arr, string invalidCharSet) => arr.RemoveAll(invalidCharSet.Contains);

    public static void RemoveConsecutiveSpaces(List<char> arr)
    {
        int kept = 0;
        for (int i = 0; i < arr.Count; i++)
        {
            if (arr[i] != ' ' || kept == 0 || arr[kept - 1] != ' ')
            {
                arr[kept++] = arr[i];
            }
        }

        TruncateLength(arr, kept);
    }

    public static void TruncateLength(List<char> arr, int maxLength)
    {
        if (arr.Count > maxLength)
        {
            arr.RemoveRange(maxLength, arr.Count - maxLength);
        }
    }

    private static string Clean(string? text, string invalidCharSet, int maxLength, bool removeFormatting)
    {
        if (text.IsEmpty())
        {
            return "";
        }

        List<char> units = [.. text];
        RemoveSymbolCharacters(units);
        RemoveInvalidCharacters(units, invalidCharSet);
        if (removeFormatting)
        {
            units.RemoveAll(unit => char.GetUnicodeCategory(unit) == UnicodeCategory.Format);
        }

        RemoveConsecutiveSpaces(units);
        TruncateLength(units, maxLength);
        return string.Concat(units);
    }

    private static bool IsBlocked(char unit) => unit
        is <= '\u001F' // Control characters, line breaks among them.
        or (>= '\u007F' and <= '\u00A0') // More controls, and the no-break space.
        or (>= '\u2100' and <= '\u2BFF') // Arrows, shapes and other symbols.
        or (>= '\u3200' and <= '\u33FF') // Enclosed letters.
        or (>= '\uD800' and <= '\uF8FF'); // Surrogates, and with them emoji, and the private-use area.
}
