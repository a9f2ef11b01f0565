namespace Gorvanth.Battle;

/// <summary>One card of a battle, at its level.</summary>
public abstract class CardDeckInst
{
    // Create fills these two before anything else sees the card.
    public BattleCardDeck Parent { get; private set; } = null!;

    public CardData Data { get; private set; } = null!;

    public int Level { get; private set; }

    public string Id => Data.id;

    public virtual int OriginalCost => Data.mpCost;

    /// <summary>The cost after the effects on the player's main base.</summary>
    public virtual int AdjustedCost => OriginalCost;

    public static CardDeckInst Create(BattleCardDeck parent, CardData data, int level)
    {
        var card = Create(data);
        card.Parent = parent;
        card.Data = data;
        card.Level = level;
        card.Init();
        return card;
    }

    public static CardDeckInst Create(CardData cardData) => cardData.cardType2 switch
    {
        CardType2.normal => new CardDeck_normal(),
        CardType2.mirror => new CardDeck_mirror(),
        _ => throw new ArgumentException($"Invalid card type : {cardData.cardType2}"),
    };

    /// <summary>The card whose units a hand slot would deploy: itself, or what a mirror card holds.</summary>
    public static CardDeck_normal? GetMirroredCard(CardDeckInst? cardInst) =>
        (cardInst is CardDeck_mirror mirror ? mirror.CopiedCard : cardInst) as CardDeck_normal;

    public virtual void Init()
    {
    }

    public virtual void Tick()
    {
    }

    /// <summary>The card's action, without its cost. A card that refuses tells its player why.</summary>
    public abstract bool Do(DVector2 targetPos, ActorComp? markActor, MapEntrance? entrance, int extData);
}
