/*
 * Fills a faction's card shop for the account's local day. Renew leaves today's offers alone;
 * otherwise it empties the slots, puts a due gift first and fills the rest through NextCard and
 * Offer, which may turn a card into a box. The gift cycle, the card cycle and the box counters
 * live in the faction's CardShopInfo beside the slots, so they carry on from one day to the next.
 */
namespace Gorvanth.Server;

/// <summary>Makes a faction's three offers of the day: a gift when one is due, and cards in rotation.</summary>
internal static class DailyOffers
{
    /// <summary>The rarities of which every so many offers are a box instead, in the order of their counters.</summary>
    private static readonly CardRarity[] BoxedRarities = [CardRarity.elite, CardRarity.epic];

    private static BrontelGameData Data => BrontelGameData.Current;

    public static bool AreCurrent(Account account, AccountFaction faction) =>
        faction.CardShopInfo.DateNum == LDateTime.TimeZoneDateNum(account.TimeZone);

    /// <summary>Offers that are today's stay as they are.</summary>
    public static void Renew(Account account, AccountFaction faction)
    {
        if (AreCurrent(account, faction) || faction.ArenaNum == ArenaType.arena_0)
        {
            return;
        }

        var shop = faction.CardShopInfo;
        var rules = Data.CardShopData[faction.ArenaNum];
        shop.DateNum = LDateTime.TimeZoneDateNum(account.TimeZone);
        // Emptied before NextCard runs, since that passes over cards already in a slot.
        shop.Slots = [];
        if (NextGift(shop, rules, LDateTime.TimeZoneNow(account.TimeZone)) is { } gift)
        {
            shop.Slots.Add(gift);
        }

        while (shop.Slots.Count < Const.ShopItemDisplayCount)
        {
            // With no card left to offer, an empty slot is added instead, so the loop still ends.
            shop.Slots.Add(NextCard(faction) is { } card ? Offer(faction, rules, card) : default);
        }
    }

    private static CardShopInfo.Slot? NextGift(CardShopInfo shop, CardShopData rules, DateTime localNow)
    {
        // Sunday's card returns before the cycle is touched, so a cycle gift due today keeps its
        // turn for a later renewal.
        if (localNow.DayOfWeek == DayOfWeek.Sunday && rules.freeSundayCard != CardRarity.none)
        {
            return new(CardShopType.freeSundayCard, rules.freeSundayCard.ToString(), 1);
        }

        int today = DateOnly.FromDateTime(localNow).DayNumber;
        if (today < shop.FreeRewardDay || Data.FreeRewardCycle.Count == 0)
        {
            return null;
        }

        // The remainder wraps the growing index: with 4 gifts, index 5 gives the second. The wait
        // counts from the day the gift is shown, taken or not: day 100 with an interval of 3 makes
        // the next one due on day 103.
        var gift = Data.FreeRewardCycle[shop.FreeRewardIndex++ % Data.FreeRewardCycle.Count];
        shop.FreeRewardDay = today + gift.interval;
        return new(gift.type, gift.value, gift.type switch
        {
            CardShopType.freeGold => rules.freeGold,
            CardShopType.freeGem => rules.freeGem,
            _ => 1,
        });
    }

    /// <summary>Every card comes once before any comes again. Those that can still rise a level come first.</summary>
    private static CardData? NextCard(AccountFaction faction)
    {
        var shop = faction.CardShopInfo;
        var cards = BattleUtil.GetFactionCards(faction.Faction, faction.ArenaNum)
            .Where(card => shop.Slots.TrueForAll(slot => slot.ItemId != card.id))
            .ToList();
        var useful = cards.FindAll(card => CanRise(faction, card));
        var candidates = (useful.Count > 0 ? useful : cards).ConvertAll(card => card.id);
        // A new round starts when the cycle holds no candidate. Other ids in it are skipped but
        // kept: from [a, b, c] with candidates b and c, b is offered and [a, c] remains.
        if (shop.CardCycle == null || !shop.CardCycle.Exists(candidates.Contains))
        {
            shop.CardCycle = [.. candidates.Shuffle()];
        }

        string? next = shop.CardCycle.Find(candidates.Contains);
        shop.CardCycle.RemoveAll(id => id == next);
        return Data.BattleDatasheet.CardData.Find(next);
    }

    private static bool CanRise(AccountFaction faction, CardData card) =>
        BattleUtil.GetCardLevelData(card.rarity, faction.GetCardInvenInfo(card.id).Level + 1) != null;

    private static CardShopInfo.Slot Offer(AccountFaction faction, CardShopData rules, CardData card)
    {
        // The sign of the count carries the currency: 5 cards sold for gems are stored as -5.
        int currency = LRandom.Dice(rules.probSellInGem) ? -1 : 1;
        return IsBoxDue(faction, rules, card.rarity)
            ? new(CardShopType.chargedBox, card.rarity.ToString(), currency)
            : new(CardShopType.chargedCard, card.id, currency * LRandom.SelectAny(rules.count[card.rarity]));
    }

    /// <summary>The box that stands in for a rarity has that rarity's name as its grade.</summary>
    private static bool IsBoxDue(AccountFaction faction, CardShopData rules, CardRarity rarity)
    {
        int counter = Array.IndexOf(BoxedRarities, rarity);
        int every = rarity == CardRarity.elite ? rules.eliteToBox : rules.epicToBox;
        // The order matters: an unboxed rarity stops at index -1 before it reaches the counters,
        // and a zero interval stops before the division. With an interval of 4, the 4th and 8th
        // offers are due; a turn is used up even if no box or price is found for it.
        return counter >= 0
            && every > 0
            && ++faction.CardShopInfo.ChangeToChargedBox[counter] % every == 0
            && Boxes.Find(faction.ArenaNum, rarity.ToString()) != null
            && Data.PriceData.ContainsKey(PriceData.MakeKey(PriceData.BoxKind, rarity.ToString()));
    }
}
