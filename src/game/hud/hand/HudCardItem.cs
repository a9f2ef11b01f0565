/*
 * Keeps one card's picture, cost, shade and colours in step with the MP that its player can spend.
 * The constructor draws it once; after that each Tick first settles which card a mirror shows and
 * then redraws, so that cost and picture belong to the same card. Touches are passed on to the
 * HUD's card deck, which decides on selection and use. Without a HUD the item is still drawn, but
 * it can't be selected or used.
 */
namespace Gorvanth.Game;

/// <summary>One card of the deck on the HUD. A mirror card wears the face of the card that it would copy.</summary>
public sealed class HudCardItem : HudSlotItem
{
    private const float SelectLift = 20;
    private const float GlideSeconds = 0.4f;
    /// <summary>
    /// Marks a mirror that has only a mirror to copy. ShowCost prints any negative cost as "?".
    /// </summary>
    private const int NoCost = -1;
    private static readonly Color CostColor = new IntColor(0xFFFEDB);
    private static readonly Color CheaperColor = new IntColor(0x6DF46E);
    private static readonly Color DearerColor = new IntColor(0xFF2D2D);

    private readonly Label mCostLabel;
    private readonly LTickScaler mMPScaler;
    private readonly bool mOwn;
    /// <summary>
    /// The data of the card whose face is shown. For a mirror it can differ from CardInst.Data, so
    /// name, unit and deploy limit follow the copied card while id and level stay those of
    /// CardInst.
    /// </summary>
    private CardData mCardData;
    /// <summary>
    /// Stays null until the face first changes; until then CostBy uses CardInst itself.
    /// </summary>
    private CardDeckInst? mMirrorTarget;
    private bool mWaiting;
    /// <summary>
    /// Null until the first ShowCost, so the constructor's update always writes the label.
    /// </summary>
    private int? mShownCost;

    /// <param name="own">False for the opponent's hand, whose pictures wear the enemy's colour.</param>
    public HudCardItem(HudUI? hudUI, CardDeckInst cardInst, bool own = true)
        : base(hudUI, "Widgets/HudCard", "Frame/Gauge", "Frame/Effect", SelectLift)
    {
        mOwn = own;
        CardInst = cardInst;
        mCardData = cardInst.Data;
        mItemObj.Name = cardInst.Id;
        mCostLabel = mItemObj.RequireChild<Label>("MP_Icon/Label");
        mMPScaler = mItemObj.RequireChild<LTickScaler>("MP_Icon");
        SetupCardContent();
        UpdateCardContent();
        mSpawnInfo = hudUI is null ? null : new HudSpawnInfo(hudUI, this);
    }

    public CardDeckInst CardInst { get; }
    public SceneObject CardTm => mItemObj;
    public override string Id => CardInst.Id;
    public override UnitData? DeployUnit => mCardData.unitData;
    public override TouchType TouchType => TouchType.Point;

    public override DeployLimit DeployLimit =>
        DeployUnit?.type == UnitType.building ? DeployLimit.AllyOnly | DeployLimit.Margin : DeployLimit.Margin;

    public override DeckItemSpawnInfo SpawnInfo => DeckItemSpawnInfo.ForMP with
    {
        Name = Brontel.String.UnitName(mCardData.id),
        Level = CardInst.Level,
        CurrPoint = (int)AvailableMP,
        MaxPoint = CardInst.AdjustedCost,
    };

    /// <summary>
    /// With a HUD this leaves out costs that are held back for uses already sent; without one it is
    /// the plain pool.
    /// </summary>
    private float AvailableMP => mHudUI?.Card.GetDeducedMP() ?? (float)CardInst.Parent.MP.PointF;

    /// <summary>
    /// The deck position is looked up on every call, because a card's place changes as the deck
    /// rotates.
    /// </summary>
    protected override bool IsInHand =>
        mHudUI is not null && BattleCardDeck.IsInHand(mHudUI.Card.PlayerCardDeck.GetDeckIndex(Id));

    public override bool IsSelectable() => !mWaiting && !mPending && !mUntouchableMask && mHudUI?.Card.IsSelectable(this) == true;

    public override void Select()
    {
        base.Select();
        mHudUI?.Card.OnSelect(this);
    }

    public override void Deselect()
    {
        base.Deselect();
        mHudUI?.Card.OnDeselect(this);
    }

    public override bool Use() => mHudUI?.Card.Use(this) == true;

    public override void Tick()
    {
        UpdateMirrorCard();
        UpdateCardContent();
        mSpawnInfo?.Tick();
    }

    public int GetAdjustedCost() => CostBy(static card => card.AdjustedCost);

    public int GetOriginalCost() => CostBy(static card => card.OriginalCost);

    /// <summary>The battle plays a mirror card only if it still copies the card that the player saw.</summary>
    public int GetMirrorTargetCardIndex() =>
        CardInst is CardDeck_mirror && mCardData.cardType2 != CardType2.mirror ? CardInst.Parent.GetCardIndex(mCardData.id) : 0;

    /// <summary>
    /// Safe to call with an unchanged state, as Arrange does, since only a change redraws. A
    /// waiting card also loses its collider, so touches no longer reach it.
    /// </summary>
    public void SetWaiting(bool waiting)
    {
        if (waiting != mWaiting)
        {
            mWaiting = waiting;
            mEventHandler.SetColliderEnable(!waiting);
            UpdateCardContent();
        }
    }

    public override void SetPending(bool pending)
    {
        mItemObj.SetActive(!pending);
        base.SetPending(pending);
    }

    public void SetAnchor(SceneObject anchor)
    {
        // A new item has no parent and is put in its slot at once. Later a different slot makes it
        // glide there, and the same slot leaves it alone, so Arrange can run repeatedly.
        if (Anchor is null)
        {
            mItemObj.SetParent(anchor);
        }
        else if (Anchor != anchor)
        {
            mEventHandler.Mover.MoveTo(anchor, Vector3.Zero, Vector3.One, GlideSeconds);
        }
    }

    /// <summary>
    /// A mirror costs its target's cost plus its own mpCost: a target at 3 and a mirror at 1 give
    /// 4. The surcharge goes into both the adjusted and the original cost, so comparing the two
    /// shows only the target's discount or increase.
    /// </summary>
    private int CostBy(Func<CardDeckInst, int> costOf) => mMirrorTarget switch
    {
        null => costOf(CardInst),
        CardDeck_mirror => NoCost,
        _ => costOf(mMirrorTarget) + CardInst.Data.mpCost,
    };

    private void UpdateMirrorCard()
    {
        if (CardInst is not CardDeck_mirror mirror)
        {
            return;
        }

        // A card that was sent but not yet answered comes first, since it will be the latest one
        // played. Next comes the card the battle has recorded, and last the mirror itself.
        CardDeckInst target = mHudUI?.Card.GetTopPendingCard() ?? mirror.CopiedCard ?? mirror;
        if (target.Data != mCardData)
        {
            (mCardData, mMirrorTarget) = (target.Data, target);
            SetupCardContent();
            DeselectIfSelected();
        }
    }

    private void SetupCardContent()
    {
        SetName(Brontel.String.UnitName(mCardData.id), CardInst.Level);
        LUILayerBase.SetSprite(mItemObj, "Grade", $"Unit_Grade_{mCardData.rarity}");
        LUILayerBase.SetSprite(mItemObj, "Name/Level_Label/Grade", $"Unit_Grade_Bar_{mCardData.rarity}");
        LUILayerBase.SetSprite(mItemObj, "Target_Icon", DeployUnit?.unitSymbol);
        mItemObj.ShowPart("Mirror_Icon", CardInst is CardDeck_mirror);
    }

    private void UpdateCardContent()
    {
        float points = AvailableMP;
        int cost = GetAdjustedCost();
        bool affordable = points >= cost;
        bool isLit = affordable || mWaiting;

        // The shade is the missing share of the cost: 1.5 points towards a cost of 4 give 1 -
        // 0.375 = 0.625. Costs of 0 or less, NoCost included, skip the division.
        mGaugeLerp.LerpTo(mWaiting || cost <= 0 ? 0 : Maths.Clamp01(1 - points / cost), HudGauge.TickSeconds);
        LUILayerBase.SetSprite(mItemObj, "Unit_Icon", HudParts.OnOff(DeckUtil.CardImage(mCardData, mOwn), isLit));
        // A cost other than the card's own original one skips this recolouring, so the cheaper or
        // dearer colour set by ShowCost stays.
        if (mShownCost == CardInst.OriginalCost)
        {
            LUILayerBase.SetSprite(mItemObj, "MP_Icon", HudParts.OnOff("Icon_MP", isLit));
            mCostLabel.Color = isLit ? CostColor : UnavailableColor;
        }

        // Pulses only on the change from short to affordable. The old mAvailable is needed here,
        // so it is overwritten afterwards.
        if (affordable && !mAvailable)
        {
            mTickScaler.Tick();
        }

        mAvailable = affordable;
        mItemObj.ShowPart("MP_Icon", !mUntouchableMask || mHudUI?.Card.ShowsHeldBackCosts == true);
        mItemObj.ShowPart("Target_Icon", !mUntouchableMask && DeployUnit?.unitSymbol is { Length: > 0 });
        Swing(CardInst.Parent.MP.IsFull);
        if (cost != mShownCost)
        {
            ShowCost(cost);
        }
    }

    private void ShowCost(int cost)
    {
        mShownCost = cost;
        mCostLabel.Text = cost < 0 ? "?" : $"{cost}";
        mCostLabel.Color = cost.CompareTo(GetOriginalCost()) switch
        {
            < 0 => CheaperColor,
            > 0 => DearerColor,
            _ => mWaiting ? UnavailableColor : CostColor,
        };
        mMPScaler.Tick();
    }
}
