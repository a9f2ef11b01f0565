namespace Gorvanth.Engine;

/// <summary>What the engine asks of the desktop around its window.</summary>
public interface IPlatform
{
    string Clipboard { get; set; }

    void OpenUrl(Uri address);

    /// <summary>While on, the display neither dims nor shows a screen saver.</summary>
    void KeepAwake(bool on)
    {
    }

    /// <summary>Draws the player back to a window that is in the background.</summary>
    void AskForAttention()
    {
    }
}

/// <summary>The platform when there is no window: a clipboard of its own, and no browser.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public string Clipboard { get; set; } = "";

    public void OpenUrl(Uri address) => Log.Info($"There is no browser to open {address}.");
}
