/*
 * Draws one special deal and keeps it current. Refresh reads the slot's info from the current
 * faction, looks the deal up in the game data and fills the banner; when the time has run out it
 * calls RequestUpdate. The reply is stored in the account, and the account event then has the page
 * drawn anew. mRequestingUpdate keeps a second request from starting meanwhile.
 */
namespace Gorvanth.Game;

/// <summary>One banner of the shop. It shows the deal that the server has put in its slot, and asks for the next when time is up.</summary>
public sealed class ShopSpecialDealPanel(int slot, DazuDatayard shopDatayard)
{
    /// <summary>
    /// Slots count from 0 but the scopes from 1: slot 0 uses "SpecialDeal1". Without such a scope
    /// Refresh does nothing.
    /// </summary>
    private readonly DazuDatayard? mDatayard = shopDatayard.FindDatayard($"SpecialDeal{slot + 1}");
    private bool mRequestingUpdate;

    public void Refresh()
    {
        if (mDatayard is null || Brontel.Lobby.CurrentFactData is not { } faction
            || faction.SpecialDealInfo2.GetAtSafe(slot) is not { } info)
        {
            return;
        }

        var deal = Brontel.GameData.SpecialDealData.Find(info.DisplayDeal);
        // Written before the early return, so that a slot with no known deal is still marked as
        // empty.
        mDatayard["HaveSpecialDeal"] = deal is not null;
        if (deal is null)
        {
            return;
        }

        // A deal set to "now" has no arena of its own and takes the one stored with the slot's
        // info.
        var boxArena = deal.boxArena == ArenaType.now ? info.DisplayArena : deal.boxArena;
        // Seconds left. A start of 1000 and a duration of 2 hours end at 8200, so at 8100 there
        // are 100 left; after the end the value turns negative.
        int remain = info.DisplayStartTime + LDateTime.HourToSec(deal.duration) - LDateTime.Now;
        SpecialDealInfo.DealStatus status = info.Deals2.GetValueOrDefault(deal.id);
        mDatayard["Title"] = boxArena == faction.ArenaNum ? deal.titleString : deal.lowArenaString;
        mDatayard["RemainTime"] = Brontel.String.RemainTimeStr(remain);
        // With 3 allowed and 1 bought this shows 2; it does not go below 0.
        mDatayard["BuyRemainCount"] = Math.Max(0, deal.buyableCount - status.BuyCount);
        ShowOffer(mDatayard, deal);
        ShowBox(mDatayard, deal, boxArena);
        // Refresh also runs on the heartbeat while the page is active, so an expired deal is
        // noticed without a click.
        if (remain < 1)
        {
            RequestUpdate();
        }
    }

    /// <summary>One that fails is repeated by the next refresh.</summary>
    public void RequestUpdate()
    {
        if (mRequestingUpdate)
        {
            return;
        }

        mRequestingUpdate = true;
        Brontel.ServerComm.Send<S_RefreshSpecialDeal>(
            "RefreshSpecialDeal",
            new C_RefreshSpecialDeal { Faction = Brontel.Lobby.CurrentFaction, Slot = slot },
            (reply, _) => OnUpdated(reply),
            onFinal: _ => mRequestingUpdate = false);
    }

    private static void ShowOffer(DazuDatayard banner, SpecialDealData deal)
    {
        banner["SubTitle"] = deal.subTitleString;
        banner["InfoString"] = deal.infoString;
        banner["DealValue"] = deal.dealValue;
        banner["BgImg"] = deal.bgImg;
        banner["ClickGuidePopup"] = () => ShopUtil.ShowGuide(banner, Brontel.String.Get("SpecialDeal.Info", deal.infoString));
        ShowGoods("Gold", deal.gainGold, deal.goldImg, deal.goldPnImg);
        ShowGoods("Gem", deal.gainGem, deal.gemImg, deal.gemPnImg);

        // The kind is part of the key: "Gold" with 500 sets GainGold to 500 and HaveGold to true,
        // and 0 sets HaveGold to false.
        void ShowGoods(string kind, int amount, string? image, string? panel)
        {
            banner[$"Gain{kind}"] = amount;
            banner[$"Have{kind}"] = amount > 0;
            banner[$"{kind}Img"] = image;
            banner[$"{kind}PnImg"] = panel;
        }
    }

    private static void ShowBox(DazuDatayard banner, SpecialDealData deal, ArenaType arena)
    {
        banner["HaveBox"] = !string.IsNullOrEmpty(deal.boxGrade);
        banner["BoxGrade"] = deal.boxGrade ?? "";
        banner["BoxArenaNum"] = (int)arena;
        banner["BoxAmount"] = deal.boxAmount;
        banner["BoxPnImg"] = deal.boxPnImg;
        banner["DetailBoxInfo"] = () =>
        {
            var popup = Brontel.UIManager.AddLayer<PurchaseBoxShopPopupUI>();
            // Only shows the contents: there is no purchase button, so the price of 0 is not
            // charged.
            popup.Init(banner, isShowPurchaseButton: false);
            popup.RefreshBoxData(Brontel.Lobby.CurrentFaction, RewardBoxData.MakeKey(arena, deal.boxGrade), price: 0);
        };
        ShopUtil.ShowBox(banner, "RewardBoxUI", arena, deal.boxGrade);
    }

    private void OnUpdated(S_RefreshSpecialDeal reply)
    {
        // Stored under the faction named in the reply, which need not be the current one by now.
        Brontel.Account.SetSpecialDealInfo(reply.Faction, slot, reply.SpecialDealInfo);

        // Held, so that a server whose clock is a little behind is asked once a second, not in a loop.
        mRequestingUpdate = true;
        AccountEvents.FireLocalUpdate();
        mRequestingUpdate = false;
    }
}
