namespace Gorvanth.Game;

/// <summary>Which cards and skills the tutorial lets the player touch.</summary>
public enum ECardMaskMode
{
    None,
    NotAvailable,
    DeployMode,
    FreeBattleMode,
}

/// <summary>The player's cards or skills. The cost of each use that was sent is held back until the battle answers it.</summary>
public abstract class HudDeck<TItem> : HudComponent where TItem : HudSlotItem
{
    protected readonly Dictionary<string, TItem> mItems = [];
    protected ECardMaskMode mCardMaskMode;

    private readonly Dictionary<string, int> mDeductionCosts = [];

    protected HudUI Hud => (HudUI)mHud;
    protected abstract PointCooltime Pool { get; }
    protected float DeducedPoint => Math.Max(0, (float)Pool.PointF - mDeductionCosts.Values.Sum());

    public override void Update(float deltaTime)
    {
        foreach (TItem item in mItems.Values)
        {
            item.Update(deltaTime);
        }
    }

    public override void Tick()
    {
        foreach (TItem item in mItems.Values)
        {
            item.Tick();
        }
    }

    public override void Finish()
    {
        foreach (TItem item in mItems.Values)
        {
            item.Clear();
        }

        mItems.Clear();
        mDeductionCosts.Clear();
    }

    /// <summary>A refused use gives the item and its cost back just as an executed one does.</summary>
    public virtual void OnUseResult(string id, bool succeeded)
    {
        mItems.GetValueOrDefault(id)?.SetPending(false);
        mDeductionCosts.Remove(id);
    }

    public void SetCardMaskMode(ECardMaskMode mode, string? idOrRarity)
    {
        if (mCardMaskMode == ECardMaskMode.FreeBattleMode && mode is ECardMaskMode.None or ECardMaskMode.NotAvailable)
        {
            return;
        }

        mCardMaskMode = mode;
        if (mode == ECardMaskMode.None)
        {
            return;
        }

        foreach ((string id, TItem item) in mItems)
        {
            bool isWanted = id == idOrRarity || (Hud.BM.Datasheet.CardData.Find(id) is { } card && $"{card.rarity}" == idOrRarity);
            item.SetMask(mode == ECardMaskMode.NotAvailable || (mode == ECardMaskMode.DeployMode && !isWanted));
        }
    }

    protected int PredictDeducedPoint(int tick) => Math.Max(0, Pool.PredictAfter(tick) - mDeductionCosts.Values.Sum());

    /// <summary>A command takes a second to arrive, so the points of that moment count. The tutorial has its say first.</summary>
    protected bool MayUse(TItem item, int cost, BattleRenderer.Notify whenShort)
    {
        bool affordable = PredictDeducedPoint(Const.CostPredictTick) >= cost;
        if (Brontel.Tutorial?.ActiveBattle?.CheckEnableCardOrSkill(affordable ? item.Id : "") == false)
        {
            return false;
        }

        if (!affordable)
        {
            Hud.Notify(whenShort, Hud.Control.TouchPos);
        }

        return affordable;
    }

    protected void Reserve(TItem item, int cost)
    {
        mDeductionCosts[item.Id] = cost;
        item.SetPending(true);
    }

    protected void GiveUp(string? id)
    {
        if (id is not null)
        {
            OnUseResult(id, succeeded: false);
            Hud.Notify(BattleRenderer.Notify.NetworkProblem);
        }
    }
}
