namespace Gorvanth.Game;

/// <summary>How far the account is with one card: the copies it holds, those that the next level needs, and what would not fit.</summary>
public sealed class CardProgress
{
    private readonly CardLevelData? mNext;
    private readonly CardMaxLevelData? mLimit;

    /// <param name="fromStartLevel">Whether a card that is not owned counts as being at its rarity's start level, or at 0.</param>
    public CardProgress(CardData card, bool fromStartLevel = true)
    {
        Card = card;
        Owned = Brontel.Account.GetCardInfo(card.id);
        Level = Owned.Level == 0 && fromStartLevel
            ? Math.Max(1, Brontel.GameData.CardStartLevelData.GetValueOrDefault(card.rarity)?.level ?? 0)
            : Owned.Level;
        mNext = BattleUtil.GetCardLevelData(card.rarity, Level + 1);
        mLimit = Brontel.GameData.CardMaxLevelData.GetValueOrDefault(card.rarity);
    }

    public CardData Card { get; }

    public CardInvenInfo Owned { get; }

    public int Level { get; }

    public int Count => Owned.CardCount;

    public bool IsNew => Owned.IsEmpty || Owned.IsNewCard;

    public bool IsMaxLevel => mNext is null;

    /// <summary>At the last level, the copies that may be kept.</summary>
    public int Need => mNext?.needCard ?? mLimit?.getLimit ?? 0;

    public bool Upgradable => !IsMaxLevel && Count >= Need;

    /// <summary>What each copy beyond the maximum is paid with.</summary>
    public int GoldPerSurplus => Math.Max(0, mLimit?.overToGold ?? 0);

    public static CardData? FindCard(string? id) => Brontel.GameData.BattleDatasheet.CardData.Find(id);

    public float RatioOf(int count) => Need > 0 ? LMath.Saturate((float)count / Need) : 0;

    /// <summary>How many of the copies, if they were added now, would be paid as gold.</summary>
    public int SurplusOf(int added) => mLimit is not null && GoldPerSurplus > 0
        ? Math.Max(0, added + Count - BattleUtil.RemainCardForMaxLevel(Card, Owned, mLimit))
        : 0;

    /// <summary>How many copies a sum of surplus gold stands for.</summary>
    public int SurplusPaidWith(int gold) => GoldPerSurplus > 0 ? Math.Max(0, gold / GoldPerSurplus) : 0;
}
