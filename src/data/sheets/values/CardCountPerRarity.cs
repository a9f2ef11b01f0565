/*
 * Parses slash-separated counts and looks them up by rarity, clamping to the array's ends.
 */
namespace Gorvanth.Data;

/// <summary>A count for each rarity, common first.</summary>
public struct CardCountPerRarity
{
    public int[]? Count;

    /// <summary>
    /// With 0/0/1/0, rarity value 3 reads index 2 and gives 1.
    /// </summary>
    public readonly int GetCount(CardRarity rarity) =>
        Count is [_, ..] ? Count[Math.Clamp((int)rarity - 1, 0, Count.Length - 1)] : 0;

    /// <summary>Reads <c>0/0/1/0</c>.</summary>
    public static class CardCountPerRarityParser
    {
        public static CardCountPerRarity Parse(string text) => new() { Count = CellText.Ints(text, '/') };
    }
}
