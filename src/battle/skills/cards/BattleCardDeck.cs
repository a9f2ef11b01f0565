namespace Gorvanth.Battle;

/// <summary>A player's cards and MP. The first four positions of the deck order are the hand, the rest wait in line.</summary>
public sealed class BattleCardDeck(BattlePlayer player)
{
    private CardDeckInst[] mCards = [];
    private int[] mDeckIndices = [];
    private fixfloat mStackedMP;

    public BattlePlayer Player { get; } = player;

    public BattleMachine BM => Player.BM;

    public PointCooltime MP { get; } = new(0, 0, fixfloat.Zero);

    /// <summary>In the order in which the player brought them, which never changes.</summary>
    public IReadOnlyList<CardDeckInst> Cards => mCards;

    public CardData? LastUsedCard { get; private set; }

    public int CardCount => mDeckIndices.Length;

    public static bool IsInHand(int deckIndex) => deckIndex is >= 0 and < Const.ActiveCards;

    public void Init()
    {
        var deck = Player.DeckData;
        var changes = Player.Skill.CardChange2;
        mCards = [.. deck.Cards.Select((card, i) => CardDeckInst.Create(this, changes.GetChangedCard(card), deck.CardLevels[i]))];
        mDeckIndices = GetShuffledCardIndices(mCards.Length);
        var cost = BM.Datasheet.CostData[BM.StyleData.costId];
        MP.Set(cost.mpStartPoint, cost.mpMaxPoint, cost.mpRecoverySpeed);
    }

    public int[] GetShuffledCardIndices(int cardCount) =>
        BM.TutorialMode ? [.. Enumerable.Range(0, cardCount)] : BM.Random.ShuffleIndices(cardCount);

    /// <summary>
    /// Gives two decks of the same cards each other's order. A mirrored trial needs it: the shuffles draw from the one
    /// generator in match order, so blue is dealt first whichever deck it holds.
    /// </summary>
    public void ExchangeOrder(BattleCardDeck other)
    {
        if (!mCards.Select(card => card.Id).SequenceEqual(other.mCards.Select(card => card.Id)))
        {
            throw new InvalidOperationException("Only decks of the same cards can exchange their order.");
        }

        (mDeckIndices, other.mDeckIndices) = (other.mDeckIndices, mDeckIndices);
    }

    /// <summary>The card at a position of the deck order; null outside it.</summary>
    public CardDeckInst? GetCard(int deckIndex) => (uint)deckIndex < (uint)CardCount ? mCards[mDeckIndices[deckIndex]] : null;

    /// <summary>The card's first position in the deck order, or -1.</summary>
    public int GetDeckIndex(string? cardId)
    {
        for (int i = 0; i < CardCount; i++)
        {
            if (mCards[mDeckIndices[i]].Id == cardId)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The card's first index in <see cref="Cards"/>, or -1.</summary>
    public int GetCardIndex(string? cardId) => Array.FindIndex(mCards, card => card.Id == cardId);

    /// <summary>A refused card costs nothing and stays in the hand.</summary>
    public bool UseCard(int deckIndex, DVector2 targetPos, ActorComp? markActor, MapEntrance? entrance, int extData)
    {
        if (!IsInHand(deckIndex) || GetCard(deckIndex) is not { } card)
        {
            return false;
        }

        int cost = card.AdjustedCost;
        if (!MP.Check(cost))
        {
            return Player.Refuse(BattleRenderer.Notify.NotEnoughMP);
        }

        if (!card.Do(targetPos, markActor, entrance, extData))
        {
            return false;
        }

        MP.Consume(cost);
        SetLastUsedCard(card.Data);
        RotateCard(deckIndex);
        BM.Renderer.OnCardDeckUsed(Player, card, targetPos);
        return true;
    }

    public void Tick()
    {
        var effects = Player.MainBase.EffectComp;
        MP.AdjustMaxPoint(effects.GetMaxMp(MP.OrgMaxPoint));
        Player.Regenerate(MP, effects.GetRecoveryMp(MP.OrgDuration) / BM.PlayStatus.MPSpeed);
        foreach (var card in mCards)
        {
            card.Tick();
        }
    }

    /// <summary>Rotates a card out of the hand without playing it.</summary>
    public void SkipCard(string cardId)
    {
        int deckIndex = GetDeckIndex(cardId);
        if (IsInHand(deckIndex))
        {
            RotateCard(deckIndex);
        }
    }

    /// <summary>The next card takes the hand slot, and the card that held it goes to the end of the line.</summary>
    public void RotateCard(int index)
    {
        if (CardCount <= Const.ActiveCards)
        {
            return;
        }

        var line = mDeckIndices.AsSpan(Const.ActiveCards);
        int used = mDeckIndices[index];
        mDeckIndices[index] = line[0];
        line[1..].CopyTo(line);
        line[^1] = used;
        BM.Renderer.OnCardDeckRotated(Player);
    }

    /// <summary>Saves up a fraction of MP and pays out whole points; what lies above them is dropped.</summary>
    public int StackMP(fixfloat stack)
    {
        mStackedMP += stack;
        int whole = LFixMath.SafeFloor(mStackedMP);
        if (whole < 1)
        {
            return 0;
        }

        mStackedMP = fixfloat.Zero;
        return whole;
    }

    public void SetLastUsedCard(CardData? cardData) => LastUsedCard = cardData;
}
