/*
 * Takes the touches on one deck item and moves that item. A press selects it through HudControl
 * and starts a hold timer that opens a tooltip; a drag is passed on as touch start, move and
 * finish. An item that the tutorial holds back is dragged by this class alone, until
 * HudControl.TakeOver accepts it. The pressed and selected flags decide where SetPosScale sends
 * the item, so they are set before it is called.
 */
namespace Gorvanth.Game;

/// <summary>Hands the touches on a card or skill to <see cref="HudControl"/>, and moves the item under the finger.</summary>
public sealed class CardEventHandler : Component, ITouchReceiver
{
    public const float MoverDuration = 0.2f;

    private const float PressedScale = 0.9f;
    private const float SelectedScale = 1.03f;
    private const float HoldSeconds = 0.3f;

    /// <summary>Lifts a selected item over every part of its neighbours.</summary>
    private const int SelectedDepth = 10;

    /// <summary>The field units before the field's edge over which a dragged item shrinks and fades.</summary>
    private const float FadeDistance = 3;

    private HudUI? mHudUI;
    private HudDeckItem? mDeckItem;
    private LCoroutine mHoldTimer;
    /// <summary>
    /// The finger's place in the item's own space when the drag began. Subtracting it keeps the
    /// item from jumping to centre on the finger.
    /// </summary>
    private Vector3 mDragOffset;
    private float mSelectedOffset;
    /// <summary>
    /// Set once a hold has run its time; the next release clears it, together with Touch.Pressed.
    /// </summary>
    private bool mIgnorePressUp;
    private bool mPressed;
    private bool mDrag;
    private bool mSelected;

    /// <summary>The finger drags an item that the tutorial holds back: it follows, and goes back unless it is let go.</summary>
    private bool mHeldDrag;

    public SmoothMove Mover => field ??= Owner.GetOrAddComponent<SmoothMove>();

    /// <summary>Without a HUD, as in a replay, the item takes no touches.</summary>
    public void Init(HudUI? hudUI, HudDeckItem deckItem, float selectOffset)
    {
        (mHudUI, mDeckItem, mSelectedOffset) = (hudUI, deckItem, selectOffset);
        SetColliderEnable(true);
    }

    public void SetColliderEnable(bool value) => Owner.GetOrAddComponent<HitBox>().Enabled = value && mHudUI is not null;

    public void SetSelection(bool selection)
    {
        mSelected = selection;
        Owner.RequireComponent<Widget>().Depth = selection ? SelectedDepth : 0;
        SetPosScale();
    }

    public void SetDragPos()
    {
        if (mHudUI is null || Owner.Parent is not { } slot)
        {
            return;
        }

        // A move still running would fight the position set below.
        Mover.Stop();
        Owner.LocalPosition = HudCoord.ScreenToTransform(Touch.Position, slot) - mDragOffset;
        // Measured from the item's centre after it has moved, not from the finger, so the line
        // above must come first.
        float fieldY = HudCoord.ScreenToField(HudCoord.TransformToScreen(Vector3.Zero, Owner)).Y;
        // How far the item lies beyond its own team's edge of the field; blue's edge is at
        // negative Y. At 1.5 units outside, presence is 0.5, which gives a scale of 0.75 and half
        // opacity. At the edge and inside the field the item is fully transparent, and from 3
        // units out it looks normal.
        float outside = (mHudUI.Player.Team == BattleTeam.blue ? -fieldY : fieldY) - HudCoord.FieldHalfLength;
        float presence = Maths.Clamp01(outside / FadeDistance);
        Owner.LocalScale = new Vector3((1 + presence) / 2);
        Mover.SetAlpha(presence);
    }

    public void SetDragEnd()
    {
        // Snaps the item back to its slot at full size and opacity, then lets SetPosScale ease it
        // to its resting or selected pose.
        mDragOffset = Vector3.Zero;
        (Owner.LocalPosition, Owner.LocalScale) = (Vector3.Zero, Vector3.One);
        Mover.SetAlpha(1);
        SetPosScale();
    }

    public void OnPress(bool down)
    {
        if (mHudUI is null || mDeckItem is null)
        {
            return;
        }

        (mDrag, mPressed) = (false, down);
        SetPosScale();
        // Stopped on press and release alike, so letting go within 0.3 seconds opens no tooltip.
        mHoldTimer.Stop();
        if (down)
        {
            mHoldTimer.DelayedCall(this, HoldSeconds, HoldEvent);
            SelectOrSkip(mHudUI, mDeckItem);
        }
        else if (mIgnorePressUp)
        {
            mIgnorePressUp = false;
            Touch.Pressed = null;
        }
    }

    public void OnClick()
    {
        if (mDeckItem is not null)
        {
            mHudUI?.Control.Click(mDeckItem);
        }
    }

    public void OnDragStart()
    {
        mDrag = true;
        // Taking off Delta gives the point where the finger was before this movement: at 110 with
        // a delta of 10, the grip is measured from 100.
        mDragOffset = HudCoord.ScreenToTransform(Touch.Position - Touch.Delta, Owner);
        Mover.Stop();
        // A selected item is not treated as held back, even if its flag is set, so its drag goes
        // to HudControl.
        mHeldDrag = mHudUI?.Control.SelectedItem != mDeckItem && mDeckItem is HudSlotItem { IsHeldBack: true };
        if (mHeldDrag)
        {
            SetDragPos();
            return;
        }

        mHudUI?.Control.OnTouchStart();
    }

    public void OnDrag(Vector2 delta)
    {
        // Let go while the finger still drags it, as when the tutorial's hand comes to point at it, the item is taken up.
        if (mHeldDrag && mDeckItem is not null && mHudUI?.Control.TakeOver(mDeckItem) != true)
        {
            SetDragPos();
            return;
        }

        // Reached by an ordinary drag, or once TakeOver has accepted the item. TakeOver has
        // already started the touch, so just the move is passed on.
        mHeldDrag = false;
        mHudUI?.Control.OnTouchMove();
    }

    public void OnDragEnd()
    {
        // HudControl never heard of this drag, so the item is put back here and no touch is
        // finished there.
        if (mHeldDrag)
        {
            mHeldDrag = false;
            SetDragEnd();
            return;
        }

        mHudUI?.Control.OnTouchFinish();
    }

    private static void SelectOrSkip(HudUI hud, HudDeckItem item)
    {
        // In a simulation, Control with a press skips the card instead of selecting it. The
        // selection is dropped first, so it cannot point at the skipped card.
        if (item is HudCardItem && hud.GameStarted && hud.BM.SimulationMode && Input.IsHeld(Key.Control))
        {
            hud.Control.Deselect();
            hud.Player.CardDeck.SkipCard(item.Id);
        }
        else
        {
            hud.Control.Select(item);
        }
    }

    private void SetPosScale()
    {
        Mover.Stop();
        // Being pressed goes before being selected: a selected item shrinks to 0.9 under the
        // finger, and rises to 1.03 on release.
        if (mPressed)
        {
            Mover.ScaleTo(new Vector3(PressedScale), MoverDuration);
        }
        else if (mSelected)
        {
            Mover.MoveTo(null, Vector3.UnitY * mSelectedOffset, new Vector3(SelectedScale), MoverDuration, Brontel.Assets.FastFollower);
        }
        else
        {
            Mover.MoveTo(null, Vector3.Zero, Vector3.One, MoverDuration);
        }
    }

    private void HoldEvent()
    {
        // Once a drag has begun the hold no longer counts, and the release is then handled as
        // usual.
        if (mDrag || Owner.Parent is not { } slot)
        {
            return;
        }

        mIgnorePressUp = true;
        if (mDeckItem is HudCardItem card)
        {
            Tooltip.ShowTagTooltip(slot, card.CardInst.Data.keyPoint);
        }
        else if (mDeckItem is HudSkillItem skill)
        {
            Tooltip.ShowSkillToolTip(slot, skill.SkillData);
        }
    }
}
