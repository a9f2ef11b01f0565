/*
 * Sorts tiles by keys read from their models, so they should be refreshed before sorting. The
 * sorts are stable and lazy: full ties keep their incoming order, and nothing is read until the
 * result is enumerated.
 */
namespace Gorvanth.Game;

/// <summary>The orders of the card collection. All keys but the level are those of the card that a tile shows.</summary>
public static class CardSorting
{
    /// <summary>
    /// Only the level sorts downwards; an unknown criterion returns the cards in the order given.
    /// </summary>
    public static IEnumerable<CardItemObj> Sort(IEnumerable<CardItemObj> cards, DeckSortCriteria criteria) => criteria switch
    {
        DeckSortCriteria.MP => cards.OrderBy(MpCost).ThenBy(Grade).ThenBy(AppearOrder),
        DeckSortCriteria.Category => cards.OrderBy(card => Shown(card).cardType).ThenBy(Grade).ThenBy(AppearOrder),
        DeckSortCriteria.Grade => cards.OrderBy(Grade).ThenBy(MpCost).ThenBy(AppearOrder),
        DeckSortCriteria.Level => cards.OrderByDescending(card => card.ItemData.CardLevel).ThenBy(Grade).ThenBy(MpCost),
        _ => cards,
    };

    public static IEnumerable<CardItemObj> SortByArena(IEnumerable<CardItemObj> cards) =>
        cards.OrderBy(card => Shown(card).arena).ThenBy(Grade).ThenBy(MpCost);

    private static CardData Shown(CardItemObj card) => card.ItemData.ChangedCardData;

    /// <summary>
    /// A mirror card has no fixed cost and sorts below even zero: costs 3, mirror, 0 become mirror,
    /// 0, 3.
    /// </summary>
    private static int MpCost(CardItemObj card) => Shown(card).cardType2 == CardType2.mirror ? int.MinValue : Shown(card).mpCost;

    private static CardRarity Grade(CardItemObj card) => Shown(card).rarity;

    private static int AppearOrder(CardItemObj card) => Shown(card)._index;
}
