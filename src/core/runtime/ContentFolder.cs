namespace ZefLib;

/// <summary>Finds the game's content folder and turns asset names into paths that cannot leave it.</summary>
public static class ContentFolder
{
    private const string FolderName = "content";

    private static readonly Lazy<string> mRoot = new(() => Find(AppContext.BaseDirectory));

    /// <summary>The full path of the content folder nearest above the executable.</summary>
    public static string Root => mRoot.Value;

    /// <summary>Walks up from <paramref name="startFolder"/> to the first content folder that holds the settings file.</summary>
    public static string Find(string startFolder)
    {
        for (var folder = new DirectoryInfo(startFolder); folder != null; folder = folder.Parent)
        {
            string content = Path.Combine(folder.FullName, FolderName);
            if (File.Exists(Path.Combine(content, BuildSettings.FileName)))
            {
                return content;
            }
        }

        throw new ContentException($"{FolderName}/{BuildSettings.FileName}", 0, $"not found in or above {startFolder}");
    }

    /// <summary>The path of a name in the content folder, whether or not it exists; null for an unsafe name.</summary>
    public static string? Resolve(string? name) => Resolve(Root, name);

    /// <summary>The path of a name below <paramref name="root"/>; null when it is empty, rooted or has "..".</summary>
    public static string? Resolve(string root, string? name)
    {
        // Drive letters and both slashes count on every platform, so that a name means the same everywhere.
        if (string.IsNullOrEmpty(name) || name[0] is '/' or '\\' || name.AsSpan().ContainsAny(':', '\0'))
        {
            return null;
        }

        string[] steps = name.Split('/', '\\');
        return steps.Contains("..") ? null : Path.Join([root, .. steps]);
    }
}
