/*
 * Shows a box's contents and price, and buys it on request. Init prepares the scope, then
 * RefreshBoxData must supply faction, key and price, as OnPurchaseButton sends and checks those
 * stored values. Foreseen cards come from the account, not from the box row.
 */
namespace Gorvanth.Game;

/// <summary>Tells what a box holds and sells it for gems. For the box of a special deal it only tells.</summary>
public sealed class PurchaseBoxShopPopupUI : PurchasePopupLayer
{
    private const string ForeseenGrade = "elite1of3";

    private Faction mFaction;
    private string mId = "";
    private int mPrice;

    public void Init(DazuDatayard parent, bool isShowPurchaseButton)
    {
        Init(parent);
        Datayard["IsShowPurchaseButton"] = isShowPurchaseButton;
    }

    public void RefreshBoxData(Faction faction, string boxKey, int price)
    {
        // An unknown key leaves both the display and the stored purchase untouched, so the two
        // keep matching.
        if (Brontel.GameData.RewardBoxList.Find(boxKey) is not { } box)
        {
            return;
        }

        (mFaction, mId, mPrice) = (faction, boxKey, price);
        ShowBox(box, faction, price);
        RefreshSpecialBoxInfo(box, faction);
        Datayard.PropagateChanges();
    }

    protected override void OnPurchaseButton()
    {
        // Maintenance is checked first, so the gem check does not run during it.
        if (!Brontel.Lobby.CheckAndNotifyMaintenance() && ShopUtil.CheckGems(mPrice))
        {
            LobbyUtil.SendBlocking<S_BuyBox>("BuyBox", new C_BuyBox { BoxKey = mId, Faction = mFaction }, OnBuyBoxSuccess);
            // Closes without waiting for the reply; a refused purchase therefore does not return
            // to this popup.
            OnBackButton();
        }
    }

    private void RefreshSpecialBoxInfo(RewardBoxData box, Faction faction)
    {
        // The layout decides: only a grade with a widget tagged for it gets the values below.
        bool haveInfo = this.FindDazuTag($"SpecialBoxInfo_{box.grade}") is not null;
        Datayard["HaveSpecialInfo"] = haveInfo;
        if (!haveInfo)
        {
            return;
        }

        Datayard["OnShowTooltip"] = () => ShopUtil.ShowGuide(Datayard, null);
        Datayard["IsDraftBox"] = box.isDraft;
        Datayard["IsChoiceBox"] = box.choiceCount > 0;
        Datayard["ChoiceTitle"] = Brontel.String.SystemText("choiceText", new LStringParam("ChoiceCount", box.choiceCount));
        Datayard["HaveForeseen"] = !string.IsNullOrEmpty(box.nomineeId);
        Datayard["IsForeseenBox"] = box.grade == ForeseenGrade;
        if (FindNominee(box, faction) is { } nominee)
        {
            // Without a forecast for this nominee the list is empty and no card is set.
            ShowForeseenCards(nominee, Brontel.Account.GetFactionData(faction)?.CardShopInfo.ForeseenBox?.Find(nominee.id) ?? []);
        }
    }

    /// <summary>The server has drawn them already, for the next box of this kind.</summary>
    private void ShowForeseenCards(NomineeData nominee, string[] cardIds)
    {
        // The position names the widget, so an unknown card leaves its own place unset and does
        // not shift the others.
        foreach (var (position, id) in cardIds.Index())
        {
            if (CardProgress.FindCard(id) is { } card)
            {
                RewardTexts.SetCard(Datayard, card, $"_{position}");
                Datayard[$"ForeseenCardCount_{position}"] = LobbyUtil.CardCountText(nominee.count.GetCount(card.rarity));
            }
        }
    }

    private void OnBuyBoxSuccess(S_BuyBox reply)
    {
        RewardBoxEnvironment.Show(reply.TakeResult, null);
        reply.Account.ApplyToBrontelAccount();
        Brontel.Analytics.LogShop("Box", mId);
    }
}
