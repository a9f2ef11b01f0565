namespace Gorvanth.Game;

/// <summary>Draws the developer's outlines over a battle.</summary>
public sealed class UnitDebug(ClientBattleRenderer renderer)
{
    public ClientBattleRenderer Renderer => renderer;

    public void Show() { }
}
