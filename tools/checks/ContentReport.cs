using System.Runtime.CompilerServices;

namespace Gorvanth.Tools;

/// <summary>
/// The loaded content and the mistakes found in it. The checks that take a row and one of its fields, as in <c>Refer(unit,
/// unit.weapon, weapons)</c>, report the line on which that field is written.
/// </summary>
internal sealed class ContentReport
{
    private readonly SheetSource mSheets;
    private readonly List<ContentException> mErrors = [];

    public ContentReport(string root)
    {
        Root = root;
        mSheets = new SheetSource(root);
        Texts = new TextSource(root);
        mErrors.AddRange([.. mSheets.Errors, .. Texts.Errors]);
        try
        {
            BrontelGameDataProcess.Process(Data);
        }
        catch (Exception error) when (error is InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            Add(new ContentException("content/sheets", 0, $"processing stopped: {error.Message}", error));
        }
    }

    public string Root { get; }

    /// <summary>Every sheet, the server's own included, processed.</summary>
    public BrontelGameData Data => mSheets.Data;

    public BattleDatasheet Battle => Data.BattleDatasheet;

    public TextSource Texts { get; }

    public IReadOnlyList<ContentException> Errors => mErrors;

    public int TemplateCount { get; set; }

    public void Add(ContentException error)
    {
        // The turns of a repeated row share a line, and often a mistake.
        if (!mErrors.Exists(known => known.Message == error.Message))
        {
            mErrors.Add(error);
        }
    }

    /// <summary>Runs a loader, and notes the mistake that it throws at.</summary>
    public void Attempt(Action load)
    {
        try
        {
            load();
        }
        catch (ContentException error)
        {
            Add(error);
        }
    }

    /// <summary>Runs one of the engine's loaders, which log a mistake and go on; one without a place is put down to the file.</summary>
    public void AttemptInEngine(string file, Action load)
    {
        Log.Written += Note;
        Log.Guard(() => Attempt(load));
        Log.Written -= Note;

        void Note(LogEntry entry)
        {
            if (entry.IsFailure)
            {
                Add(entry.Mistake ?? new ContentException(file, 0, entry.Message));
            }
        }
    }

    /// <summary>Notes what a check finds wrong with each line of the game's code, where that lies beside the content.</summary>
    public void CheckCode(Func<string, IEnumerable<string>> mistakesIn)
    {
        string project = Path.GetFullPath(Path.Combine(Root, ".."));
        string sources = Path.Combine(project, "src");
        foreach (string path in Directory.Exists(sources) ? Directory.GetFiles(sources, "*.cs", SearchOption.AllDirectories) : [])
        {
            foreach (var (index, line) in File.ReadLines(path).Index())
            {
                foreach (string mistake in mistakesIn(line))
                {
                    Add(new ContentException(Path.GetRelativePath(project, path), index + 1, mistake));
                }
            }
        }
    }

    /// <summary>Notes a mistake in a row or a whole sheet unless the condition holds.</summary>
    public void Require(object row, bool condition, string message, string? field = null)
    {
        if (!condition)
        {
            Add(mSheets.Locate(row, FieldName(field)).Error(message));
        }
    }

    /// <summary>The id, unless it is empty, must be a key of the table.</summary>
    public void Refer<T>(
        object row, string? id, Dictionary<string, T> table, [CallerArgumentExpression(nameof(id))] string field = "") =>
        Require(row, string.IsNullOrEmpty(id) || table.ContainsKey(id), $"there is no {typeof(T).Name} \"{id}\"", field);

    public void ReferAll<T>(
        object row, IEnumerable<string?> ids, Dictionary<string, T> table, [CallerArgumentExpression(nameof(ids))] string field = "")
    {
        foreach (string? id in ids)
        {
            Refer(row, id, table, field);
        }
    }

    /// <summary>The text id, unless it is empty, must exist.</summary>
    public void ReferText(object row, string? id, [CallerArgumentExpression(nameof(id))] string field = "") =>
        Require(row, string.IsNullOrEmpty(id) || Texts.Entries.ContainsKey(id), $"there is no text \"{id}\"", field);

    /// <summary>The sheet must have a row for each of the keys.</summary>
    public void RequireRows<TKey, T>(Dictionary<TKey, T> sheet, params IEnumerable<TKey> keys) where TKey : notnull
    {
        foreach (var key in keys)
        {
            Require(sheet, sheet.ContainsKey(key), $"the {typeof(T).Name} row \"{key}\" is missing");
        }
    }

    /// <summary>The ranges must leave no score from 0 to the top league's uncovered.</summary>
    public void RequireEveryScore(object sheet, IEnumerable<MinMaxRange> ranges, string what)
    {
        int uncovered = 0;
        foreach (var range in ranges.OrderBy(range => range.min).Where(range => range.Contains(uncovered)))
        {
            uncovered = Math.Min(range.max, int.MaxValue - 1) + 1;
        }
        Require(sheet, Data.ArenaData.Values.All(arena => arena.needPoint < uncovered), $"no {what} covers the score {uncovered}");
    }

    private static string? FieldName(string? expression) => expression?[(expression.LastIndexOf('.') + 1)..].TrimEnd(')');
}
