namespace Gorvanth.Battle;

/// <summary>A card that, while in the hand, copies the last card its player used, for its own cost on top.</summary>
public sealed class CardDeck_mirror : CardDeckInst
{
    private const int NoCost = -1;

    // The copy's base level for each rarity, from common upward.
    private int[] mRarityLevels = [];

    public CardDeckInst? CopiedCard { get; private set; }

    public override int OriginalCost => CopiedCard is null ? NoCost : CopiedCard.OriginalCost + Data.mpCost;

    public override int AdjustedCost => CopiedCard is null ? NoCost : CopiedCard.AdjustedCost + Data.mpCost;

    public override void Init() => mRarityLevels = UnitMirrorParam.GetLevels(Data.unit) ?? [];

    public override void Tick()
    {
        if (!BattleCardDeck.IsInHand(Parent.GetDeckIndex(Id)))
        {
            CopiedCard = null;
        }
        else if (Parent.LastUsedCard is { } last && last.id != CopiedCard?.Id)
        {
            CopiedCard = Copy(last);
        }
    }

    /// <summary>The command names the card that its sender saw, so that a copy changed meanwhile is not played.</summary>
    public override bool Do(DVector2 targetPos, ActorComp? markActor, MapEntrance? entrance, int extData) =>
        CopiedCard is { } copy && extData == Parent.GetCardIndex(copy.Id)
            ? copy.Do(targetPos, markActor, entrance, extData)
            : Parent.Player.Refuse(BattleRenderer.Notify.NoCopyCard);

    private CardDeckInst? Copy(CardData card)
    {
        int rarity = card.rarity - CardRarity.common;
        if (card.cardType2 == CardType2.mirror || (uint)rarity >= (uint)mRarityLevels.Length)
        {
            return null;
        }

        return Create(Parent, card, BattleUtil.AdjustLevel(Math.Max(1, mRarityLevels[rarity]), Level));
    }
}
