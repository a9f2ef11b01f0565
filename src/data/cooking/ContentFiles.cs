namespace Gorvanth.Data;

/// <summary>Lists content files in an order and under names that are the same on every platform.</summary>
internal static class ContentFiles
{
    /// <summary>The files below a folder of the content root. The name is the one that errors show.</summary>
    public static IEnumerable<(string Path, string Name)> Below(string root, string folder, params string[] extensions)
    {
        string start = Path.Combine(root, folder);
        return (Directory.Exists(start) ? Directory.GetFiles(start, "*", SearchOption.AllDirectories) : [])
            .Where(path => extensions.Contains(Path.GetExtension(path)))
            .Select(path => (Path: path, Name: "content/" + Path.GetRelativePath(root, path).Replace('\\', '/')))
            .OrderBy(file => file.Name, StringComparer.Ordinal);
    }
}
