namespace Gorvanth.Data;

/// <summary>A list of cards on sale.</summary>
public class ShopCardInfo
{
    public const int ShopCardLimit = 6;

    public Slot?[] SlotList = new Slot?[ShopCardLimit];
    public int LastRefreshDateNum;

    public void Reset() => SlotList = new Slot?[ShopCardLimit];

    public Slot? FindCard(string cardId) => Array.Find(SlotList, slot => slot?.CardId == cardId);

    /// <summary>One card on sale.</summary>
    public class Slot
    {
        public string CardId = "";
        public int Count;
        public bool Sold;
    }
}
