namespace Gorvanth.Game;

/// <summary>Offers to make up missing gold with gems.</summary>
public sealed class Gem_PopupUI : LUILayerBase
{
    public override bool FullScreenUI => false;

    /// <summary>Opens the popup if the player's gold is short of a price, and returns whether it is.</summary>
    public static bool OfferMissingGold(DazuDatayard parent, int price, Action<bool> execute)
    {
        int missing = price - Brontel.Account.TotalGold;
        if (missing > 0)
        {
            int gems = (int)Math.Ceiling((double)missing / Brontel.GameData.GemExchangeData.goldPerGem);
            Brontel.UIManager.AddLayer<Gem_PopupUI>().Init(parent, missing, gems, execute, null);
        }
        return missing > 0;
    }

    public void Init(DazuDatayard datayard, int exchangeGold, int needGem, Action<bool> onExecute, Action? onCancel = null)
    {
        var text = Brontel.String;
        string description = text.SystemText("BuyGold_Desc", new LStringParam("NeedGold", exchangeGold));
        Init(datayard, text.SystemText("NotEnoughGold"), description, needGem, onExecute, onCancel);
    }

    /// <summary>The action hears true, for "use gems", and only when the player has enough of them.</summary>
    public void Init(DazuDatayard datayard, string title, string description, int needGem, Action<bool> onExecute, Action? onCancel = null)
    {
        var scope = DazuDatayard.Install(Owner, datayard);
        scope["TitleLabel"] = title;
        scope["DescriptionLabel"] = description;
        scope["TotalGem"] = Brontel.Account.TotalGem;
        scope["NeedGem"] = needGem;
        scope["PurchasePopupClose"] = () =>
        {
            onCancel?.Invoke();
            OnBackButton();
        };
        scope["PurchaseButton"] = () => OnPurchase(needGem, onExecute);
        scope.PropagateChanges();
    }

    private void OnPurchase(int needGem, Action<bool> onExecute)
    {
        if (!SmoothClosing && ShopUtil.CheckGems(needGem))
        {
            onExecute(true);
            OnBackButton();
        }
    }
}
