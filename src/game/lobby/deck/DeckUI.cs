namespace Gorvanth.Game;

/// <summary>The Deck tab.</summary>
public sealed class DeckUI : EmptyTabUI
{
    public DeckCmdrUI? CmdrUI => null;

    public void OnOpenCmdrButton() { }
}
