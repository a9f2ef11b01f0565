/*
 * Shows the reach of the selected item as circles and lights up the units within. OnSelect turns
 * the item into a TargetQuery and takes one pooled circle per offset; the touch handlers move,
 * turn and show their common parent. While that parent is active, Tick searches for the units
 * again and Update only recolours those already found. mTargetInsts holds the units now lit, so
 * their colour has to be reset before they leave it.
 */
namespace Gorvanth.Game;

/// <summary>Draws the area that the aimed item would cover, and makes the units inside it flicker.</summary>
public sealed class HudTargetArea
{
    private readonly HudUI mHudUI;
    private readonly HudControl mControl;
    private readonly SceneObject mAreaObj;
    private readonly List<SceneObject> mAreaList = [];
    private readonly HashSet<UnitInstance> mTargetInsts = [];
    private readonly Color mFlickerColor;
    private readonly float mFlickerSpeed;
    private TargetQuery mTargetQuery;

    public HudTargetArea(HudUI hudUI)
    {
        (mHudUI, mControl) = (hudUI, hudUI.Control);
        mAreaObj = new SceneObject("TargetArea", hudUI.HudObjContainer);
        mAreaObj.SetActive(false);
        // The speed is multiplied by a full turn because it feeds a sine: a speed of 2 gives two
        // flickers per unit of Time.Now.
        UnitFlickeringData flicker = Brontel.GameData.UnitFlickeringData[FlickeringType.attackRange];
        (mFlickerColor, mFlickerSpeed) = (new IntColor(flicker.color), flicker.speed * MathF.Tau);
    }

    public void Clear()
    {
        OnDeselect();
        mAreaObj.Destroy();
    }

    public void OnSelect(HudDeckItem deckItem)
    {
        // The unit is tested first, so an item that deploys one is drawn with that unit's range
        // even if it is a skill.
        mTargetQuery = deckItem switch
        {
            { DeployUnit: { } unit } => TargetQuery.ForUnit(mHudUI.Player, unit),
            HudSkillItem skill => TargetQuery.ForSkill(mHudUI.Player, skill.SkillData),
            _ => TargetQuery.Empty,
        };
        if (mTargetQuery is { QueryParam: { } param, Offset: { } offsets })
        {
            Array.ForEach(offsets, offset => AddArea((float)param.OuterRange, offset));
        }
    }

    public void OnDeselect()
    {
        // Comes before the set is cleared, since switching off is what resets the colour of the
        // units in it.
        SetActive(false);
        mTargetInsts.Clear();
        mAreaObj.ResetLocalPose();
        mAreaList.ForEach(circle => Brontel.ObjectPool.ReleaseObject(circle));
        mAreaList.Clear();
        mTargetQuery = TargetQuery.Empty;
    }

    public void OnTouchStart() => OnTouchMove();

    public void OnTouchMove()
    {
        (LVector2 point, fixangle dir) = mControl.GetTouchDragPos();
        mAreaObj.LocalPosition = MapConvert.ToWorld(point);
        mAreaObj.LocalEulerAngles = new Vector3(0, (float)dir.DegreeF, 0);
        SetActive(!mTargetQuery.IsEmpty && mControl.PosIsWithinField);
    }

    public void OnTouchFinish()
    {
        // After the first point of a drag the area stays, as the second point still has to give
        // its direction.
        if (mControl.TouchDragState != TouchDragState.NeedSecond)
        {
            SetActive(false);
        }
    }

    public void Update(float deltaTime)
    {
        if (mAreaObj.ActiveSelf)
        {
            FlickerTargetActors(reset: false);
        }
    }

    public void Tick()
    {
        if (mAreaObj.ActiveSelf && mTargetQuery is { QueryParam: { } param, Offset: { } offsets })
        {
            CheckTargetInstances(param, offsets);
        }
    }

    private void SetActive(bool active)
    {
        if (mAreaObj.ActiveSelf && !active)
        {
            FlickerTargetActors(reset: true);
        }

        mAreaObj.SetActive(active);
    }

    private void AddArea(float radius, float offset)
    {
        if (Brontel.ObjectPool.AcquireObject("UI/TargetArea", mAreaObj) is { } circle)
        {
            // Placed relative to mAreaObj, so turning the parent swings the circles round the
            // aimed point.
            circle.LocalPosition = MapConvert.ToWorld(new LVector2(0, offset));
            circle.LocalScale = new Vector3(radius);
            mAreaList.Add(circle);
        }
    }

    private void CheckTargetInstances(QueryActorParam param, float[] offsets)
    {
        // Clears the colour of the old set first; a unit that has left the area would otherwise
        // keep its last tint.
        FlickerTargetActors(reset: true);
        mTargetInsts.Clear();
        BattleMachine bm = mHudUI.BM;
        (LVector2 point, fixangle dir) = mControl.GetTouchDragPos();
        foreach (float offset in offsets)
        {
            List<ActorComp> found = bm.AcquireActorList();
            // Repeats in field coordinates what the parent's rotation does on screen: point (2,
            // 3), direction (0, 1) and offset 4 give (2, 7).
            param.Pos = (DVector2)point + dir.Vector * (fixfloat)offset;
            bm.Field.QueryActors(param, found);
            // The set merges units found by overlapping circles. UnionWith reads the list to its
            // end here, before the list is released.
            mTargetInsts.UnionWith(found.Select(actor => actor.RenderData).OfType<UnitInstance>());
            bm.ReleaseActorList(found);
        }

        FlickerTargetActors(reset: false);
    }

    private void FlickerTargetActors(bool reset)
    {
        // Shifts the sine into 0 to 1, so the tint swings between black and the full flicker
        // colour.
        Color color = reset ? Color.Black : mFlickerColor * ((MathF.Sin(Time.Now * mFlickerSpeed) + 1) / 2);
        foreach (UnitInstance unit in mTargetInsts)
        {
            unit.Material.SetOverlayColor(color);
        }
    }
}
