namespace Gorvanth.Engine;

/// <summary>
/// Finds the file behind a template's name. The name's prefix picks a folder; the rest names a file in it or in a folder below
/// it, or one of the elements of a file whose root is <c>Templates</c>.
/// </summary>
public static class TemplateCatalog
{
    private const string CollectionRoot = "Templates";

    // A prefix comes before any shorter one that it begins with; a folder's first prefix is the one it is listed under.
    private static readonly (string Prefix, string Folder)[] Folders =
    [
        ("Widgets/", "screens"), ("CH/", "models"), ("FX/", "effects"), ("BG/", "maps"),
        ("UI/FX/", "effects"), ("UI/", "models"), ("Misc/", "models"),
    ];

    private static readonly Dictionary<string, Dictionary<string, ContentNode>> Collections = [];

    static TemplateCatalog() => Assets.Invalidated += Collections.Clear;

    /// <summary>A name for every template there is. Mistakes in collections, and names used twice, are logged.</summary>
    public static List<string> AllNames()
    {
        List<string> names = [];
        foreach (var (prefix, folder) in Folders.DistinctBy(entry => entry.Folder))
        {
            var single = TemplateFiles(folder).Where(file => !IsCollection(file)).ToList();
            foreach (var twin in single.Except(single.DistinctBy(Path.GetFileName)))
            {
                Log.Error(new ContentException(twin, 0, $"another file in {folder}/ has this name"));
            }

            foreach (var (name, root) in Collected(folder))
            {
                if (FindFile(prefix + name) is { } file && !IsCollection(file))
                {
                    Log.Error(root.Error($"the file {file} has this name"));
                }
            }

            names.AddRange(single.Select(file => prefix + file[(folder.Length + 1)..^ContentFile.Extension.Length]));
            names.AddRange(Collected(folder).Keys.Select(name => prefix + name));
        }

        return names;
    }

    public static bool Contains(string name) =>
        FindFile(name) is not null || (Locate(name) is var (folder, rest) && Collected(folder).ContainsKey(rest));

    internal static Template? Load(string name)
    {
        var root = FindFile(name) is { } file && !IsCollection(file) ? ContentNode.Load(file) : null;
        if (root is null && Locate(name) is var (folder, rest))
        {
            root = Collected(folder).GetValueOrDefault(rest);
        }

        return root is null ? null : new Template(root, name[(name.LastIndexOf('/') + 1)..]);
    }

    internal static string? FindFile(string name)
    {
        if (Locate(name) is not var (folder, rest))
        {
            return null;
        }

        var ending = $"/{rest}{ContentFile.Extension}";
        return TemplateFiles(folder).Where(file => file.EndsWith(ending, StringComparison.Ordinal)).MinBy(file => file.Length);
    }

    private static (string Folder, string Name)? Locate(string name) =>
        Array.Find(Folders, entry => name.StartsWith(entry.Prefix, StringComparison.Ordinal)) is ({ } prefix, var folder)
            ? (folder, name[prefix.Length..])
            : null;

    private static IEnumerable<string> TemplateFiles(string folder) =>
        Assets.Files(folder, ContentFile.Extension).Where(file => !ContentFile.IsLibrary(file));

    private static bool IsCollection(string file) => Assets.ReadText(file)?.Contains($"<{CollectionRoot}>") ?? false;

    private static Dictionary<string, ContentNode> Collected(string folder)
    {
        if (!Collections.TryGetValue(folder, out var roots))
        {
            Collections[folder] = roots = [];
            foreach (var file in TemplateFiles(folder).Where(IsCollection))
            {
                Log.GuardContent(() => Collect(file, roots));
            }
        }

        return roots;
    }

    private static void Collect(string file, Dictionary<string, ContentNode> roots)
    {
        foreach (var root in ContentNode.Load(file).Children)
        {
            if (!roots.TryAdd(root.Get<string>("name"), root))
            {
                throw root.Error("a template of this name exists already");
            }
        }
    }
}
