using System.Collections;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Gorvanth.Data;

/// <summary>
/// The sheets as written under <c>content/sheets</c>. Reading goes on past a mistake, so that all of them are listed, and
/// remembers where each row and field came from.
/// </summary>
public sealed partial class SheetSource
{
    private const string Folder = "sheets";
    private const string StatParts = "_stats";

    private readonly Dictionary<object, Origin> mOrigins = new(ReferenceEqualityComparer.Instance);
    private readonly List<ContentException> mErrors = [];

    public SheetSource(string contentRoot)
    {
        var files =
            ContentFiles.Below(contentRoot, Folder, ".json", ".xml").ToLookup(file => Path.GetFileName(file.Path).Split('.')[0]);
        var sheets = FieldsOf(Data).Where(sheet => sheet.Field.FieldType != typeof(BattleDatasheet))
            .Concat(FieldsOf(Data.BattleDatasheet).Where(table => table.Field.FieldType.IsGenericType))
            .ToDictionary(sheet => sheet.Field.Name);
        foreach (var (name, (owner, field)) in sheets)
        {
            field.SetValue(owner, field.FieldType == typeof(string)
                ? ReadLayout([.. files[name]], files[StatParts])
                : ReadSheet(field.FieldType, [.. files[name]]));
        }
        foreach (var strays in files.Where(group => !sheets.ContainsKey(group.Key) && group.Key != StatParts))
        {
            mErrors.AddRange(strays.Select(file => new ContentException(file.Name, 1, $"there is no sheet named {strays.Key}")));
        }
    }

    /// <summary>Every sheet, unprocessed. One that has no file is empty.</summary>
    public BrontelGameData Data { get; } = new() { BattleDatasheet = new BattleDatasheet() };

    public IReadOnlyList<ContentException> Errors => mErrors;

    /// <summary>Where a field of a row was written, or else the row; for a whole sheet, its first file.</summary>
    public SourceLine Locate(object row, string? field = null) => mOrigins.TryGetValue(row, out var origin)
        ? origin.Fields.Find(field) ?? origin.Place
        : new SourceLine($"content/{Folder}", 0);

    private static IEnumerable<(object Owner, FieldInfo Field)> FieldsOf(object owner) =>
        owner.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Select(field => (owner, field));

    private static object New(Type type) => Activator.CreateInstance(type) ?? throw new InvalidOperationException(type.Name);

    private string ReadLayout(List<(string Path, string Name)> files, IEnumerable<(string Path, string Name)> library)
    {
        string layout = "";
        if (files.Count > 0)
        {
            Attempt(() => layout = StatLayoutSource.Cook(files, library));
            mOrigins[layout] = new Origin(new SourceLine(files[0].Name, 1));
        }
        return layout;
    }

    private object ReadSheet(Type type, List<(string Path, string Name)> files)
    {
        object sheet = New(type);
        if (files.Count == 0)
        {
            return sheet;
        }
        mOrigins[sheet] = new Origin(new SourceLine(files[0].Name, 1));
        var parts = new List<JToken>();
        files.ForEach(file => Attempt(() => parts.Add(Load(file.Path, file.Name))));
        if (sheet is IDictionary table)
        {
            ReadTable(table, parts);
        }
        else
        {
            parts.ForEach(part => Attempt(() => ReadPart(sheet, part)));
        }
        return sheet;
    }

    private void ReadPart(object sheet, JToken part)
    {
        switch (sheet)
        {
            case ICollection<string> texts:
                foreach (var text in Expect<JArray>(part, "a list"))
                {
                    texts.Add(ReadText(text, Repeat.None));
                }
                break;
            case IList rows:
                foreach (var row in Expect<JArray>(part, "a list"))
                {
                    Attempt(() => ReadListRow(rows, Expect<JObject>(row, "a row")));
                }
                break;
            default:
                ReadFields(sheet, Expect<JObject>(part, "a record"), Repeat.None);
                break;
        }
    }

    private static JToken Load(string path, string name)
    {
        using var reader = new JsonTextReader(new StringReader(File.ReadAllText(path)))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Decimal,
        };
        try
        {
            var root =
                JToken.Load(reader, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error });
            while (reader.Read())
            {
                // The reader throws at anything after the value but a comment.
            }
            root.AddAnnotation(new SourceLine(name, 1));
            return root;
        }
        catch (JsonReaderException error)
        {
            throw new ContentException(name, Math.Max(error.LineNumber, 1), error.Message, error);
        }
    }

    private static T Expect<T>(JToken token, string what) where T : JToken => token as T ?? throw Mistake(token, $"expected {what}");

    private static ContentException Mistake(JToken token, string message) => SourceLine.Of(token).Error(message);

    private void Attempt(Action step)
    {
        try
        {
            step();
        }
        catch (ContentException error)
        {
            // A mistake in a pattern or a repeated row comes up once for each use.
            if (!mErrors.Exists(known => known.Message == error.Message))
            {
                mErrors.Add(error);
            }
        }
    }

    private sealed record Origin(SourceLine Place)
    {
        public Dictionary<string, SourceLine> Fields { get; } = [];
    }
}
