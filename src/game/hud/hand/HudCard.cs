/*
 * Runs the hand of cards on top of HudDeck: it builds an item per card, feeds the MP gauge and
 * sends cards that are played. Begin fills mItems and passes them to the widget, and Finish
 * empties both the pending list and the widget. Use checks the card, sends it with the aim held by
 * HudControl and lists it as pending until OnUseResult removes it.
 */
namespace Gorvanth.Game;

/// <summary>The player's hand: decides whether a card may be played, and sends it.</summary>
public sealed class HudCard : HudDeck<HudCardItem>
{
    /// <summary>
    /// Kept in the order of use, so the last entry is the newest card still waiting for an answer.
    /// </summary>
    private readonly List<CardDeckInst> mPendingCards = [];

    public BattleCardDeck PlayerCardDeck => Hud.Player.CardDeck;

    /// <summary>Cards that the training holds back show their costs too, while its words speak of them.</summary>
    public bool ShowsHeldBackCosts { get; set; }
    public HudGauge MPGauge => DeckWidget.MPGauge;

    protected override PointCooltime Pool => PlayerCardDeck.MP;
    private HudCardDeckWidget DeckWidget => field ??= new HudCardDeckWidget(mHudObj.Tagged("Ally"));

    public override void Begin()
    {
        mCardMaskMode = ECardMaskMode.None;
        ShowsHeldBackCosts = false;
        foreach (CardDeckInst card in PlayerCardDeck.Cards)
        {
            mItems[card.Id] = new HudCardItem(Hud, card);
        }

        DeckWidget.Init(PlayerCardDeck, mItems);
    }

    public override void Update(float deltaTime)
    {
        base.Update(deltaTime);
        DeckWidget.Update(deltaTime);
    }

    public override void Tick()
    {
        base.Tick();
        // The gauge shows the deducted points, not the raw amount in the pool.
        DeckWidget.SetGauge(GetDeducedMP(), Pool.MaxPoint);
    }

    public override void Finish()
    {
        base.Finish();
        mPendingCards.Clear();
        DeckWidget.Clear();
    }

    public float GetDeducedMP() => DeducedPoint;

    public int PredictDeducedMP(int tick) => PredictDeducedPoint(tick);

    public SceneObject? GetCardTm(string cardId) => mItems.GetValueOrDefault(cardId)?.Anchor;

    /// <summary>
    /// Returns null when no card is pending.
    /// </summary>
    public CardDeckInst? GetTopPendingCard() => mPendingCards.LastOrDefault();

    public bool IsSelectable(HudCardItem item)
    {
        if (!BattleCardDeck.IsInHand(PlayerCardDeck.GetDeckIndex(item.Id)))
        {
            return false;
        }

        // A mirror card plays a copy of another card, so it can't be selected before there is one;
        // the player is told why.
        if (item.CardInst is CardDeck_mirror { CopiedCard: null })
        {
            Hud.Notify(BattleRenderer.Notify.NoCopyCard);
            return false;
        }

        return true;
    }

    public void OnSelect(HudCardItem item) => DeckWidget.ShowCostWidth(item.CardInst.AdjustedCost);

    public void OnDeselect(HudCardItem item) => DeckWidget.ShowCostWidth(0);

    public bool Use(HudCardItem item)
    {
        int cost = item.GetAdjustedCost();
        int deckIndex = PlayerCardDeck.GetDeckIndex(item.Id);
        // The hand is checked first, so MayUse isn't asked about a card that is no longer there.
        if (!BattleCardDeck.IsInHand(deckIndex) || !MayUse(item, cost, BattleRenderer.Notify.NotEnoughMP))
        {
            return false;
        }

        HudControl control = Hud.Control;
        // A unit marked by a running tutorial battle takes precedence over the one the player
        // aimed at.
        ActorComp? markActor = Brontel.Tutorial?.ActiveBattle?.GetMarkActor() ?? control.MarkActor;
        var pos = (DVector2)control.GetTouchDragPos().Pos;
        Brontel.BattleInput?.UseCard(deckIndex, pos, markActor, control.EntranceIndex, item.GetMirrorTargetCardIndex());
        mPendingCards.Add(item.CardInst);
        Reserve(item, cost);
        return true;
    }

    public override void OnUseResult(string id, bool succeeded)
    {
        base.OnUseResult(id, succeeded);
        // The card stops being pending whether or not the use succeeded.
        mPendingCards.RemoveAll(card => card.Id == id);
    }

    /// <summary>
    /// The failure names a deck position, so it is turned into the card's id first; an empty
    /// position passes null on.
    /// </summary>
    public void OnUseCardNetworkFail(int deckIndex) => GiveUp(PlayerCardDeck.GetCard(deckIndex)?.Id);

    public void OnRotated() => DeckWidget.Arrange();
}
