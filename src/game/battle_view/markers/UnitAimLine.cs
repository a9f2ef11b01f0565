/*
 * Draws a pooled line from a party of the player's to its goal. Update picks the goal, an assault
 * before a deploy marking, then has SetLineType swap the object and SetLinePos stretch it. Update
 * does nothing before Init, and Release returns the object by setting the type to None.
 */
namespace Gorvanth.Game;

/// <summary>The line that shows where a party of the player's is heading: green to its marking, red to what it storms.</summary>
public sealed class UnitAimLine(PartyInstance partyInst)
{
    private const float ShortestLine = 0.01f;
    private const int CheckIntervalTicks = 10;
    private const float ViewMargin = 3;

    private bool mInit;
    private SceneObject? mAimObj;
    private SceneObject? mLineTm;
    private AimLineType mType;
    private bool mHideDeployLine;
    private int mLastCheckTick;

    /// <summary>What the line points at.</summary>
    public enum AimLineType
    {
        None,
        Deploy,
        Assault,
    }

    public void Init() => mInit = true;

    public void Release() => SetLineType(AimLineType.None);

    public void SetLineType(AimLineType type)
    {
        // Repeated calls with the same type keep the present object, so Update can call this
        // freely without going to the pool.
        if (type == mType)
        {
            return;
        }

        Brontel.ObjectPool.ReleaseObject(mAimObj);
        mType = type;
        mAimObj = type == AimLineType.None
            ? null
            : Brontel.ObjectPool.AcquireObject(type == AimLineType.Deploy ? "UI/AimLine_Green" : "UI/AimLine_Red", null);
        mLineTm = mAimObj?.FindChild("Line");
    }

    public void Update()
    {
        if (!mInit || !partyInst.IsMyUnit || partyInst.PrimaryActor?.MoveComp is not { } move)
        {
            return;
        }

        if (move.AssaultingPos.HavePos)
        {
            SetLineType(AimLineType.Assault);
            SetLinePos((LVector2)move.AssaultingPos.Pos);
        }
        else if (move.DeployMarking.HavePos && !CheckDeployLineVisible())
        {
            SetLineType(AimLineType.Deploy);
            SetLinePos((LVector2)move.DeployMarking.Pos);
        }
        else
        {
            SetLineType(AimLineType.None);
        }
    }

    public void SetLinePos(LVector2 endPos)
    {
        var end = MapConvert.ToWorld(endPos);
        var toParty = MapConvert.ToWorld(partyInst.Party.ClusterPos) - end;
        // A party standing on its goal gives no usable direction for LookRotation, so the line
        // keeps its last placing.
        if (toParty.Length() > ShortestLine)
        {
            // The object sits at the goal and its child reaches back to the party: for a party 3
            // units away, the child's z scale is 3.
            mAimObj?.LocalPosition = end;
            mLineTm?.LocalRotation = Quaternion.LookRotation(toParty);
            mLineTm?.LocalScale = new Vector3(1, 1, toParty.Length());
        }
    }

    /// <returns>True when the line is hidden, as it is for good once an enemy building is in sight.</returns>
    public bool CheckDeployLineVisible()
    {
        int tick = partyInst.Party.BM.CurrentTick;
        // Sight is tested at most every 11 ticks: after a test at tick 100 the next can come at
        // 111. Once the flag is set the test is skipped, which makes the hiding permanent for this
        // instance.
        if (!mHideDeployLine && tick > mLastCheckTick + CheckIntervalTicks && partyInst.PrimaryActor is { } unit)
        {
            mLastCheckTick = tick;
            var enemy = unit.Player.OpponentPlayer;
            mHideDeployLine =
                IsInSight(unit, enemy.MainBase) || IsInSight(unit, enemy.LeftBunker) || IsInSight(unit, enemy.RightBunker);
        }

        return mHideDeployLine;
    }

    /// <summary>
    /// Measured in field units between centres: a view range of 8 counts buildings nearer than 11.
    /// Destroyed buildings do not count.
    /// </summary>
    private static bool IsInSight(ActorComp unit, ActorComp building) =>
        building.IsAlive && ((LVector2)(building.Pos - unit.Pos)).Length < unit.UnitData.viewRange + ViewMargin;
}
