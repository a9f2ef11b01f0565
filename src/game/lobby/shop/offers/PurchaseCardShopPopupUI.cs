/*
 * Buys one slot of the daily shop once the player confirms. The caller runs Init, then either
 * RefreshCardData or RefreshBoxData, which keep the slot and its index and fill the screen. The
 * purchase button picks the currency and leads to ExecutePurchaseCard, directly or after an
 * exchange of gems. ShopUtil.BuyCardShop sends the request, and OnPurchaseCardSuccess flies the
 * rewards from values kept in the fields.
 */
namespace Gorvanth.Game;

/// <summary>Asks before a daily offer is bought: some copies of a card, or a box, for gold or for gems.</summary>
public sealed class PurchaseCardShopPopupUI : PurchasePopupLayer
{
    private int mSlotIndex;
    private CardShopInfo.Slot mSlot;
    private int mOverCardCount;
    private int mOverGold;
    private Vector3 mCardMotionPos;

    private int Price => CardShopInfo.CalcuatePrice(mSlot);

    /// <summary>
    /// The sign of the count is dropped: -5 and 5 both stand for five copies.
    /// </summary>
    private int Amount => Math.Abs(mSlot.Count);

    public void RefreshCardData(int index, CardShopInfo.Slot slot, Vector3 cardMotionPos)
    {
        // An id that matches no card leaves the fields and the screen untouched.
        if (CardProgress.FindCard(slot.ItemId) is not { } card)
        {
            return;
        }

        (mSlotIndex, mSlot, mCardMotionPos) = (index, slot, cardMotionPos);
        var progress = new CardProgress(card);
        Datayard["PopupType"] = "Card";
        Datayard["IsMaxLevel"] = progress.IsMaxLevel;
        Datayard["PurchaseCount"] = LobbyUtil.CardCountText(Amount);
        Datayard["EnablePurchase"] = !slot.IsSold;
        Datayard["CardCount"] = $"{progress.Count} / {progress.Need}";
        Datayard["AvailableLevelUpGauge"] = progress.Upgradable;
        Datayard["PurchaseCardName"] = Brontel.String.UnitName(card.id);
        Datayard["Price"] = Price;
        Datayard["PurchaseCountGauge"] = progress.RatioOf(progress.Count);
        // Worked out now because BuyCardShop installs the new account before the success handler
        // runs. With 10 copies and a surplus of 4, the handler flies 6 cards and 4 times
        // GoldPerSurplus in gold.
        mOverCardCount = progress.SurplusOf(Amount);
        mOverGold = mOverCardCount * progress.GoldPerSurplus;
        RewardTexts.SetOverGold(Datayard, mOverGold);
        CreateCardObj(card);
    }

    public void RefreshBoxData(int index, CardShopInfo.Slot slot)
    {
        // The box's key joins the faction's arena with the slot's item id, so both a current
        // faction and a matching row are needed.
        if (Brontel.Lobby.CurrentFactData is { } faction
            && Brontel.GameData.RewardBoxList.Find(RewardBoxData.MakeKey(faction.ArenaNum, slot.ItemId)) is { } box)
        {
            (mSlotIndex, mSlot) = (index, slot);
            Datayard["PopupType"] = "Box";
            ShowBox(box, faction.Faction, Price);
        }
    }

    protected override void OnPurchaseButton()
    {
        if (mSlot.SellInGem)
        {
            if (ShopUtil.CheckGems(Price))
            {
                ExecutePurchaseCard(useGem: true);
            }
            return;
        }

        // Under the offer's scope, because this popup's own is about to go.
        if (Gem_PopupUI.OfferMissingGold(Datayard.Parent ?? Brontel.Lobby.Datayard, Price, ExecutePurchaseCard))
        {
            // The exchange holds ExecutePurchaseCard as its callback and buys later, so here the
            // popup only closes.
            OnBackButton();
        }
        else
        {
            ExecutePurchaseCard(useGem: false);
        }
    }

    private void CreateCardObj(CardData card)
    {
        RewardTexts.SetCard(Datayard, card);
        Datayard["Image"] = mSlot.IsSold ? card.image + "_Off" : card.image;
        if (this.FindDazuTag("PurchasePopupCardAnchor") is { } anchor && LUtil.Instantiate("Widgets/ShopCard", anchor) is { } widget)
        {
            DazuDatayard.Link(widget, Datayard);
        }
    }

    // After an exchange of gems this runs when the popup is long gone.
    private void ExecutePurchaseCard(bool useGem)
    {
        if (Brontel.Lobby.CheckAndNotifyMaintenance())
        {
            return;
        }

        ShopUtil.BuyCardShop(mSlotIndex, mSlot, useGem, OnPurchaseCardSuccess);
        // The purchase works from fields alone, but closing needs a popup that still exists.
        if (Manager.IsValid(this))
        {
            OnBackButton();
        }
    }

    private void OnPurchaseCardSuccess(S_BuyCardShop reply)
    {
        // A box has already been opened by BuyCardShop, so only cards fly from here; both kinds
        // are logged.
        if (reply.BoxTakeResult is null && CardProgress.FindCard(mSlot.ItemId) is { } card)
        {
            Brontel.Lobby.LobbyMotion.PlayCardMotion(card.rarity, Amount - mOverCardCount, mCardMotionPos);
            if (mOverGold > 0)
            {
                Brontel.Lobby.LobbyMotion.PlayGoldMotion(mOverGold, mCardMotionPos);
            }
        }
        Brontel.Analytics.LogShop("BuyCard", mSlot.ItemId ?? "");
    }
}
