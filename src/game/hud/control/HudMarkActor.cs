/*
 * Picks the unit under the touch as Target and shows it with an outline. OnTouchStart derives from
 * the selected item which team and unit types can be marked, and an empty mTeamAndType switches
 * the search off. OnTouchMove then updates Target, while the UpdateMarkActor coroutine draws the
 * outline and recolours the entrance pathway to match. OnTouchFinish stops the drawing but leaves
 * Target alone; OnSelect and OnDeselect clear it.
 */
namespace Gorvanth.Game;

/// <summary>Finds the unit at which a card or skill is aimed, and outlines it.</summary>
public sealed class HudMarkActor
{
    public const float CheckNearestRange = 1;

    private const float InfantryOutlineScale = 0.6f;
    private const UnitTypeBits FightingTypes = UnitTypeBits.infantry | UnitTypeBits.light | UnitTypeBits.heavy | UnitTypeBits.building;

    private readonly HudUI mHudUI;
    private readonly HudControl mControl;
    private readonly BattlePlayer mPlayer;
    private readonly SceneObject mOutline;
    /// <summary>
    /// Tags over the enemy bases, keyed by building: filled in OnSelect for an item with
    /// IsMoveImmediate, destroyed in OnDeselect.
    /// </summary>
    private readonly Dictionary<ActorComp, SceneObject> mMarkActorTag = [];
    private TeamAndType mTeamAndType;
    private LCoroutine mUpdateRoutine;

    public HudMarkActor(HudUI hudUI)
    {
        (mHudUI, mControl, mPlayer) = (hudUI, hudUI.Control, hudUI.Player);
        mOutline = HudParts.Make("UI/MarkUnitOutline", hudUI.HudObjContainer);
        mOutline.SetActive(false);
    }

    /// <summary>Stays after the touch has ended, so that the use can carry it.</summary>
    public ActorComp? Target { get; private set; }

    /// <summary>
    /// Evaluated anew at each use, so a building that has fallen since the last call is left out.
    /// </summary>
    private IEnumerable<ActorComp> EnemyBases =>
        new[] { mPlayer.OpponentPlayer.MainBase, mPlayer.OpponentPlayer.LeftBunker, mPlayer.OpponentPlayer.RightBunker }
            .Where(building => building.IsAlive);

    /// <summary>
    /// Infantry gets a fixed scale; other units get the mean of their two radii, so a bounding
    /// radius of 2 and an inner radius of 1 give 1.5.
    /// </summary>
    public static float GetOutlineScale(ActorComp markTarget) => markTarget.UnitType == UnitType.infantry
        ? InfantryOutlineScale
        : (float)(markTarget.Bounds.BoundingRadius + markTarget.Bounds.InnerRadius) / 2;

    /// <summary>The scale at which a marker of one tile covers a unit's footprint.</summary>
    public static Vector3 FootprintScale(UnitData unit) =>
        new(LMath.SafeCeil(unit.moveWidth, 0.01f), 1, LMath.SafeCeil(unit.moveHeight, 0.01f));

    public void Clear()
    {
        OnDeselect();
        mUpdateRoutine.Stop();
        mOutline.Destroy();
    }

    public void OnSelect(HudDeckItem deckItem)
    {
        (mTeamAndType, Target) = (TeamAndType.Empty, null);
        if (mControl.IsMoveImmediate)
        {
            foreach (ActorComp building in EnemyBases)
            {
                AddMarkActorTag(building);
            }
        }
    }

    public void OnDeselect()
    {
        (mTeamAndType, Target) = (TeamAndType.Empty, null);
        foreach (SceneObject tag in mMarkActorTag.Values)
        {
            tag.Destroy();
        }

        mMarkActorTag.Clear();
    }

    public void OnTouchStart()
    {
        if (mControl.IsMoveImmediate)
        {
            // An immediate move can mark the opponent's fighting units whatever the weapon. Other
            // items follow the weapon of the unit they deploy; a building, or an item with no unit
            // or weapon, leaves mTeamAndType empty.
            mTeamAndType = TeamAndType.Make(mPlayer.OpponentTeam, FightingTypes);
        }
        else if (mControl.SelectedItem is { DeployUnit.type: not UnitType.building, PrimaryWeaponData: { } weapon })
        {
            mTeamAndType = TeamAndType.Make(mPlayer.Team.Target(weapon.targetTeam), weapon.targetTypes);
        }

        if (!mTeamAndType.IsEmpty)
        {
            Target = null;
            mUpdateRoutine.Start(mHudUI, UpdateMarkActor());
            // Looks for a target at once, so that a touch that never moves can still have one.
            OnTouchMove();
        }
    }

    public void OnTouchMove()
    {
        if (!mTeamAndType.IsEmpty)
        {
            ActorComp? candidate = FindCandidate((DVector2)mControl.TouchPos);
            // The type is checked after the search, not in it. If the weapon hits only heavy units
            // and an infantry unit is nearer than a heavy one, the result is null and the heavy
            // unit behind it isn't marked.
            Target = candidate is not null && mTeamAndType.UnitType.Contains(candidate.UnitType) ? candidate : null;
        }
    }

    public void OnTouchFinish()
    {
        mUpdateRoutine.Stop();
        mOutline.SetActive(false);
    }

    private ActorComp? FindCandidate(DVector2 pos)
    {
        // Bases are matched by their bounds first, because the query below is given ExcludeBase.
        // This test also works where PosIsWithinField is false.
        if (mControl.IsMoveImmediate && EnemyBases.FirstOrDefault(building => building.Bounds.Contains(pos)) is { } touched)
        {
            return touched;
        }

        const QueryCondition Markable = QueryCondition.ExcludeBase | QueryCondition.NotTargetable;
        return mControl.PosIsWithinField
            ? mPlayer.BM.Field.QueryNearestActor(mTeamAndType.Team, FightingTypes, null, pos, 0, CheckNearestRange, Markable)
            : null;
    }

    private IEnumerator<object?> UpdateMarkActor()
    {
        ActorComp? shown = null;
        while (true)
        {
            // The outline and the pathway colour are touched only when the target changes; the
            // position below is set on each pass because the unit may move.
            if (Target != shown)
            {
                shown = Target;
                mOutline.SetActive(shown is not null);
                mControl.Entrances.ChangePathWayColor(shown is not null, shown?.Team == mPlayer.Team);
            }

            if (shown is not null)
            {
                mOutline.LocalScale = new Vector3(GetOutlineScale(shown));
                mOutline.Position = MapConvert.ToWorld(shown.Pos);
            }

            foreach ((ActorComp building, SceneObject tag) in mMarkActorTag)
            {
                // Hides the tag of a building that is destroyed while the touch goes on.
                tag.SetActive(building.IsAlive);
            }

            yield return null;
        }
    }

    private void AddMarkActorTag(ActorComp actor)
    {
        SceneObject tag = mMarkActorTag[actor] = HudParts.Make("UI/MarkUnitTag");
        tag.Position = MapConvert.ToWorld(actor.Pos);
        tag.LocalEulerAngles = new Vector3(0, actor.Team == BattleTeam.blue ? 180 : 0, 0);
        tag.LocalScale = FootprintScale(actor.UnitData);
    }
}
