/*
 * Shows the aimed item's name, level and points in a title that follows the touch, with a
 * PreviewModel on the ground below. The touch handlers place and show both, and Tick refreshes the
 * text while the title is visible. SetPending(true) writes the content once more and then holds
 * it, since Tick skips a pending title; SetPending(false) hides it. When a unit is marked, the
 * title describes that unit and the ghost is hidden.
 */
namespace Gorvanth.Game;

/// <summary>The title over the touch and the ghost under it. The title stays until the use that was sent is answered.</summary>
public sealed partial class HudSpawnInfo
{
    /// <summary>
    /// Lies outside the clamped range of UpdatePoint, which starts at 0, so the first update after
    /// hiding is never mistaken for an unchanged value.
    /// </summary>
    private const int NoPoint = -1;
    private const float TitleLift = 80;
    private const float TitleMaxY = 550;
    private const float TitleMaxX = 240;
    private const float PointFadeSeconds = 0.3f;
    private const float MarkGrowSeconds = 0.3f;
    private const float MarkGrowth = 0.2f;
    private static readonly Color AllyColor = new IntColor(0x40C4E7);
    private static readonly Color EnemyColor = new IntColor(0xFF4F51);

    private readonly HudUI mHudUI;
    private readonly HudDeckItem mDeckItem;
    private readonly SceneObject mItemObj;
    private readonly LTickScaler mTickScaler;
    private readonly SmoothMove mPointMover;
    private readonly PreviewModel mPreviewModel;
    private float mMarkTargetElapsed;
    private int mPoint = NoPoint;

    public HudSpawnInfo(HudUI hudUI, HudDeckItem deckItem)
    {
        (mHudUI, mDeckItem) = (hudUI, deckItem);
        mItemObj = HudParts.Make("Widgets/SpawnTitle", hudUI.Icon.UIContainer);
        mTickScaler = mItemObj.RequireChild<LTickScaler>("MP_CP");
        mPointMover = mTickScaler.Owner.GetOrAddComponent<SmoothMove>();
        mPreviewModel = new PreviewModel(hudUI);
        mTickScaler.SetBaseColor(deckItem.SpawnInfo.PointColor);
        LUILayerBase.SetSprite(mItemObj, "MP_CP/Icon", deckItem.SpawnInfo.PointIcon);
        SetVisible(false);
    }

    public bool IsPending { get; private set; }

    public void Clear()
    {
        mItemObj.Destroy();
        mPreviewModel.Release();
    }

    public void Tick()
    {
        if (mItemObj.ActiveSelf && !IsPending)
        {
            UpdateContent();
        }
    }

    public void SetVisible(bool visible)
    {
        // Read before SetActive changes it: the state is reset only on the step from visible to
        // hidden, not on repeated calls.
        bool hides = mItemObj.ActiveSelf && !visible;
        mItemObj.SetActive(visible);
        mPreviewModel.SetVisible(visible && mHudUI.Control.MarkActor is null);
        if (hides)
        {
            (mPoint, IsPending) = (NoPoint, false);
            mPointMover.SetAlpha(0);
        }
    }

    public void SetPending(bool pending)
    {
        // Must be set before UpdateContent, because UpdatePoint reads it to write even an
        // unchanged value and to fade the points out.
        IsPending = pending;
        SetVisible(pending);
        if (pending)
        {
            UpdateContent();
            mHudUI.Effect.ShowVariationEffect(mItemObj.RequireChild("Effect"), mDeckItem.SpawnInfo);
        }
    }

    public void OnTouchStart()
    {
        mPreviewModel.UpdateModel(mDeckItem.DeployUnit);
        OnTouchMove();
    }

    public void OnTouchMove()
    {
        bool wasVisible = mItemObj.ActiveSelf;
        SetVisible(mHudUI.Control.PosIsWithinField);
        // A title that has just appeared gets its content now instead of showing old text until
        // the next Tick.
        if (!wasVisible)
        {
            Tick();
        }

        Vector3 world = MapConvert.ToWorld(mHudUI.Control.AdjustedPos);
        Vector3 place = mHudUI.Icon.WorldToUIContainer(world);
        // Keeps the title inside its container: a place of (300, 500) becomes x 240, and y 580 is
        // cut to 550.
        mItemObj.LocalPosition =
            new Vector3(Math.Clamp(place.X, -TitleMaxX, TitleMaxX), Math.Min(place.Y + TitleLift, TitleMaxY), place.Z);
        mPreviewModel.UpdatePos(world);
    }

    public void OnTouchFinish()
    {
        // Between the two points of a drag the title stays up.
        if (mHudUI.Control.TouchDragState != TouchDragState.NeedSecond)
        {
            SetVisible(false);
        }
    }

    private void UpdateContent()
    {
        DeckItemSpawnInfo info = mDeckItem.SpawnInfo;
        UpdateNameLevel(info.Name, info.Level);
        UpdatePoint(info.CurrPoint, info.MaxPoint);
        LUILayerBase.SetLabel(mItemObj, "Description", info.Description)?.Owner.SetActive(info.Description.IsValid());
    }

    private void UpdateNameLevel(string? name, int level)
    {
        Color color = Color.White;
        if (mHudUI.Control.MarkActor is { } target)
        {
            (name, level) = (Brontel.String.UnitName(target.UnitData.id), target.Level);
            mMarkTargetElapsed += HudGauge.TickSeconds;
            // Runs from 0 to 0.5 and back once per second, so the name pulses between the team
            // colour and halfway to white: 0 at the start, 0.25 after a quarter second, 0.5 after
            // half.
            float paleness = (1 - MathF.Cos(MathF.Tau * mMarkTargetElapsed)) / 4;
            color = Color.Lerp(target.Team == mHudUI.Player.Team ? AllyColor : EnemyColor, Color.White, paleness);
        }
        else
        {
            mMarkTargetElapsed = 0;
        }

        LUILayerBase.SetLabel(mItemObj, "Name", name, color);
        LUILayerBase.SetLabel(mItemObj, "Name/Level_Label", HudParts.LevelText(level), color);
        // Grows to 1.2 within 0.3 seconds of marking, passing 1.1 at 0.15; without a marked unit
        // the elapsed time is 0 and the scale is 1.
        mItemObj.RequireChild("Name").LocalScale = new Vector3(1 + MarkGrowth * Maths.Clamp01(mMarkTargetElapsed / MarkGrowSeconds));
    }

    private void UpdatePoint(int point, int maxPoint)
    {
        point = Math.Max(0, Math.Min(point, maxPoint));
        if (point == mPoint && !IsPending)
        {
            return;
        }

        // The first value after hiding appears without the tick animation, as there is no earlier
        // value for it to change from.
        if (mPoint != NoPoint)
        {
            mTickScaler.Tick();
        }

        mPoint = point;
        LUILayerBase.SetLabel(mItemObj, "MP_CP/Point", $"{point} / {maxPoint}");
        // The points are visible only while they fall short: 3 / 5 fades in, 5 / 5 fades out.
        mPointMover.AlphaTo(point < maxPoint && !IsPending ? 1 : 0, PointFadeSeconds);
    }
}
