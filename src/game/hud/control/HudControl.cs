/*
 * Runs the path from choosing an item to using it. Begin creates the markers, which Select needs;
 * Select then stores the item and its touch type. Touch start, move and finish refresh the aim,
 * tell the markers and the item, and feed points until the touch type has as many as it needs.
 * UseItem then tries the item, and Deselect clears the selection if it was accepted. Button items
 * skip the aiming and are used by a click.
 */
namespace Gorvanth.Game;

/// <summary>Turns touches into the use of one card or skill: it owns the selection, the aim and the markers that show it.</summary>
public sealed class HudControl : HudComponent
{
    private const float FieldLimitX = 12.8f;
    private const float FieldLimitY = 23.8f;
    private const float MinDragLengthSq = 0.1f;

    private Markers? mMarkers;
    private TouchType mTouchType;
    private SpecialType mSpecialType;
    private bool mTouching;
    /// <summary>
    /// How many points of the aim are fixed so far. While it is 0, the first point follows the
    /// touch.
    /// </summary>
    private int mFeedPoint;
    private LVector2 mFirstPoint;
    private LVector2 mLastPoint;

    public enum SpecialType
    {
        None,
        MoveImmediate,
    }

    public HudEntrances Entrances => Shown.Entrances;
    public HudDeckItem? SelectedItem { get; private set; }

    /// <summary>In field units.</summary>
    public LVector2 TouchPos { get; private set; }
    public Vector2 TouchScreenPos { get; private set; }

    /// <summary>The nearest place to the touch at which the selected item may go.</summary>
    public LVector2 AdjustedPos { get; private set; }
    public bool PosIsWithinField { get; private set; }
    public ActorComp? MarkActor => mMarkers?.MarkActor.Target;
    public int EntranceIndex => Entrances.ChosenEntranceIndex;
    public bool IsMoveImmediate => mSpecialType == SpecialType.MoveImmediate;

    /// <summary>
    /// Tells how far a drag has come: no point fed needs the first, one needs the second, and more
    /// is complete. Other touch types are Invalid here.
    /// </summary>
    public TouchDragState TouchDragState => (mTouchType, mFeedPoint) switch
    {
        (not TouchType.Drag, _) => TouchDragState.Invalid,
        (_, 0) => TouchDragState.NeedFirst,
        (_, 1) => TouchDragState.NeedSecond,
        _ => TouchDragState.Complete,
    };

    private HudUI Hud => (HudUI)mHud;
    private Markers Shown => mMarkers ?? throw new InvalidOperationException("No battle has begun.");
    /// <summary>
    /// Null for a button item as well as for no selection, which makes the touch handlers pass over
    /// both.
    /// </summary>
    private HudDeckItem? AimedItem => mTouchType == TouchType.Button ? null : SelectedItem;

    public static bool IsWithinField(LVector2 pos) => Math.Abs(pos.X) < FieldLimitX && Math.Abs(pos.Y) < FieldLimitY;

    public static SpecialType GetSpecialControlType(HudDeckItem item) =>
        item is HudSkillItem { SkillData.skillType: CmdrSkillType.moveImmediate } ? SpecialType.MoveImmediate : SpecialType.None;

    public override void Begin() => mMarkers = new Markers(new HudEntrances(Hud), new HudMarkActor(Hud), new HudTargetArea(Hud));

    public override void Update(float deltaTime) => mMarkers?.TargetArea.Update(deltaTime);

    public override void Tick() => mMarkers?.TargetArea.Tick();

    /// <summary>
    /// The markers are cleared before they are let go, because Shown throws once the field is null.
    /// </summary>
    public override void Finish()
    {
        mMarkers?.Entrances.Clear();
        mMarkers?.MarkActor.Clear();
        mMarkers?.TargetArea.Clear();
        (mMarkers, SelectedItem, mTouching) = (null, null, false);
    }

    public void Select(HudDeckItem item)
    {
        if (!Hud.GameStarted)
        {
            return;
        }

        // The old selection goes even if the new item then proves unselectable, so pressing an
        // unusable item also deselects. It also resets the touch type, special type and point
        // count for the new item.
        Deselect();
        if (!item.IsSelectable())
        {
            return;
        }

        SelectedItem = item;
        item.Select();
        mTouchType = item.TouchType;
        // A button item is selected without a mask, markers or sound, as it has no place to aim
        // at.
        if (mTouchType == TouchType.Button)
        {
            return;
        }

        mSpecialType = GetSpecialControlType(item);
        Hud.Util.ShowDeployLimitMask(item.DeployLimit);
        Shown.Entrances.OnSelect(item);
        Shown.TargetArea.OnSelect(item);
        Shown.MarkActor.OnSelect(item);
        LobbyUtil.PlayUISound("choiceCardSkillBattle");
    }

    /// <summary>
    /// Takes up an item that the finger has been dragging since before the tutorial let it go, as if the drag began now;
    /// returns whether it was taken.
    /// </summary>
    public bool TakeOver(HudDeckItem item)
    {
        // True for an item that is selected already, false for one that cannot be selected yet;
        // neither case starts a touch.
        if (SelectedItem == item || !item.IsSelectable())
        {
            return SelectedItem == item;
        }

        Select(item);
        // Select may decline without saying so, for example before the game has started, so the
        // outcome is checked.
        if (SelectedItem != item)
        {
            return false;
        }

        OnTouchStart();
        return true;
    }

    public void Deselect()
    {
        (mTouchType, mSpecialType, mFeedPoint) = (TouchType.Button, SpecialType.None, 0);
        // Must come before SelectedItem is cleared, so that the item still hears that its touch
        // has ended.
        CancelTouch();
        SelectedItem?.Deselect();
        SelectedItem = null;
        Hud.Util.ShowDeployLimitMask(DeployLimit.None);
        mMarkers?.Entrances.Hide();
        mMarkers?.TargetArea.OnDeselect();
        mMarkers?.MarkActor.OnDeselect();
    }

    public void CancelTouch()
    {
        // Without a touch under way, the markers and the item are not told of an end.
        if (mTouching)
        {
            EndTouch();
        }
    }

    public void Click(HudDeckItem item)
    {
        // The press has already selected the item, so a single tap on a button item uses it.
        if (item == SelectedItem && mTouchType == TouchType.Button)
        {
            UseItem();
        }

        Brontel.Tutorial?.ActiveBattle?.ShowClickOnTargetPos(item.Id);
    }

    /// <summary>An item that is refused stays selected.</summary>
    public void UseItem()
    {
        if (SelectedItem?.Use() == true)
        {
            Deselect();
        }
    }

    public void OnTouchStart()
    {
        // With nothing selected, the touch may show a unit's tag or a notice, and then ends at the
        // check below.
        if (SelectedItem is null)
        {
            ProcessEmptyTouch();
        }

        if (AimedItem is not { } item)
        {
            return;
        }

        Brontel.Tutorial?.ActiveBattle?.ShowClickOnTargetPos(item.Id);
        mTouching = true;
        UpdateTouchPos();
        Shown.Entrances.OnTouchMove();
        Shown.MarkActor.OnTouchStart();
        item.OnTouchStart();
        Shown.TargetArea.OnTouchStart();
        // A drag fixes its first point as the finger goes down, and its second on release. If it
        // starts outside the field, as on the card itself, nothing is fixed: the release then
        // gives the first point, and a second touch must give the other.
        if (TouchDragState == TouchDragState.NeedFirst)
        {
            FeedPoint(AdjustedPos);
        }
    }

    public void OnTouchMove()
    {
        if (AimedItem is not { } item)
        {
            return;
        }

        UpdateTouchPos();
        Shown.Entrances.OnTouchMove();
        Shown.MarkActor.OnTouchMove();
        item.OnTouchMove();
        Shown.TargetArea.OnTouchMove();
    }

    public void OnTouchFinish()
    {
        if (AimedItem is null)
        {
            return;
        }

        UpdateTouchPos();
        bool complete = FeedPoint(AdjustedPos);
        EndTouch();
        if (complete)
        {
            // Reset before use, so that an item that is refused and stays selected can be aimed
            // again. The points themselves remain for GetTouchDragPos.
            mFeedPoint = 0;
            UseItem();
        }
    }

    public void ProcessEmptyTouch()
    {
        // The order matters: the tooltip check shows the tag as it runs, and the notice follows if
        // no unit was touched and the touch is on the battle area.
        if (Hud.GameStarted && !Hud.Util.ToggleUnitInfoTooltip() && HudUtil.WithinBattleArea(Touch.Position))
        {
            Hud.ShowNotify(Brontel.String.SystemMessage("NotChoiceCard"), HudCoord.ScreenToField(Touch.Position));
        }
    }

    public void UpdateTouchPos()
    {
        TouchScreenPos = Touch.Position;
        TouchPos = HudCoord.ScreenToField(TouchScreenPos);
        // Judged by the raw touch, since the adjusted position may have been moved to a permitted
        // place.
        PosIsWithinField = IsWithinField(TouchPos);
        // The last point follows the touch throughout, while the first stops once it has been fed.
        mLastPoint = AdjustedPos = AdjustTouchPos(TouchPos);
        if (mFeedPoint == 0)
        {
            mFirstPoint = AdjustedPos;
        }
    }

    public LVector2 AdjustTouchPos(LVector2 pos)
    {
        // With a marked actor, or with no item to fit, the position is left as it is.
        if (MarkActor is not null || SelectedItem is not { } item)
        {
            return pos;
        }

        TileGrid grid = Hud.BM.TileGrid;
        // AllyOnly limits the search to the player's own team's area; otherwise both areas are
        // open.
        BattleTeam area = item.DeployLimit.HasFlag(DeployLimit.AllyOnly) ? Hud.Player.Team : BattleTeam.both;
        DVector2 adjusted = grid.AdjustPos((DVector2)pos, item.DeployUnit, area, item.DeployLimit.HasFlag(DeployLimit.Margin));
        return (LVector2)(IsMoveImmediate ? grid.AvoidCenterBuilding(adjusted) : adjusted);
    }

    /// <summary>Returns whether the item now has all the points that it needs. A touch outside the field starts afresh.</summary>
    public bool FeedPoint(LVector2 point)
    {
        if (mTouchType == TouchType.Button)
        {
            return false;
        }

        if (!PosIsWithinField)
        {
            Brontel.Tutorial?.ActiveBattle?.CheckFinishedDeployGuideStep();
            // Drops a first point already given, so a drag released outside the field must begin
            // again.
            mFeedPoint = 0;
            return false;
        }

        (mFeedPoint == 0 ? ref mFirstPoint : ref mLastPoint) = point;
        // The touch type's number is the count of points that it needs, so renumbering that enum
        // would change when an item is used.
        return ++mFeedPoint == (int)mTouchType;
    }

    public (LVector2 Pos, fixangle Dir) GetTouchDragPos()
    {
        // A drag whose squared length is 0.1 or less, about 0.32 units, is too short to give a
        // direction, so the team's own direction is used. A drag of (0.2, 0.2) gives 0.08 and
        // falls back; (0.3, 0.2) gives 0.13 and sets the angle.
        LVector2 drag = mLastPoint - mFirstPoint;
        return mTouchType switch
        {
            TouchType.Point => (mFirstPoint, fixangle.D0),
            TouchType.Drag => (mFirstPoint, drag.LengthSq > MinDragLengthSq ? drag.FixAngle : BattleUtil.GetTeamDir(Hud.Player.Team)),
            _ => default,
        };
    }

    private void EndTouch()
    {
        // Cleared first, so a CancelTouch made during the calls below does not end the touch
        // twice.
        mTouching = false;
        Shown.Entrances.OnTouchFinish();
        Shown.MarkActor.OnTouchFinish();
        Shown.TargetArea.OnTouchFinish();
        SelectedItem?.OnTouchFinish();
    }

    /// <summary>
    /// Kept as one record, so the three markers exist together or not at all.
    /// </summary>
    private sealed record Markers(HudEntrances Entrances, HudMarkActor MarkActor, HudTargetArea TargetArea);
}
