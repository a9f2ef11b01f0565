/*
 * Buys from the shop as a player would and compares balances, cards and offers before and after.
 * Prices, deals and balances are set by hand where a case needs exact sums, and the clock is moved
 * for offers that depend on the day or on a pause. Refused purchases are tried before the valid
 * one, whose exact balance then shows that they cost nothing.
 */
namespace Gorvanth.Server.Tests;

public class ShopTests : PlayerTest
{
    [Fact]
    public void ThreeOffersLastUntilThePlayersOwnMidnight()
    {
        // At 12:00 UTC it is 21:00 on the 16th in this zone, which gives the date number below.
        Player.Login(request => request.TimeZone = 9);
        var offers = Refresh();
        Assert.Equal((20300116, 3), (offers.DateNum, offers.Slots.DistinctBy(slot => slot.ItemId).Count(slot => slot.IsValid)));
        var gift = Buy(0, offers.Slots[0].ItemId);
        Player.Send<S_BuyCardShop>("BuyCardShop", gift);
        AssertRefused(E_Shop.AlreadyPurchase, "BuyCardShop", gift);

        // A zone in which it is tomorrow already brings no new gift.
        Player.Login(request => request.TimeZone = 14);
        Assert.Equal([offers.Slots[0] with { Count = 0 }, .. offers.Slots.Skip(1)], Refresh().Slots);

        // Brings zone 9 to 23:30; the 1,800 seconds after the login then reach midnight exactly,
        // and yesterday's offers can no longer be bought.
        Advance(2.5 * 3600);
        Player.Login(request => request.TimeZone = 9);
        Advance(1800);
        AssertRefused(E_Shop.RefreshNeeded, "BuyCardShop", Buy(1, offers.Slots[1].ItemId));
        Assert.True(Refresh() is { DateNum: 20300117, Slots: [{ IsSold: false }, _, _] });
    }

    /// <summary>
    /// A positive count is priced in gold: 10 × 7 = 70 leaves 30 of 100. In the second case 29 gold
    /// cover part of the 70, and the missing 41 cost 3 gems at 20 gold each, rounded up, which
    /// leaves 2 of 5. A negative count is priced in gems: 10 × 0.4 = 4 leaves 1 of 5 and the gold
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(10, 100, 0, false, 30, 0)]
    [InlineData(10, 29, 5, true, 0, 2)]
    [InlineData(-10, 100, 5, true, 100, 1)]
    public void AnOfferCostsItsPriceInGoldOrGems(int count, int gold, int gems, bool useGem, int goldLeft, int gemsLeft)
    {
        string card = LoadFaction().CardInven.Keys.First();
        var price = Data.PriceData[$"card_{RarityOf(card)}"];
        (price.gold, price.gem, Data.GemExchangeData.goldPerGem) = (7, 0.4f, 20);
        Edit((_, faction) => faction.CardShopInfo.Slots[1] = new(CardShopType.chargedCard, card, count));
        SetBalance(gold: 0, gems: 0);
        AssertRefused(useGem ? E_Shop.NotEnoughGem : E_Shop.NotEnoughGold, "BuyCardShop", Buy(1, card, useGem));

        SetBalance(gold, gems);
        // Tries an item that isn't in the slot, then slot numbers just below and just above the
        // three that exist.
        Assert.All(
            [Buy(1, "other", useGem), Buy(-1, card), Buy(3, card)],
            request => AssertRefused(E_Shop.Invalid, "BuyCardShop", request));
        var account = Player.Send<S_BuyCardShop>("BuyCardShop", Buy(1, card, useGem)).Account;
        // Ten cards were bought in each case, whatever the count's sign, on top of the one already
        // owned.
        Assert.Equal((goldLeft, gemsLeft, 11), (account.TotalGold, account.TotalGem, account.GetCardInfo(card).CardCount));
    }

    [Fact]
    public void SundaysGiftBecomesACardOfItsRarity()
    {
        // Four days after Wednesday, 16 January 2030, it is Sunday.
        var before = ComeBackAfter(hours: 4 * 24).Account;
        var gift = Refresh().Slots[0];
        Assert.Equal(CardShopType.freeSundayCard, gift.Type);

        var after = Player.Send<S_BuyCardShop>("BuyCardShop", Buy(0, gift.ItemId)).Account;
        string card = Assert.Single(Gained(before, after)).Key;
        // Until it is bought, the slot names only a rarity; afterwards it names the card that was
        // drawn.
        Assert.Equal((gift.ItemId, card), (RarityOf(card).ToString(), after.Factions[Faction.US].CardShopInfo.Slots[0].ItemId));
    }

    [Fact]
    public void AShopBoxHoldsOneOfTheCardsItAnnounced()
    {
        var request = new C_BuyBox { Faction = Faction.US, BoxKey = "arena_1_elite1of3" };
        int price = Data.BoxShopData[request.BoxKey].needGem;
        SetBalance(gold: 0, gems: price - 1);
        AssertRefused(E_Shop.NotEnoughGem, "BuyBox", request);
        SetBalance(gold: 0, gems: 9999);
        // The balance would do here, so the refusal comes from the box, which belongs to a much
        // higher arena.
        AssertRefused(E_Shop.Invalid, "BuyBox", new C_BuyBox { Faction = Faction.US, BoxKey = "arena_9_elite1of3" });

        // Read before the purchase, since the box must keep to what was announced by then.
        string[] announced = LoadFaction().CardShopInfo.ForeseenBox?["elite1of3"] ?? [];
        var reply = Player.Send<S_BuyBox>("BuyBox", request);
        Assert.Equal(announced, reply.TakeResult.ForeseenCards);
        Assert.Single(reply.TakeResult.Cards.Keys.Intersect(announced));
        // The box can itself contain gems, which come on top of what is left after the price.
        Assert.Equal(9999 - price + reply.TakeResult.Gem, reply.Account.TotalGem);
    }

    [Fact]
    public async Task OfManyEqualPurchasesAtOnceOnlyThosePaidForSucceed()
    {
        var pack = Data.GoldShopData.Values.First();
        // Enough for exactly three packs with one gem over, so a fourth success would show that
        // two requests had spent the same gems.
        SetBalance(gold: 0, gems: 3 * pack.needGem + 1);
        byte[] Body() => LCipher.EncodeObject(new C_BuyGold { GoldId = pack.id }, Player.Key, compress: true);

        var replies = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => Player.Post("BuyGold", Body()))));
        var account = Player.LoadAccount();
        Assert.Equal(
            (3, 3 * pack.gold, 1), (replies.Count(reply => reply.IsSuccessStatusCode), account.TotalGold, account.TotalGem));
    }

    [Fact]
    public void AnEndedDealIsNeverShownAgainBeforeItsPause()
    {
        // The deal lasts two hours, may be shown twice, and needs a pause of five hours in
        // between.
        Data.SpecialDealData =
            new() { ["sale"] = new() { id = "sale", dealSlot = 2, duration = 2, showCount = 2, showArena = new(1, 1) } };
        Data.ShopCommonData.specialDealCoolHour = 5;
        Assert.Equal([null, "sale"], LoadFaction().SpecialDealInfo2.Select(deal => deal.DisplayDeal));
        // Requests count slots from zero, so the deal's slot 2 is number 1 here and number 2
        // doesn't exist.
        AssertRefused(E_Shop.Invalid, "RefreshSpecialDeal", new C_RefreshSpecialDeal { Faction = Faction.US, Slot = 2 });

        ComeBackAfter(hours: 1.5);
        Assert.Equal("sale", RefreshDeal());
        // 1.5 hours and 1,799 seconds make 7,199 seconds, one short of the two hours, and a
        // refresh already takes the deal off.
        Advance(1799);
        Assert.Null(RefreshDeal());
        // The hours add up: after 4 the pause of 5 isn't over, after 6 the deal is shown for the
        // second time, and after 106 both showings are used up.
        foreach (var (hours, shown) in new[] { (4, null), (2, "sale"), (100, null) })
        {
            Assert.Equal(shown, ComeBackAfter(hours).Account.Factions[Faction.US].SpecialDealInfo2[1].DisplayDeal);
        }
    }

    private static C_BuyCardShop Buy(int slot, string? itemId, bool useGem = false) =>
        new() { Faction = Faction.US, Slot = slot, ItemId = itemId, UseGem = useGem };

    private CardShopInfo Refresh() =>
        Player.Send<S_RefreshShop>("RefreshShopList", new C_RefreshShop { Faction = Faction.US }).CardShopInfo;

    private string? RefreshDeal() => Player
        .Send<S_RefreshSpecialDeal>("RefreshSpecialDeal", new C_RefreshSpecialDeal { Faction = Faction.US, Slot = 1 })
        .SpecialDealInfo.DisplayDeal;
}
