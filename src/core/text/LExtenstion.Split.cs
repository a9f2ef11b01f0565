namespace ZefLib;

// Splitting a text at a delimiter. There are no quotes and no escapes; a part that is missing is empty.
public static partial class LExtenstion
{
    /// <summary>The trimmed pieces between the delimiters.</summary>
    public static string[] ParseCSV(this string s, bool removeEmpty = true, char delim = ',') =>
        s.Split(delim, StringSplitOptions.TrimEntries | (removeEmpty ? StringSplitOptions.RemoveEmptyEntries : 0));

    public static HashSet<string> ParseCSVToHashSet(this string s, bool removeEmpty = true, char delim = ',') =>
        [.. s.ParseCSV(removeEmpty, delim)];

    /// <summary>Splits in two at the first or last delimiter, and tells whether there was one.</summary>
    public static bool SplitWord(
        this string s, char delim, out string first, out string second, bool trim = true, bool fromLast = false)
    {
        int at = fromLast ? s.LastIndexOf(delim) : s.IndexOf(delim);
        first = TrimIf(trim, at < 0 ? s : s[..at]);
        second = at < 0 ? "" : TrimIf(trim, s[(at + 1)..]);
        return at >= 0;
    }

    public static LTuple<string, string> SplitWord(this string s, char delim, bool trim = true, bool fromLast = false)
    {
        s.SplitWord(delim, out string first, out string second, trim, fromLast);
        return LTuple.Create(first, second);
    }

    /// <summary>Splits in three at the first two delimiters.</summary>
    public static LTuple<string, string, string> SplitWord3(this string s, char delim, bool trim = false)
    {
        s.SplitWord(delim, out string first, out string rest, trim: false);
        rest.SplitWord(delim, out string second, out string third, trim);
        return LTuple.Create(TrimIf(trim, first), second, third);
    }

    /// <summary>The text before the first bracket and the text inside it: "Rifle (Elite) x" gives "Rifle" and "Elite".</summary>
    public static LTuple<string, string> SplitParen(this string s, char openParen = '(', char closeParen = ')', bool trim = true)
    {
        int open = s.IndexOf(openParen);
        int close = open < 0 ? -1 : s.IndexOf(closeParen, open + 1);
        return close < 0
            ? LTuple.Create(TrimIf(trim, s), "")
            : LTuple.Create(TrimIf(trim, s[..open]), TrimIf(trim, s[(open + 1)..close]));
    }

    private static string TrimIf(bool trim, string s) => trim ? s.Trim() : s;
}
