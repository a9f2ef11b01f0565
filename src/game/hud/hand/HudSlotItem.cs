namespace Gorvanth.Game;

/// <summary>What a card and a skill do alike in their slots. In a replay they have no HUD, and are only looked at.</summary>
public abstract class HudSlotItem : HudDeckItem
{
    protected static readonly Color UnavailableColor = new IntColor(0x8D8D8D);

    protected readonly HudUI? mHudUI;
    protected readonly SceneObject mItemObj;
    protected readonly CardEventHandler mEventHandler;
    protected readonly LTickScaler mTickScaler;

    /// <summary>The share of the item that is shaded because it is not ready.</summary>
    protected readonly LFloatLerp mGaugeLerp;
    protected HudSpawnInfo? mSpawnInfo;
    protected bool mAvailable = true;
    protected bool mPending;
    protected bool mUntouchableMask;

    private readonly SceneObject mSelectEffect;
    private readonly TweenRotation? mSwing;

    protected HudSlotItem(HudUI? hudUI, string template, string gaugePath, string effectPath, float selectOffset)
    {
        mHudUI = hudUI;
        mItemObj = HudParts.Make(template);
        mSelectEffect = mItemObj.RequireChild(effectPath);
        mTickScaler = mItemObj.RequireComponent<LTickScaler>();
        mEventHandler = mItemObj.GetOrAddComponent<CardEventHandler>();
        mEventHandler.Init(hudUI, this, selectOffset);

        Sprite gauge = mItemObj.RequireChild<Sprite>(gaugePath);
        mGaugeLerp = new LFloatLerp(value => gauge.FillAmount = value);

        mSwing = mItemObj.GetComponent<TweenRotation>();
        if (mSwing is not null)
        {
            ShowUiData settings = Brontel.GameData.ShowUiData;
            Vector3 turn = Vector3.UnitZ * settings.fullGaugeDirectionRotateValue;
            (mSwing.From, mSwing.To, mSwing.Duration) = (-turn, turn, settings.fullGaugeDirectionDurationValue);
        }
    }

    /// <summary>The slot that holds the item.</summary>
    public SceneObject? Anchor => mItemObj.Parent;

    public abstract void Tick();

    public void Update(float deltaTime)
    {
        if (mUntouchableMask)
        {
            mGaugeLerp.Value = 1;
        }
        else
        {
            mGaugeLerp.Tick(deltaTime);
        }
    }

    public void Clear()
    {
        mItemObj.Destroy();
        mSpawnInfo?.Clear();
    }

    /// <summary>
    /// The tutorial holds the item back: a touch moves it, but it is not taken until the tutorial lets it go. One that is
    /// held back while the player aims it goes back to its slot, as a refused use does.
    /// </summary>
    public bool IsHeldBack => mUntouchableMask && mHudUI is not null && IsInHand;

    /// <summary>The item stands where the player can use it, as a card in the hand and not the next one.</summary>
    protected virtual bool IsInHand => true;

    public void SetMask(bool untouchableMask)
    {
        if (untouchableMask && !mUntouchableMask)
        {
            DeselectIfSelected();
        }

        mUntouchableMask = untouchableMask;
    }

    public virtual void SetPending(bool pending)
    {
        mPending = pending;
        mSpawnInfo?.SetPending(pending);
    }

    public override void Select() => SetSelection(true);

    public override void Deselect()
    {
        SetSelection(false);
        if (mSpawnInfo is { IsPending: false })
        {
            mSpawnInfo.SetVisible(false);
        }
    }

    public override void OnTouchStart()
    {
        mEventHandler.SetDragPos();
        mSpawnInfo?.OnTouchStart();
    }

    public override void OnTouchMove()
    {
        mEventHandler.SetDragPos();
        mSpawnInfo?.OnTouchMove();
    }

    public override void OnTouchFinish()
    {
        mEventHandler.SetDragEnd();
        mSpawnInfo?.OnTouchFinish();
    }

    protected void SetName(string name, int level)
    {
        LUILayerBase.SetLabel(mItemObj, "Name", name);
        LUILayerBase.SetLabel(mItemObj, "Name/Level_Label", HudParts.LevelText(level));
    }

    protected void Swing(bool isFull) => HudUtil.SwingWhileFull(mSwing, isFull && mHudUI is not null && !mUntouchableMask);

    /// <summary>Drops an aim that was taken with what the item showed before.</summary>
    protected void DeselectIfSelected()
    {
        if (mHudUI?.Control.SelectedItem == this)
        {
            mHudUI.Control.Deselect();
        }
    }

    private void SetSelection(bool selection)
    {
        mEventHandler.SetSelection(selection);
        mSelectEffect.SetActive(selection);
        mItemObj.ShowPart("Name", selection);
    }
}
