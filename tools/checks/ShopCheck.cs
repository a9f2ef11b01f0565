/*
 * Follows the references in the shop's sheets and reports those that lead nowhere. Run takes the
 * sheets one by one and keeps nothing between them; box prices and free box gifts go to BoxCheck,
 * while offers and deals are looked up here.
 */
namespace Gorvanth.Tools;

/// <summary>Whatever the shop can offer has a price, a box and its texts.</summary>
internal sealed class ShopCheck : IContentCheck
{
    public void Run(ContentReport report)
    {
        var data = report.Data;
        report.RequireRows(data.CardShopData, data.ArenaData.Keys);
        // The key joins the card kind with the rarity's name, such as "common".
        report.RequireRows(
            data.PriceData, ProgressionCheck.Rarities.Select(rarity => PriceData.MakeKey(PriceData.CardKind, $"{rarity}")));
        foreach (var price in data.PriceData.Values.Where(price => price.kind == PriceData.BoxKind))
        {
            BoxCheck.RequireEverywhere(report, price, price.grade);
        }
        foreach (var gift in data.FreeRewardCycle.Where(gift => gift.type == CardShopType.freeBox))
        {
            BoxCheck.RequireEverywhere(report, gift, gift.value);
        }
        foreach (var offer in data.BoxShopData.Values)
        {
            report.Refer(offer, offer.Key, data.RewardBoxList);
        }
        foreach (var deal in data.SpecialDealData.Values)
        {
            // Slots count from 1 and both ends are allowed, so 0 is reported.
            report.Require(
                deal, deal.dealSlot is >= 1 and <= SharedConst.SpecialDealSlots, "there is no such slot", nameof(deal.dealSlot));
            report.Refer(deal, deal.boxGrade, data.BoxGradeData);
            report.ReferText(deal, deal.titleString);
            report.ReferText(deal, deal.subTitleString);
            // This field holds only the end of a text id; the other three hold whole ids.
            report.ReferText(deal, $"SpecialDeal.Info.{deal.infoString}");
            report.ReferText(deal, deal.lowArenaString);
        }
    }
}
