namespace Gorvanth.Game;

/// <summary>What the shop's sections and popups share: how an offer is shown, and the check of a price in gems.</summary>
public static class ShopUtil
{
    private static ArenaType Arena => Brontel.Lobby.CurrentFactData?.ArenaNum ?? ArenaType.none;

    public static bool IsFreeCardShopType(CardShopType type) =>
        type is CardShopType.freeBox or CardShopType.freeGold or CardShopType.freeGem or CardShopType.freeSundayCard;

    public static void SendToShopForGems() => LobbyUtil.ClosePopupAndGoToShop("Gem", "NotEnoughGem");

    /// <summary>Whether the player can pay; one who cannot is told so, on the Shop tab.</summary>
    public static bool CheckGems(int price)
    {
        bool enough = Brontel.Account.TotalGem >= price;
        if (!enough)
        {
            SendToShopForGems();
        }
        return enough;
    }

    /// <summary>Where what was bought with a widget starts its flight.</summary>
    public static Vector3 GetCenter(Component? widget) => widget?.GetComponent<HitBox>()?.WorldCenter ?? Vector3.Zero;

    /// <summary>Explains the widget that was just clicked.</summary>
    public static void ShowGuide(DazuDatayard datayard, string? text)
    {
        if (datayard.Context.ActiveWidget is Component widget)
        {
            Tooltip.ShowGuideTooltip(widget.Owner, null, text, null);
        }
    }

    public static void ShowBox(DazuDatayard datayard, string tag, ArenaType arena, string? grade) =>
        datayard.FindDazuTag<RewardBoxUI>(tag)?.SetBox(Brontel.GameData.BoxGradeData.Find(grade), arena, RewardBoxUI.Opened);

    public static void SetCardShopSlot(DazuDatayard datayard, CardShopInfo.Slot slot)
    {
        int amount = Math.Abs(slot.Count);
        datayard.ClearData();
        datayard["CardShopType"] = slot.Type.ToString();
        datayard["Sold"] = slot.IsSold;
        datayard["SellInGem"] = slot.SellInGem;
        datayard["PurchaseCount"] = slot.Type == CardShopType.chargedCard ? LobbyUtil.CardCountText(amount) : $"{amount}";
        datayard["IsFree"] = IsFreeCardShopType(slot.Type);
        datayard["Price"] = CardShopInfo.CalcuatePrice(slot);
        switch (slot.Type)
        {
            case CardShopType.chargedBox or CardShopType.freeBox:
                datayard["BoxGrade"] = slot.ItemId;
                ShowBox(datayard, slot.Type == CardShopType.freeBox ? "CardFreeBoxUI" : "CardChargedBoxUI", Arena, slot.ItemId);
                break;

            // Until it is taken, a free card names only its rarity.
            case CardShopType.chargedCard or CardShopType.freeSundayCard:
                SetCardShopInvenCardInfo(datayard, slot.ItemId);
                break;
        }
    }

    public static void SetCardShopInvenCardInfo(DazuDatayard datayard, string? cardId)
    {
        if (CardProgress.FindCard(cardId) is not { } card)
        {
            return;
        }

        var progress = new CardProgress(card);
        RewardTexts.SetCard(datayard, card);
        datayard["UnitId"] = card.unitId;
        datayard["Name"] = Brontel.String.UnitName(card.id);
        datayard["OwnCardCount"] = progress.Count;
        datayard["NextCardCount"] = progress.Need;
        datayard["CardCountRatio"] = progress.RatioOf(progress.Count);
        datayard["Upgradable"] = progress.Upgradable;
        datayard["IsMaxLevel"] = progress.IsMaxLevel;
    }

    /// <summary>Buys a daily offer, installs the account, and opens the box if there was one.</summary>
    public static void BuyCardShop(int index, CardShopInfo.Slot slot, bool useGem, Action<S_BuyCardShop> onBought)
    {
        var request = new C_BuyCardShop { Faction = Brontel.Lobby.CurrentFaction, Slot = index, ItemId = slot.ItemId, UseGem = useGem };
        LobbyUtil.SendBlocking<S_BuyCardShop>("BuyCardShop", request, reply =>
        {
            reply.Account.ApplyToBrontelAccount();
            if (reply.BoxTakeResult is { } box)
            {
                RewardBoxEnvironment.Show(box, null);
            }
            onBought(reply);
            LobbyUtil.PlayUISound("buyCard");
        });
    }
}
