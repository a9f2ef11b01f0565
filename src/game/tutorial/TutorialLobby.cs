namespace Gorvanth.Game;

/// <summary>A lobby phase of the tutorial. It has no script, and so waits for nothing.</summary>
public sealed class TutorialLobby
{
    public bool IsHighlightShown => false;

    public void OnPacketSuccess() { }
}
