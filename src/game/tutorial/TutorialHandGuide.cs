/*
 * Animates a pooled hand object for the guide rows of TutorialBattle. Show puts the object on the
 * slot and starts HandMotion, which repeats the drag until it is stopped; ShowClickOnTargetPos
 * replaces the drag with a tap at the field point, and another Show goes back to dragging. The
 * battle reads IsClickAni to know when that return is needed. The root stands at mStartPos, so the
 * hand's local positions are container points minus mStartPos, plus the row's offset.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>
/// A hand over the HUD that drags the guided card or skill from its slot to its point on the field, and taps the point once
/// the player holds the right one.
/// </summary>
public sealed class TutorialHandGuide
{
    private const string TemplateName = "HandGuide";
    private const float DragSeconds = 1.5f;
    private const float FadeSeconds = 0.2f;

    private SceneObject? mHandGuideObj;
    private SceneObject? mHandObj;
    private SceneObject? mTooltipObj;
    private SceneObject? mSelectBoxObj;
    /// <summary>
    /// Serves both the whole guide and its tooltip, so one fade runs at a time.
    /// </summary>
    private LCoroutine mFade;
    private LCoroutine mMotion;
    /// <summary>
    /// This and mEndPos are in the coordinates of the HUD's UI container, so that they can be
    /// subtracted and blended.
    /// </summary>
    private Vector3 mStartPos;
    private Vector3 mEndPos;
    private Vector3 mHandOffset;
    private bool mIsClickAni;
    private bool mIsSkill;

    public bool IsClickAni => mIsClickAni;

    public void Show(TutorialBattleData row, Vector2 target)
    {
        var hud = Brontel.Hud;
        // A card that is not in a slot leaves the guide as it was, shown or hidden.
        if (FindSlot(hud, row.value) is not { } slot || Brontel.Tutorial is not { } controller)
        {
            return;
        }

        if (!mHandGuideObj.Exists())
        {
            mHandGuideObj = Brontel.ObjectPool.AcquireUI(TemplateName, hud.Icon.UIContainer);
            TutorialShowDialog.RaiseAbove(mHandGuideObj, hud);
            mHandObj = mHandGuideObj?.Find("Hand");
            mTooltipObj = mHandGuideObj?.Find("Tooltip");
        }

        if (mHandGuideObj is null || mHandObj is null)
        {
            return;
        }

        mHandGuideObj.SetActive(true);
        Fade(controller, mHandGuideObj, 0, 1, null);
        bool hasTip = !string.IsNullOrEmpty(row.@string);
        mTooltipObj?.SetActive(hasTip);
        if (hasTip && mTooltipObj is { } tooltip)
        {
            // ShowClickOnTargetPos fades the tooltip to 0, and the object is reused, so its alpha
            // has to be restored.
            SetAlpha(tooltip, 1);
            if (tooltip.FindDescendant("Description_Label")?.GetComponent<Label>() is { } label)
            {
                label.Text = Brontel.String.GetForFaction(row.@string);
            }

            tooltip.LocalPosition = ToVector(row.tooltipOffset);
        }

        mIsSkill = row.type == TutorialType.skillUseGuide;
        mHandObj.Find("SelectBox")?.SetActive(!mIsSkill);
        mHandObj.Find("SelectBox_Skill")?.SetActive(mIsSkill);
        // Cards and skills have separate frames; the one chosen here is the one that HandMotion
        // moves and toggles.
        mSelectBoxObj = mHandObj.Find(mIsSkill ? "SelectBox_Skill" : "SelectBox");
        mHandOffset = ToVector(row.handOffset);
        mStartPos = hud.Icon.UIToUIContainer(slot.Position);
        mEndPos = hud.Icon.WorldToUIContainer(MapConvert.ToWorld(new LVector2(target.X, target.Y)));
        mHandGuideObj.LocalPosition = mStartPos;
        // Has to follow the placing of the root on the slot, since KeepOnScreen measures where the
        // bubble stands in the world.
        if (hasTip && mTooltipObj is { } shown)
        {
            KeepOnScreen(shown);
        }
        // Started after the positions, offset and mIsSkill are set, because the motion reads them
        // from the fields.
        mMotion.Start(hud, HandMotion());
        mIsClickAni = false;
    }

    public void ShowClickOnTargetPos()
    {
        if (mHandObj is null || Brontel.Tutorial is not { } controller)
        {
            return;
        }

        if (mTooltipObj is { } tooltip)
        {
            Fade(controller, tooltip, 1, 0, null);
        }

        mMotion.Stop();
        // With the slot at (100, -300), the point at (0, 50) and no offset, the hand goes to
        // (-100, 350) from the root. The drag is stopped first, or it would move the hand away
        // again.
        mHandObj.LocalPosition = mEndPos - mStartPos + mHandOffset;
        mSelectBoxObj?.SetActive(false);
        Play("Hand_Click");
        mIsClickAni = true;
    }

    public void Hide()
    {
        if (mHandGuideObj is not { } guide || Brontel.Tutorial is not { } controller)
        {
            return;
        }

        // Cleared before the fade rather than after it, so that the battle does not take a
        // vanishing hand for a tap to be undone.
        mIsClickAni = false;
        // The hand keeps its motion while it fades; only at the end is it stopped and the guide
        // turned off.
        Fade(controller, guide, 1, 0, () =>
        {
            mMotion.Stop();
            guide.SetActive(false);
        });
    }

    public void Destroy()
    {
        // Both routines move or fade the pooled object, so they stop before it goes back.
        mFade.Stop();
        mMotion.Stop();
        if (mHandGuideObj.Exists())
        {
            Brontel.ObjectPool.ReleaseUI(mHandGuideObj);
        }

        (mHandGuideObj, mHandObj, mTooltipObj, mSelectBoxObj, mIsClickAni) = (null, null, null, null, false);
    }

    /// <summary>The card's slot; else the skill's; else the first card of that rarity in the deck.</summary>
    private static SceneObject? FindSlot(HudUI hud, string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return null;
        }

        var cards = hud.Card;
        if ((cards.GetCardTm(value) ?? hud.Skill.GetSkillTm(value)) is { } slot)
        {
            return slot;
        }

        // A row may name a rarity instead of a card. The hand then points at one such card, though
        // IsGuided accepts any card of that rarity.
        return Enum.TryParse(value, out CardRarity rarity) && rarity != CardRarity.none
            && hud.Player.CardDeck.Cards.FirstOrDefault(card => card.Data.rarity == rarity) is { } found
            ? cards.GetCardTm(found.Id)
            : null;
    }

    private static Vector3 ToVector(LVector3 offset) => new(offset.X, offset.Y, 0);

    /// <summary>Slides a bubble sideways until it stands a margin inside the screen, as one over a card at the end would not.</summary>
    private static void KeepOnScreen(SceneObject bubble)
    {
        const float Margin = 16;
        // A bubble without width is left alone, as the scaling below divides by its width.
        if (bubble.GetComponent<Area>() is not { Size.X: > 0 } area)
        {
            return;
        }
        Rect shown = area.WorldRect;
        Rect screen = UiRoot.SafeRect;
        // On a screen from 0 to 720, a bubble from -10 to 290 moves right by 26, and one from 500
        // to 800 left by 96. The next line turns this world distance into the bubble's own units.
        float shift = Math.Max(0, screen.X + Margin - shown.X) - Math.Max(0, shown.XMax - (screen.XMax - Margin));
        bubble.LocalPosition += new Vector3(shift * area.Size.X / shown.Width, 0, 0);
    }

    /// <summary>Drags from the slot to the point for a second and a half, whatever the frame rate, and starts again.</summary>
    private IEnumerator HandMotion()
    {
        while (mHandObj is { } hand)
        {
            hand.LocalPosition = mHandOffset;
            mSelectBoxObj?.SetActive(true);
            if (mSelectBoxObj is { } box)
            {
                // Cancels the hand's offset, as the frame is its child, so that the frame stands
                // exactly on the slot.
                box.LocalPosition = -mHandOffset;
            }

            // Play gives 0 when no clip is found, and the drag then follows without the clip's
            // wait.
            yield return Wait.Seconds(Play(mIsSkill ? "Hand_Drag_Skill" : "Hand_Drag"));
            for (float elapsed = 0; elapsed < DragSeconds;)
            {
                elapsed += Time.Delta;
                // The clamp makes the last frame land on the point: 0.75 seconds gives 0.5,
                // halfway, and 1.52 gives 1.
                float t = Math.Clamp(elapsed / DragSeconds, 0, 1);
                hand.LocalPosition = Vector3.Lerp(mStartPos, mEndPos, t) - mStartPos + mHandOffset;

                // The frame is the hand's child, and stays on the slot while the hand moves away.
                if (mSelectBoxObj is { } frame)
                {
                    frame.LocalPosition = -hand.LocalPosition;
                }

                yield return null;
            }

            mSelectBoxObj?.SetActive(false);
            yield return Wait.Seconds(Play(mIsSkill ? "Hand_UnClick_Skill" : "Hand_UnClick"));
        }
    }

    /// <summary>Returns the clip's length.</summary>
    private float Play(string clip) => mHandObj?.FindDescendant("Hand_Picture")?.GetComponent<ClipPlayer>()?.Play(clip)?.Length
        ?? mHandObj?.GetComponent<ClipPlayer>()?.Play(clip)?.Length ?? 0;

    private void Fade(Component owner, SceneObject target, float from, float to, Action? onEnd)
    {
        // The starting alpha is set at once, so the target is not seen at its old alpha before the
        // fade's first step.
        SetAlpha(target, from);
        mFade.Start(owner, LCoroutine.FloatLerp(from, to, FadeSeconds, alpha => SetAlpha(target, alpha), onEnd));
    }

    private static void SetAlpha(SceneObject target, float alpha)
    {
        if (target.GetComponent<Area>() is { } area)
        {
            area.Alpha = alpha;
        }
    }
}
