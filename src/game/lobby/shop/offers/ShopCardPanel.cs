/*
 * Runs the daily card shop for the current faction. CheckCardRefresh, called on the lobby's
 * heartbeat, asks the server for new offers once the stored day is not today's; the reply is
 * stored and RefreshCardList redraws the slots and may play the deal motion. A click goes through
 * OnCardSelected, which refuses what cannot be bought and passes the rest to PurchaseCardShop.
 * Free offers are taken there at once and end in ShowGift, while charged ones open a popup.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>The three offers of the day: it shows them, renews them when the day changes, and takes the free ones.</summary>
public sealed class ShopCardPanel(ShopUI shopUI, DazuDatayard datayard)
{
    public const int SlotCount = 3;

    private const int RetrySeconds = 60;
    private const float SundayTurnSeconds = 0.9f;
    private const float SundaySoldSeconds = 0.5f;
    private const float SundayFlightSeconds = 2;

    /// <summary>
    /// The day number last dealt out for each faction, so that repeated refreshes do not replay the
    /// motion.
    /// </summary>
    private readonly Dictionary<Faction, int> mMotionDateNum = [];
    private readonly RewardFxSet mSundayFx = new();
    /// <summary>
    /// The time before which no request is sent: 0 lets the next check ask, and int.MaxValue blocks
    /// it while a request is pending.
    /// </summary>
    private int mNextRefreshTime;

    private static AccountFaction? FactData => Brontel.Lobby.CurrentFactData;

    public void RefreshCardList()
    {
        if (FactData?.CardShopInfo is not { } offers)
        {
            return;
        }

        // An opening hides the page and so ends a gift's motion, whose light would otherwise play again afterwards.
        mSundayFx.Release();
        for (int index = 0; index < SlotCount; index++)
        {
            if (FindSlot(index) is { } scope)
            {
                ShopUtil.SetCardShopSlot(scope, offers.Slots.GetAtSafe(index));
            }
        }
        CheckRefreshMotion();
    }

    /// <summary>Deals the offers out, once for each day that the player has not seen.</summary>
    public void CheckRefreshMotion()
    {
        // The day counts as seen if it was dealt here before or is noted in the local data.
        // ShopUI.SaveShopConfirmInfo writes that note, so it must run after this check.
        if (!shopUI.IsActivePage || FactData is not { CardShopInfo.DateNum: var day } faction
            || mMotionDateNum.GetValueOrDefault(faction.Faction) == day || Brontel.LocalData.CurrFactData.ShopTabDateTime == day)
        {
            return;
        }

        LobbyUtil.PlayUISound("shopRefresh");
        datayard.TriggerEvent("CardShopRefreshed", true);
        mMotionDateNum[faction.Faction] = day;
    }

    /// <summary>
    /// Days noted in the local data still hold the motion back after this.
    /// </summary>
    public void ResetMotionDateNum() => mMotionDateNum.Clear();

    public void UpdateRefreshTime() => datayard.FindDatayard("RefreshTime")?.Set(
        "RemainRefreshTime", Brontel.String.RemainTimeStr(LDateTime.RemainSecondsToNextDay(Brontel.Account.TimeZone)));

    public void CheckCardRefresh()
    {
        // A faction in arena_0 never asks for offers.
        if (FactData is not { ArenaNum: not ArenaType.arena_0 } faction || IsOfToday(faction.CardShopInfo)
            || LDateTime.Now < mNextRefreshTime)
        {
            return;
        }

        // Only one request is under way at a time.
        mNextRefreshTime = int.MaxValue;
        Brontel.ServerComm.Send<S_RefreshShop>(
            "RefreshShopList",
            new C_RefreshShop { Faction = faction.Faction },
            (reply, _) => OnRefreshShopListSuccess(reply),
            (_, _) => mNextRefreshTime = LDateTime.Now + RetrySeconds);
    }

    public void OnCardSelected(string arg)
    {
        int index = arg.ToIntSafe();
        if (Brontel.Lobby.CheckAndNotifyMaintenance() || FactData?.CardShopInfo is not { } offers
            || !offers.Slots.IsValidIndex(index) || FindSlot(index) is not { } scope)
        {
            return;
        }

        var slot = offers.Slots[index];
        // Past midnight the old offers stay on screen until the reply comes; buying from them is
        // refused.
        if (!IsOfToday(offers))
        {
            NetworkHandler.ShowGenericError();
        }
        else if (!slot.IsValid)
        {
            shopUI.PlayBuzzSound();
        }
        else if (slot.IsSold)
        {
            LobbyUtil.ShowNotify(Brontel.String.Get("Shop.Text.alreadyBuy"));
        }
        else if (CardProgress.FindCard(slot.ItemId) is { } card && new CardProgress(card).IsMaxLevel)
        {
            LobbyUtil.ShowNotify(Brontel.String.Get("Shop.Text.CantBuyMaxLevelCard"));
        }
        else
        {
            PurchaseCardShop(index, slot, scope);
        }
    }

    private static bool IsOfToday(CardShopInfo offers) => offers.DateNum == LDateTime.TimeZoneDateNum(Brontel.Account.TimeZone);

    private DazuDatayard? FindSlot(int index) => datayard.FindDatayard($"Slot_{index}");

    private void OnRefreshShopListSuccess(S_RefreshShop reply)
    {
        // The reply's own faction is used, since the player may have switched while waiting.
        // Storing comes first because the redraw reads the account.
        Brontel.Account.SetCardShopInfo(reply.Faction, reply.CardShopInfo);
        RefreshCardList();
        mNextRefreshTime = 0;
        Brontel.Lobby.UIHighlight.Refresh();
    }

    private void PurchaseCardShop(int index, CardShopInfo.Slot slot, DazuDatayard scope)
    {
        if (ShopUtil.IsFreeCardShopType(slot.Type))
        {
            // A free offer needs no question, so it skips the popup, and its motion waits for the
            // server's reply.
            ShopUtil.BuyCardShop(index, slot, useGem: false, _ => ShowGift(slot, scope));
            return;
        }

        shopUI.PlayUISound1();
        var popup = shopUI.Manager.AddLayer<PurchaseCardShopPopupUI>();
        // Init installs the popup's data scope, so it comes before the values are filled in.
        popup.Init(scope);
        if (slot.Type == CardShopType.chargedBox)
        {
            popup.RefreshBoxData(index, slot);
        }
        else
        {
            popup.RefreshCardData(index, slot, ShopUtil.GetCenter(scope));
        }
    }

    private void ShowGift(CardShopInfo.Slot slot, DazuDatayard scope)
    {
        var start = ShopUtil.GetCenter(scope);
        // A free box has no case because BuyCardShop has opened it already.
        switch (slot.Type)
        {
            case CardShopType.freeSundayCard:
                shopUI.StartRoutine(FreeSundayCardMotion(slot, start, scope));
                break;
            case CardShopType.freeGem:
                Brontel.Lobby.LobbyMotion.PlayGemMotion(Math.Abs(slot.Count), start);
                break;
            case CardShopType.freeGold:
                Brontel.Lobby.LobbyMotion.PlayGoldMotion(Math.Abs(slot.Count), start);
                break;
        }
    }

    private IEnumerator FreeSundayCardMotion(CardShopInfo.Slot slot, Vector3 start, DazuDatayard scope)
    {
        // The slot is held as unsold while the card turns, and marked sold after 0.9 seconds. The
        // card flies at 1.4 seconds and the light is released at 3.4.
        scope["Sold"] = false;
        scope.TriggerEvent("FreeSundayCardMotion", true);
        mSundayFx.Add(RewardFxSet.ChoiceLight, scope.FindDazuTag("FreeSundayCard"));
        yield return Wait.Seconds(SundayTurnSeconds);
        scope["Sold"] = true;
        yield return Wait.Seconds(SundaySoldSeconds);
        // For this type the item id is the name of a rarity, not a card id, so it is parsed as
        // one.
        Brontel.Lobby.LobbyMotion.PlayCardMotion(LUtil.ParseEnum<CardRarity>(slot.ItemId), slot.Count, start);
        yield return Wait.Seconds(SundayFlightSeconds);
        mSundayFx.Release();
    }
}
