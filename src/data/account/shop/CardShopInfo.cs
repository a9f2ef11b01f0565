namespace Gorvanth.Data;

/// <summary>A faction's daily offers.</summary>
public class CardShopInfo
{
    /// <summary>The day of the offers, in the account's time zone.</summary>
    public int DateNum;

    public ArenaType HighestArena;
    public List<Slot> Slots = [];

    /// <summary>By nominee id, the cards that the next such box will give.</summary>
    public Dictionary<string, string[]>? ForeseenBox;

    [HideOnClient] public List<string>? CardCycle;
    public int FreeRewardIndex;
    public int FreeRewardDay;
    public int[] ChangeToChargedBox = new int[2];

    /// <summary>The offer's price: in gems when it sells in gems, else in gold. Free and sold offers cost 0.</summary>
    public static int CalcuatePrice(Slot slot)
    {
        var data = BrontelGameData.Current;
        var price = data.PriceData.Find(slot.Type switch
        {
            CardShopType.chargedBox => PriceData.MakeKey(PriceData.BoxKind, slot.ItemId),
            CardShopType.chargedCard when data.BattleDatasheet.CardData.Find(slot.ItemId) is { } card =>
                PriceData.MakeKey(PriceData.CardKind, card.rarity.ToString()),
            _ => null,
        });
        if (price == null)
        {
            return 0;
        }
        return slot.SellInGem ? (int)MathF.Round(-slot.Count * price.gem) : slot.Count * price.gold;
    }

    /// <summary>One offer.</summary>
    public struct Slot(CardShopType type, string? itemId, int count)
    {
        public CardShopType Type = type;

        /// <summary>A card id or a box grade.</summary>
        public string? ItemId = itemId;

        /// <summary>Negative when priced in gems, 0 once sold.</summary>
        public int Count = count;

        public readonly bool IsValid => Type != CardShopType.none;

        public readonly bool IsSold => Count == 0;

        public readonly bool SellInGem => Count < 0;
    }
}
