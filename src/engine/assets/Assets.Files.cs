namespace Gorvanth.Engine;

// The text files behind the assets: those of the mounted archives in their order, then those of the content folder.
public static partial class Assets
{
    private static readonly List<IReadOnlyDictionary<string, string>> Archives = [];
    private static readonly Dictionary<(string Folder, string Extension), string[]> Listings = [];

    /// <summary>Adds an archive, as texts by their paths in the content folder, behind the archives mounted before.</summary>
    public static void Mount(IReadOnlyDictionary<string, string> archive)
    {
        Archives.Add(archive);
        Invalidate();
    }

    /// <summary>
    /// The text of a file such as "screens/Logo.xml"; null when it is missing, or its name is rooted or has "..".
    /// </summary>
    public static string? ReadText(string file)
    {
        if (ContentFolder.Resolve(file) is not { } path)
        {
            return null;
        }

        return Archives.Find(archive => archive.ContainsKey(file))?[file] ?? (File.Exists(path) ? File.ReadAllText(path) : null);
    }

    /// <summary>The files in and below a folder ("" for all), sorted, as <see cref="ReadText"/> takes them.</summary>
    public static IReadOnlyList<string> Files(string folder, string extension)
    {
        if (!Listings.TryGetValue((folder, extension), out var files))
        {
            var prefix = folder.Length == 0 ? "" : folder + "/";
            Listings[(folder, extension)] = files =
            [
                .. Archives.SelectMany(archive => archive.Keys).Concat(FilesOnDisk(folder))
                    .Where(file => file.StartsWith(prefix, StringComparison.Ordinal))
                    .Where(file => file.EndsWith(extension, StringComparison.Ordinal))
                    .Distinct().Order(StringComparer.Ordinal),
            ];
        }

        return files;
    }

    private static IEnumerable<string> FilesOnDisk(string folder)
    {
        var path = folder.Length == 0 ? ContentFolder.Root : ContentFolder.Resolve(folder);
        return Directory.Exists(path)
            ? Directory.EnumerateFiles(path, "*", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(ContentFolder.Root, file).Replace('\\', '/'))
            : [];
    }

    private static void UnmountAll()
    {
        if (Archives.Count > 0)
        {
            Archives.Clear();
            Invalidate();
        }
    }

    private static void Invalidate()
    {
        Loaded.Clear();
        Listings.Clear();
        Invalidated?.Invoke();
    }
}
