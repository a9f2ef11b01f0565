/*
 * Copies a shop slot, its card row and the player's holdings into the widget's scope. Init stores
 * slot and scope, and Refresh can then be called again whenever either the slot or the account has
 * changed.
 */
namespace Gorvanth.Game;

/// <summary>Binds a card of the shop, and how near the player's own copies are to their next level.</summary>
public sealed class ViewCardUI : Component
{
    private DazuDatayard? mDatayard;
    private ShopCardInfo.Slot? mSlot;

    public void Init(ShopCardInfo.Slot slot, DazuDatayard dataParent)
    {
        mSlot = slot;
        mDatayard = DazuDatayard.Install(Owner, dataParent);
        Refresh();
    }

    /// <summary>
    /// Before Init, or for a card without a row, the scope keeps its present values.
    /// </summary>
    public void Refresh()
    {
        if (mDatayard is not { } scope || mSlot is not { } slot
            || Brontel.GameData.BattleDatasheet.CardData.Find(slot.CardId) is not { } card)
        {
            return;
        }

        var owned = Brontel.Account.GetCardInfo(card.id);
        scope["EnablePurchase"] = !slot.Sold;
        scope["Image"] = card.image;
        scope["Grade"] = card.rarity.ToString();
        scope["CardRarity"] = card.rarity;
        scope["UnitId"] = card.id;
        scope["Name"] = Brontel.String.UnitName(card.id);
        scope["PurchaseCount"] = owned.IsNewCard ? Brontel.String.SystemText("Unlock") : $"x {slot.Count}";
        SetProgress(scope, card, owned);
    }

    private static void SetProgress(DazuDatayard scope, CardData card, CardInvenInfo owned)
    {
        // A card not yet owned counts as level 1, so levels 0 and 1 both look up level 2. Without
        // a next level, need is 0 and the count is shown against getLimit.
        var next = BattleUtil.GetCardLevelData(card.rarity, Math.Max(1, owned.Level) + 1);
        var limit = Brontel.GameData.CardMaxLevelData.GetValueOrDefault(card.rarity);
        int need = next?.needCard ?? 0;
        // Capped at 1: 5 of 10 cards give 0.5, and 15 of 10 give 1. A need of 0 gives 0 instead of
        // a division by zero.
        float ratio = need > 0 ? LMath.Saturate((float)owned.CardCount / need) : 0;
        scope["OwnCardCount"] = owned.CardCount;
        scope["NeedCardCount"] = need;
        scope["CardCountRatio"] = ratio;
        scope["CardCountFillAmount"] = ratio;
        scope["Upgradable"] = next != null && owned.CardCount >= need;
        scope["AvailableLevelUpGauge"] = need > 0 && owned.CardCount >= need;
        scope["CardCount"] = $"{owned.CardCount} / {next?.needCard ?? limit?.getLimit}";
        scope["IsRemainCardForMaxLevel"] = limit != null && BattleUtil.IsRemainCardForMaxLevel(card, owned, limit);
    }
}
