namespace ZefLib.Engine;

/// <summary>Scene paths, shipped text files and the clipboard.</summary>
public static class LEngineUtil
{
    /// <summary>Looks only below the first root of the path's first name.</summary>
    public static SceneObject? FindSceneObject(string path) => Scene.Find(path);

    public static string GetFullPath(SceneObject go) => go.Path;

    /// <summary>A file of the content folder; null when there is none.</summary>
    public static string? ReadStreamingAssetTextFile(string fileName) => Assets.ReadText(fileName);

    public static void CopyToClipboard(string text) => Application.Platform.Clipboard = text;
}
