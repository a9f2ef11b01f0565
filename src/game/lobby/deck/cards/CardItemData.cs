namespace Gorvanth.Game;

/// <summary>One card as the player sees it: the card that is owned, the card that a commander makes of it, and a level.</summary>
public sealed class CardItemData
{
    /// <summary>As the last <see cref="GetLevelData"/> found it; null at the top level.</summary>
    private CardLevelData? mNextLevelData;

    /// <summary>At the level at which the player owns it.</summary>
    public CardItemData(string cardId)
    {
        OrgCardData = ChangedCardData = DeckUtil.Sheet.CardData[cardId];
        CardLevel = GetInvenInfo().Level;
    }

    /// <summary>A level below 1 stands for the one at which the card's rarity starts.</summary>
    public CardItemData(string cardId, int cardLevel) : this(cardId)
    {
        CardLevel = cardLevel > 0 ? cardLevel : CardInvenInfo.GetCardStartLevel(cardId);
    }

    public CardItemData(CardItemData source)
    {
        (OrgCardData, ChangedCardData) = (source.OrgCardData, source.ChangedCardData);
        (mNextLevelData, CardAffected, CardLevel) = (source.mNextLevelData, source.CardAffected, source.CardLevel);
    }

    public CardData OrgCardData { get; }

    public CardData ChangedCardData { get; private set; }

    public string OrgCardId => OrgCardData.id;

    public string ChangedCardId => ChangedCardData.id;

    public UnitData? ChangedUnitData => ChangedCardData.unitData;

    /// <summary>A skill replaces the card, or names its unit.</summary>
    public bool CardAffected { get; private set; }

    public int CardLevel { get; private set; }

    public CardInvenInfo GetInvenInfo() => Brontel.Account.GetCardInfo(OrgCardId);

    public AccountFaction? GetFactionInfo() => Brontel.Account.GetFactionData(BattleUtil.GetFactionPrefix(OrgCardId));

    /// <summary>Looks up what the next level takes, and keeps it for the three questions below.</summary>
    public CardLevelData? GetLevelData() => mNextLevelData = BattleUtil.GetCardLevelData(OrgCardData.rarity, CardLevel + 1);

    public bool HaveEnoughCardForLevelUp() => GetInvenInfo().CardCount >= mNextLevelData?.needCard;

    public bool HaveEnoughGoldForLevelUp() => Brontel.Account.TotalGold >= mNextLevelData?.needGold;

    public int GetNeedGold() => mNextLevelData?.needGold ?? 0;

    public CardMaxLevelData GetMaxLevelData() => Brontel.GameData.CardMaxLevelData[ChangedCardData.rarity];

    public void SetCardLevel(int cardLevel) => CardLevel = cardLevel;

    public void UpdateCardData(CmdrCardChange cardChange)
    {
        ChangedCardData = DeckUtil.Sheet.CardData.Find(cardChange.GetChangedCard(OrgCardId)) ?? OrgCardData;
        CardAffected = IsCardAffected(cardChange);
    }

    public bool IsCardAffected(CmdrCardChange cardChange) =>
        OrgCardId != ChangedCardId || cardChange.IsAffectedUnit(ChangedCardData.unitId);
}
