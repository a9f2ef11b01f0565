/*
 * Keeps the chosen pack and the spot it was clicked at, sends the purchase when the button is
 * pressed, and on the reply installs the account and flies the gold from that spot.
 */
namespace Gorvanth.Game;

/// <summary>Sells a pack of gold for gems, and flies it to the counter.</summary>
public sealed class PurchaseGoldShopPopupUI : PurchasePopupLayer
{
    private GoldShopData mPack = new();
    private Vector3 mGoldMotionPos;

    public void RefreshGoldData(GoldShopData goldData, Vector3 goldMotionPos)
    {
        (mPack, mGoldMotionPos) = (goldData, goldMotionPos);
        Datayard["PopupGoldKey"] = goldData.id;
        Datayard["PopupGoldImage"] = goldData.image;
        Datayard["PopupGoldPrice"] = goldData.needGem;
        Datayard["RewardGold"] = goldData.gold;
    }

    protected override void OnPurchaseButton()
    {
        // Maintenance is checked first, so that a player short of gems is not sent to the shop
        // during it.
        if (!Brontel.Lobby.CheckAndNotifyMaintenance() && ShopUtil.CheckGems(mPack.needGem))
        {
            LobbyUtil.SendBlocking<S_BuyGold>("BuyGold", new C_BuyGold { GoldId = mPack.id }, OnBuyGoldSuccess);
            // Closes without waiting for the reply, whose handler needs only the two fields.
            OnBackButton();
        }
    }

    private void OnBuyGoldSuccess(S_BuyGold reply)
    {
        reply.Account.ApplyToBrontelAccount();
        Brontel.Lobby.LobbyMotion.PlayGoldMotion(reply.BuyGold, mGoldMotionPos);
        LobbyUtil.PlayUISound("buyGold");
        Brontel.Analytics.LogShop("BuyGold", mPack.id);
    }
}
