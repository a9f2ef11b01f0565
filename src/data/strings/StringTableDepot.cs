namespace Gorvanth.Data;

/// <summary>
/// The texts of every language held. A table is one array: first the language code, a bar and the table's hash, then ids and
/// texts in turn. That first element is the language's hash in every exchange with the server.
/// </summary>
public class StringTableDepot
{
    private const char HashSeparator = '|';

    public Dictionary<string, string[]> Tables = [];

    public StringTableDepot()
    {
    }

    public StringTableDepot(LStringTable.ParsedData? sheet)
    {
        Set(sheet);
    }

    public void Set(LStringTable.ParsedData? sheet)
    {
        if (sheet is not { IdValues.Length: > 0 })
        {
            return;
        }
        foreach (string[] column in sheet.LangValues)
        {
            string[] pairs =
                [.. sheet.IdValues.Zip(column).Skip(1).SelectMany(row => new[] { SymbolMap.ToSymbol(row.First), row.Second })];
            Tables[column[0]] = [column[0] + HashSeparator + LUtil.MD5AsBase64(string.Concat(pairs)), .. pairs];
        }
    }

    /// <summary>The table that a holder of this hash lacks; null when it is current or its language is unknown.</summary>
    public string[]? GetLangValues(string? hash) =>
        Tables.Find(LanguageOf(hash ?? "")) is { } table && table[0] != hash ? table : null;

    /// <summary>A depot of its own, whose tables can be replaced without touching this one's.</summary>
    public StringTableDepot Copy() => new() { Tables = new(Tables) };

    public void ApplyLangValues(string[] values) => Tables[LanguageOf(values[0])] = values;

    public string GetLangHash(string langCode) => Tables.Find(langCode)?[0] ?? langCode;

    public Dictionary<string, string>? GetStringTable(string langCode, out string hash)
    {
        hash = GetLangHash(langCode);
        if (Tables.Find(langCode) is not { } table)
        {
            return null;
        }
        var names = LUtil.InverseDictionary(LJson.SymbolMap ?? []);
        var texts = new Dictionary<string, string>(table.Length / 2);
        for (int i = 1; i + 1 < table.Length; i += 2)
        {
            texts[names.GetValueOrDefault(table[i], table[i])] = table[i + 1];
        }
        return texts;
    }

    public string GetTotalHash() => LUtil.MD5AsBase64(string.Concat(Tables.Values.Select(table => table[0])));

    public string[] GetAllLanguages() => [.. Tables.Keys];

    private static string LanguageOf(string hash) => hash.SplitWord(HashSeparator).Item1;
}
