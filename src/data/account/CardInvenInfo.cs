/*
 * Converts one owned card between its packed word and separate fields. Being a struct, it is
 * copied on reading, so AccountFaction.AddInvenCard changes a copy through AddCardCount and must
 * store it again.
 */
namespace Gorvanth.Data;

/// <summary>One owned card. It is stored as a word: the level in bits 0 to 6, the new mark in bit 7, the count above.</summary>
public struct CardInvenInfo(int level, int count)
{
    private const int HighestLevel = 100;
    private const uint LevelMask = 0x7F;
    private const uint NewMark = 0x80;
    private const int CountShift = 8;

    public static readonly CardInvenInfo Empty;

    public int Level = Math.Clamp(level, 1, HighestLevel);
    public int CardCount = Math.Max(count, 0);
    public bool IsNewCard;

    public readonly bool IsEmpty => CardCount == 0 && Level == 0;

    public readonly bool IsValid => !IsEmpty;

    /// <summary>
    /// Bypasses the constructor's clamping, so word 0 gives level 0, the empty card. 0x385 unpacks
    /// to level 5, new, 3 copies.
    /// </summary>
    public static implicit operator CardInvenInfo(uint word) => new()
    {
        Level = (int)(word & LevelMask),
        IsNewCard = (word & NewMark) != 0,
        CardCount = (int)(word >> CountShift),
    };

    public static implicit operator uint(CardInvenInfo entry) =>
        ((uint)entry.Level & LevelMask) | (entry.IsNewCard ? NewMark : 0) | ((uint)entry.CardCount << CountShift);

    public static int GetCardStartLevel(string? cardId)
    {
        var data = BrontelGameData.Current;
        var card = data.BattleDatasheet.CardData.Find(cardId);
        return card == null ? 1 : data.CardStartLevelData.GetValueOrDefault(card.rarity)?.level ?? 1;
    }

    public void AddCardCount(int count, string? cardId)
    {
        CardCount = Math.Max(CardCount + count, 0);
        // The first copies set the level and the new mark. The level stays when the count later
        // falls to 0, so the card remains owned.
        if (CardCount > 0 && Level == 0)
        {
            Level = GetCardStartLevel(cardId);
            IsNewCard = true;
        }
    }
}
