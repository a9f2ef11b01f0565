namespace Gorvanth.Engine;

/// <summary>The fonts and icon outlines that lie beside the content folder.</summary>
public static class ThirdParty
{
    public static string Folder(string kind) => Path.GetFullPath(Path.Combine(ContentFolder.Root, "..", "third_party", kind));

    public static string PathOf(string kind, string fileName) => Path.Combine(Folder(kind), fileName);
}
