namespace Gorvanth.Game;

/// <summary>The choice of a commander and of skills.</summary>
public sealed class DeckCmdrUI
{
    public void InitPassiveSkilInfo() { }
}
