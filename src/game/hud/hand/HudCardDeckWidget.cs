/*
 * Lays out one player's deck: each card item goes to the anchor of its deck position, and the
 * gauge shows the player's MP. Init stores the deck and the caller's item dictionary, then draws
 * both. Before Init and after Clear there is no deck, so Arrange and the parameterless SetGauge do
 * nothing. Arrange reads positions afresh, so it has to run again whenever the card order changes.
 */
namespace Gorvanth.Game;

/// <summary>Lays a player's cards into their slots, over the MP gauge.</summary>
public sealed class HudCardDeckWidget
{
    private readonly SceneObject mUnitObj;
    private readonly IReadOnlyList<SceneObject> mAnchors;
    private readonly Sprite mDeckCostSprite;
    private BattleCardDeck? mCardDeck;
    private Dictionary<string, HudCardItem> mCards = [];

    public HudCardDeckWidget(SceneObject parentObj)
    {
        mUnitObj = parentObj.RequireChild("Unit");
        mAnchors = mUnitObj.RequireChild("Anchors").Children;
        mDeckCostSprite = mUnitObj.RequireChild<Sprite>("ManPower/DeckCost");
        MPGauge = new HudGauge(mUnitObj.RequireChild("ManPower"), "Icon/Label", "Max_Label", "Gauge", "Icon");
    }

    public HudGauge MPGauge { get; }

    public void Init(BattleCardDeck deck, Dictionary<string, HudCardItem> cards)
    {
        (mCardDeck, mCards) = (deck, cards);
        LUILayerBase.SetLabel(mUnitObj, "Next_Label", Brontel.String.SystemText("Next"));
        MPGauge.Init();
        SetGauge();
        Arrange();
    }

    public void Clear()
    {
        mCardDeck = null;
        MPGauge.Reset();
        ShowCostWidth(0);
    }

    public void Arrange()
    {
        for (int position = 0; mCardDeck?.GetCard(position) is { } card; position++)
        {
            // The indexer throws on a missing id, so the dictionary must already hold an item for
            // each card in the deck.
            HudCardItem item = mCards[card.Id];
            // Positions beyond the last anchor share it: with 5 anchors, positions 4 and 5 both
            // get anchor 4.
            item.SetAnchor(mAnchors[Math.Min(position, mAnchors.Count - 1)]);
            item.SetWaiting(!BattleCardDeck.IsInHand(position));
        }
    }

    public void SetGauge(float mp, int maxMp) => MPGauge.SetGauge(mp, maxMp);

    public void SetGauge()
    {
        if (mCardDeck?.MP is { } pool)
        {
            SetGauge((float)pool.PointF, pool.MaxPoint);
        }
    }

    public void ShowCostWidth(int mp)
    {
        mDeckCostSprite.Owner.SetActive(mp > 0);
        mDeckCostSprite.Width = MPGauge.GetGaugeWidthForCost(mp);
    }

    public void Update(float deltaTime) => MPGauge.Update(deltaTime);
}
