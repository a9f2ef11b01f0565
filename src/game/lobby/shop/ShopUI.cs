namespace Gorvanth.Game;

/// <summary>The Shop tab.</summary>
public sealed class ShopUI : EmptyTabUI
{
    public void ScrollTo(string itemType) { }
}
