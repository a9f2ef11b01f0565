namespace Gorvanth.Game;

/// <summary>Offers to make up missing gold with gems.</summary>
public sealed class Gem_PopupUI : LUILayerBase
{
    public void Init(DazuDatayard datayard, int exchangeGold, int needGem, Action<bool> onExecute, Action? onCancel) { }
}
