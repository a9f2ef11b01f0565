namespace Gorvanth.Desktop;

/// <summary>Where the window stood, how large it was out of full screen, and whether it filled the screen.</summary>
internal sealed class WindowPlacement
{
    public const string FileName = "window.json";

    public int X { get; set; }
    public int Y { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
    public bool FullScreen { get; set; }

    /// <summary>The last run's placement, when there is one that makes sense.</summary>
    public static WindowPlacement? Load() =>
        Application.ProfileFolder is null ? null : ProfileFiles.Read<WindowPlacement>(FileName) is { Width: > 0, Height: > 0 } placement
            ? placement
            : null;

    public void Save()
    {
        if (Application.ProfileFolder is not null)
        {
            ProfileFiles.Write(FileName, this);
        }
    }
}
