namespace Gorvanth.Game;

/// <summary>Shares a deck in the corps chat, which this version does not have.</summary>
public sealed class CorpsSharePopupUI : LUILayerBase
{
    public void Init(DazuDatayard dataParent, DeckData deck)
    {
        Close(true);
        NotAvailableUI.Show("Corps", "shield-account");
    }
}
