namespace Gorvanth.Battle;

/// <summary>
/// Turns a unit's destination into waypoints, a heading and a speed. It only advances a working position: the collision pass
/// corrects that and commits it to the unit.
/// </summary>
public sealed partial class MoveSteer
{
    private const int WaypointSearchTick = 10;
    private const int StraightLookAhead = 2;

    private static readonly fixfloat DestArriveDist = 0.1f;

    private readonly TickCooltime mWaypointCool = new(WaypointSearchTick, clearOnStart: true);
    private readonly fixfloat mSheetMoveSpeed;
    private readonly fixfloat mSheetRotateSpeed;
    private readonly fixfloat mSheetSlowStart;
    private DVector2 mPos;
    private fixangle mDir;
    private fixfloat mMaxSpeed;
    private fixfloat mRotateSpeed;
    private fixfloat mOverrideMaxSpeed;
    private MovingPos mDestPos;
    private MovingPos mWaypointPos;
    private fixfloat mWaypointDist;
    private fixangle mWaypointDir;
    private UnitBounds? mDestContainingBounds;
    private bool mRushMode;
    private bool mStraightMove;

    public MoveSteer(ActorComp actor)
        : this(actor.Bounds, actor.UnitData.steerWeight2)
    {
        Actor = actor;
        SteerType = GetSteerType(SteerWeight, actor.IsRotatableBuilding);
        mSheetMoveSpeed = actor.UnitData.moveSpeed;
        mSheetRotateSpeed = actor.UnitData.rotateSpeed;
        mSheetSlowStart = actor.UnitData.slowStart;
        FollowActor();
    }

    /// <summary>A fixed obstacle that belongs to no unit.</summary>
    public MoveSteer(UnitBounds bounds, SteerWeight steerWeight)
    {
        Bounds = bounds;
        SteerType = SteerType2.@fixed;
        SteerWeight = steerWeight;
    }

    public ActorComp? Actor { get; }

    public UnitBounds Bounds { get; }

    public SteerType2 SteerType { get; }

    public SteerWeight SteerWeight { get; private set; }

    public AIPathFinder.PathFindContext PathFindContext { get; } = new();

    /// <summary>Units a second.</summary>
    public fixfloat Speed { get; private set; }

    public fixfloat HeadOffset => fixfloat.Zero;

    public MovingPos DestPos => mDestPos;

    public MovingPos WaypointPos => mWaypointPos;

    public bool IsMoving { get; private set; }

    public bool IsRotating { get; private set; }

    public bool IsFixed => SteerType is SteerType2.@fixed or SteerType2.rotateOnly;

    public bool IsMaxSpeedOverrided => mOverrideMaxSpeed > fixfloat.Zero;

    private bool IsInert => SteerType is SteerType2.none or SteerType2.@fixed;

    private ActorComp Unit => Actor ?? throw new InvalidOperationException("A free-standing obstacle cannot be steered.");

    public static SteerType2 GetSteerType(SteerWeight steerWeight, bool rotatableBuilding) => steerWeight switch
    {
        SteerWeight.human => SteerType2.human,
        SteerWeight.light or SteerWeight.middle or SteerWeight.heavy => SteerType2.vehicle,
        SteerWeight.building => rotatableBuilding ? SteerType2.rotateOnly : SteerType2.@fixed,
        _ => SteerType2.none,
    };

    /// <summary>An empty destination keeps the last one. The obstacle that covers the destination never blocks the way.</summary>
    public void SetDestination(MovingPos dest, UnitBounds? containingBounds)
    {
        if (IsInert || dest.IsEmpty)
        {
            return;
        }

        if (SteerType == SteerType2.rotateOnly && dest.IsMove)
        {
            dest.Flag = MovingPos.Flags.RotateOnly;
        }

        mDestContainingBounds = containingBounds;
        if (!mDestPos.Equals(dest))
        {
            mDestPos = dest;
            ResetWaypoint();
        }
    }

    public void ResetWaypoint()
    {
        mWaypointCool.Clear();
        PathFindContext.ResetLastResult();
    }

    public void Tick()
    {
        if (IsInert)
        {
            return;
        }

        if (mWaypointCool.Tick())
        {
            UpdateWaypoint();
        }

        UpdateVariables();
        Rotate();
        UpdateSpeed();
        Move();
        ApplyBounds();
    }

    /// <summary>Takes the place of <see cref="Tick"/> while the unit is busy with something else.</summary>
    public void SetBusy()
    {
        if (!Unit.IsDeploying)
        {
            Speed = fixfloat.Zero;
        }

        ChangeMovingState(false, false);
        FollowActor();
    }

    /// <summary>Puts the working position and facing where the unit is.</summary>
    public void FollowActor()
    {
        mPos = Unit.Pos;
        mDir = Unit.Dir;
    }

    public void ChangeMovingState(bool moving, bool rotating)
    {
        bool movingChanged = moving != IsMoving;
        bool rotatingChanged = rotating != IsRotating;
        IsMoving = moving;
        IsRotating = rotating;
        if (movingChanged)
        {
            Unit.BM.Renderer.OnActorMovingChanged(Unit, moving);
        }

        if (rotatingChanged)
        {
            Unit.BM.Renderer.OnActorRotatingChanged(Unit, rotating, moving);
        }
    }

    /// <summary>Stops without telling the renderer: for a unit that has died.</summary>
    public void ResetMoving()
    {
        IsMoving = false;
        IsRotating = false;
        Speed = fixfloat.Zero;
    }

    public void OverrideDir(fixangle dir) => mDir = dir;

    public void SetRushMode(bool rush) => mRushMode = rush;

    /// <summary>Replaces the top speed while it is above zero.</summary>
    public void SetOverrideMaxSpeed(fixfloat maxSpeed) => mOverrideMaxSpeed = maxSpeed;

    public void SetStraightMode(bool straight)
    {
        mStraightMove = straight;
        mWaypointCool.Clear();
        if (straight)
        {
            Speed = mSheetMoveSpeed;
        }
    }

    /// <summary><c>none</c> restores the sheet's weight. The kind of steering stays as it is.</summary>
    public void ChangeWeight(SteerWeight weight) =>
        SteerWeight = weight == SteerWeight.none ? Unit.UnitData.steerWeight2 : weight;

    /// <summary>The vehicle or building, other than this unit, that is nearest to a point.</summary>
    public NearestBounds QueryNearestBounds(DVector2 pos) =>
        Unit.BM.PathFinder.QueryNearestBounds(pos, Const.UnitMaxRadius, (int)SteerWeight.light, Unit);

    private void UpdateWaypoint()
    {
        // The top speed is still the previous tick's here, so a unit's very first waypoint is its destination.
        if (!mDestPos.IsMove || mMaxSpeed.IsZero)
        {
            mWaypointPos = mDestPos;
        }
        else if (mStraightMove)
        {
            mWaypointPos = MovingPos.Make(Unit.Pos + (Unit.Dir.Vector * StraightLookAhead), MovingPos.Flags.Move);
        }
        else
        {
            mWaypointPos = Unit.BM.PathFinder.FindWaypoint(
                Unit, mDestPos, mDestContainingBounds, Bounds.InnerRadius, PathFindContext);
        }
    }

    private void UpdateVariables()
    {
        FollowActor();
        mMaxSpeed = IsMaxSpeedOverrided ? mOverrideMaxSpeed : Unit.EffectComp.GetMoveSpeed(mSheetMoveSpeed);
        mRotateSpeed = Unit.EffectComp.GetRotateSpeed(mSheetRotateSpeed);
        if (!mWaypointPos.HavePos)
        {
            mWaypointDir = fixangle.zero;
            mWaypointDist = fixfloat.Zero;
            return;
        }

        var toWaypoint = mWaypointPos.Pos - mPos;
        mWaypointDir = toWaypoint.Angle;
        mWaypointDist = toWaypoint.Length;
        if (mWaypointPos.ApproachDist > fixfloat.Zero)
        {
            mWaypointDist = LFixMath.Max(mWaypointDist - mWaypointPos.ApproachDist, fixfloat.Zero);
        }

        CheckWaypointArrival();
    }

    private void CheckWaypointArrival()
    {
        bool isLastWay = mWaypointPos.Equals(mDestPos);
        if (isLastWay && mWaypointDist < DestArriveDist && !mWaypointPos.IsTargetMoving)
        {
            mWaypointPos = MovingPos.Stop;
        }
        else if (!isLastWay && mWaypointDist < AIPathFinder.WaypointArriveDist)
        {
            ResetWaypoint();
        }
    }
}
