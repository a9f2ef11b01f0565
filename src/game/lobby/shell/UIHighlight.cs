namespace Gorvanth.Game;

/// <summary>The lobby's badges.</summary>
public sealed class UIHighlight
{
    public void Refresh() { }
}
