/*
 * Reads the CSV files below the strings folder into one table of texts by id and language, all
 * within the constructor. Each file's header names its languages and its rows add entries; a check
 * for missing texts follows. Problems are collected in a list rather than thrown, so a caller
 * should look at the errors before using the parsed data.
 */
namespace Gorvanth.Data;

/// <summary>The texts as written under <c>content/strings</c>: CSV files of an id and one column a language.</summary>
public sealed class TextSource
{
    private const string IdHeading = "id";
    private const char CommentMark = '#';

    private readonly Dictionary<string, Entry> mEntries = [];
    private readonly List<string> mLanguages = [];
    private readonly List<ContentException> mErrors = [];

    public TextSource(string contentRoot)
    {
        foreach (var (path, name) in ContentFiles.Below(contentRoot, "strings", ".csv"))
        {
            ReadFile(LCsvReader.Load(path), name);
        }
        // Runs after the last file, because a later file can add a language that earlier ids then
        // lack.
        foreach (var (id, entry) in mEntries)
        {
            mErrors.AddRange(
                mLanguages.Except(entry.Texts.Keys).Select(language => entry.Place.Error($"{id} has no {language} text")));
        }
    }

    public IReadOnlyDictionary<string, Entry> Entries => mEntries;

    public IReadOnlyList<string> Languages => mLanguages;

    public IReadOnlyList<ContentException> Errors => mErrors;

    /// <summary>
    /// Every array shares one index: slot 0 holds "" or the language code, and slot n the nth
    /// entry. A missing text becomes "", which keeps the arrays aligned.
    /// </summary>
    public LStringTable.ParsedData ToParsedData() => new()
    {
        IdValues = ["", .. mEntries.Keys],
        LangValues = mLanguages.ConvertAll<string[]>(
            language => [language, .. mEntries.Values.Select(entry => entry.Texts.Find(language) ?? "")]),
    };

    private void ReadFile(LCsvReader reader, string name)
    {
        if (reader.GetLine() is not [IdHeading, _, ..] header)
        {
            mErrors.Add(new ContentException(name, 1, $"the first line must be \"{IdHeading}\" and the language codes"));
            return;
        }
        mLanguages.AddRange([.. header.Skip(1).Except(mLanguages)]);
        // The line number is taken before each read, so a row's errors point to where it starts.
        for (int line = reader.LineNumber; reader.GetLine() is { } cells; line = reader.LineNumber)
        {
            // Skips rows whose first cell is empty or starts with the comment mark.
            if (cells is [[not CommentMark, ..], ..])
            {
                ReadRow(header, cells, new SourceLine(name, line));
            }
        }
    }

    private void ReadRow(string[] header, string[] cells, SourceLine place)
    {
        string id = cells[0];
        if (cells.Length > header.Length)
        {
            mErrors.Add(place.Error($"{id} has more cells than there are languages; put a text with a comma in quotes"));
        }
        // Zip drops surplus cells, and empty ones are left out so that they count as missing:
        // header id,en,de with row hi,Hello, stores only en.
        var texts = header.Zip(cells).Skip(1).Where(cell => cell.Second.Length > 0)
            .ToDictionary(cell => cell.First, cell => cell.Second.ReplaceLineEndings("\n").Replace("\\n", "\n"));
        // The first definition of an id stays; a later one is only reported.
        if (!mEntries.TryAdd(id, new Entry(place, texts)))
        {
            mErrors.Add(place.Error($"{id} is already defined at {mEntries[id].Place.File}:{mEntries[id].Place.Line}"));
        }
    }

    /// <summary>One id's texts by language code.</summary>
    public sealed record Entry(SourceLine Place, Dictionary<string, string> Texts);
}
