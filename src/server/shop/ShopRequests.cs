/*
 * Answers the client's requests to see and buy what the shop holds. The refresh requests have
 * DailyOffers and SpecialDeals renew the faction's stored state and return it. The purchases check
 * the request against that state or the sheets, take the price and hand over the goods; a box,
 * whether bought directly or as a daily offer, goes through OpenBox. Failed checks end the request
 * by throwing a Refusal.
 */
namespace Gorvanth.Server;

/// <summary>The shop's requests. Every price comes from the sheets.</summary>
internal static class ShopRequests
{
    private static BrontelGameData Data => BrontelGameData.Current;

    public static S_RefreshShop RefreshOffers(Call call, C_RefreshShop request)
    {
        var faction = call.GetFaction(request.Faction, E_Shop.Invalid);
        // Renew makes no offers in this arena, so the request is refused rather than answered with
        // whatever is stored.
        Refusal.If(faction.ArenaNum == ArenaType.arena_0, E_Shop.FactionLocked);
        DailyOffers.Renew(call.Account, faction);
        return new S_RefreshShop { Faction = faction.Faction, CardShopInfo = faction.CardShopInfo };
    }

    public static S_RefreshSpecialDeal RefreshDeal(Call call, C_RefreshSpecialDeal request)
    {
        var faction = call.GetFaction(request.Faction, E_Shop.Invalid);
        Refusal.Unless(request.Slot is >= 0 and < SharedConst.SpecialDealSlots, E_Shop.Invalid);
        return new S_RefreshSpecialDeal
        {
            Faction = faction.Faction,
            SpecialDealInfo = SpecialDeals.Renew(call.Account, faction, request.Slot),
        };
    }

    public static S_BuyCardShop BuyOffer(Call call, C_BuyCardShop request)
    {
        var faction = GetCustomer(call, request.Faction);
        // Offers of an earlier local day can't be bought; the client has to refresh first.
        Refusal.Unless(DailyOffers.AreCurrent(call.Account, faction), E_Shop.RefreshNeeded);
        // A slot number out of range gives a default offer, which the validity check below
        // refuses.
        var offer = faction.CardShopInfo.Slots.ElementAtOrDefault(request.Slot);
        // Checked before the item id, because buying a Sunday card changes the stored id: a
        // repeated request still naming the rarity is told that the offer is sold.
        Refusal.If(offer.IsValid && offer.IsSold, E_Shop.AlreadyPurchase);
        // The client names the item it saw, so it can't get a different one that now stands in the
        // same slot. Null and empty ids count as equal.
        Refusal.Unless(offer.IsValid && (offer.ItemId ?? "") == (request.ItemId ?? ""), E_Shop.Invalid);

        Charge(call.Account, offer, request.UseGem);
        if (offer.Type == CardShopType.freeSundayCard)
        {
            // Until now the item id held a rarity name; from here it is the id of the card drawn,
            // both for delivery and in the stored slot.
            offer.ItemId = DrawCard(faction, offer.ItemId);
        }

        // The offer is a copy, so the sold state has to be written back to the list. Deliver still
        // gets the copy with its full count.
        faction.CardShopInfo.Slots[request.Slot] = offer with { Count = 0 };
        return new S_BuyCardShop { Account = call.Account, BoxTakeResult = Deliver(call.Account, faction, offer) };
    }

    public static S_BuyBox BuyBox(Call call, C_BuyBox request)
    {
        var faction = GetCustomer(call, request.Faction);
        var offer = Data.BoxShopData.Find(request.BoxKey);
        // An unknown key makes the left side null, which equals no arena, so this refuses both a
        // missing box and one of another arena.
        Refusal.Unless(offer?.arena == faction.ArenaNum, E_Shop.Invalid);
        var contents = OpenBox(call.Account, faction, offer.grade, offer.needGem);
        return new S_BuyBox { Account = call.Account, Faction = faction.Faction, TakeResult = contents };
    }

    public static S_BuyGold BuyGold(Call call, C_BuyGold request)
    {
        var offer = Data.GoldShopData.Find(request.GoldId) ?? throw new Refusal(E_Shop.Invalid);
        // Paying comes first, so a refused payment gives no gold.
        call.Account.PayGems(offer.needGem, E_Shop.NotEnoughGem);
        call.Account.GainGold(offer.gold);
        return new S_BuyGold { Account = call.Account, BuyGold = offer.gold };
    }

    private static AccountFaction GetCustomer(Call call, Faction factionId)
    {
        var faction = call.GetFaction(factionId, E_Shop.Invalid);
        Refusal.Unless(BattleUtil.IsShopOpened(faction), E_Shop.FactionLocked);
        return faction;
    }

    private static void Charge(Account account, CardShopInfo.Slot offer, bool useGem)
    {
        int price = CardShopInfo.CalcuatePrice(offer);
        if (offer.SellInGem)
        {
            // An offer priced in gems needs the client's consent to spend them; there is no gold
            // price to fall back on.
            Refusal.Unless(useGem, E_Shop.NotEnoughPrice);
            account.PayGems(price, E_Shop.NotEnoughGem);
        }
        else
        {
            account.PayGold(price, useGem, useGem ? E_Shop.NotEnoughGem : E_Shop.NotEnoughGold);
        }
    }

    /// <summary>Returns the contents when the offer is a box.</summary>
    private static RewardBoxTakeResult? Deliver(Account account, AccountFaction faction, CardShopInfo.Slot offer)
    {
        // Offers sold for gems have a negative count, so -5 delivers 5 cards.
        int amount = Math.Abs(offer.Count);
        switch (offer.Type)
        {
            case CardShopType.chargedBox or CardShopType.freeBox:
                // No gems are taken here, since Charge has already dealt with the offer's price.
                return OpenBox(account, faction, offer.ItemId, gems: 0);
            case CardShopType.freeGold:
                account.GainGold(amount);
                return null;
            case CardShopType.freeGem:
                account.GainGems(amount);
                return null;
            default:
                // Every other type, the drawn Sunday card included, is handled as a card id.
                var card = Data.BattleDatasheet.CardData.Find(offer.ItemId) ?? throw new Refusal(E_Shop.Invalid);
                account.GainCards(faction, card.id, amount);
                return null;
        }
    }

    private static RewardBoxTakeResult OpenBox(Account account, AccountFaction faction, string? grade, int gems)
    {
        var box = Boxes.Find(faction.ArenaNum, grade) ?? throw new Refusal(E_Shop.CantOpenBox);
        // Checked before paying, so that a box still waiting to be taken costs no gems.
        Refusal.If(account.HavePendingBox, E_Shop.PendingBoxExists);
        account.PayGems(gems, E_Shop.NotEnoughGem);
        return Boxes.Grant(account, faction, box, E_Shop.PendingBoxExists);
    }

    /// <summary>
    /// Compares rarities by name, as NextGift stored them, and gives null when the faction has no
    /// such card in its arena.
    /// </summary>
    private static string? DrawCard(AccountFaction faction, string? rarity) => BattleUtil
        .GetFactionCards(faction.Faction, faction.ArenaNum)
        .Where(card => card.rarity.ToString() == rarity)
        .Shuffle()
        .FirstOrDefault()?.id;
}
