namespace Gorvanth.Battle;

/// <summary>Decides, every tick, where a unit should go, and hands that destination to its steering.</summary>
public sealed partial class MoveComp : BattleComponent
{
    private const int UpdateTargetTick = 3;

    private static readonly fixfloat HealerGap = fixfloat.Half;

    private readonly TickCooltime mUpdateTargetCool = new(UpdateTargetTick, clearOnStart: true);
    private AttackComp? mAttackComp;
    private IMoveLogic? mMoveLogic;

    /// <summary>A source of destinations that is asked before anything else.</summary>
    public interface IMoveLogic
    {
        MovingPos GetTargetPos();
    }

    // Set by Init.
    public MoveSteer Steer { get; private set; } = null!;

    /// <summary>The search for enemies in view; null until the unit first looks around.</summary>
    public QueryActorParam? QueryParam { get; private set; }

    public fixfloat Speed => Steer.Speed;

    public bool IsMoving => Steer.IsMoving;

    public MovingPos TargetPos => Steer.DestPos;

    /// <summary>The target of the unit's main weapon.</summary>
    public ActorComp? AttackTarget => mAttackComp?.Target;

    public override void Init()
    {
        Steer = new MoveSteer(mActor);
        mAttackComp = Get<AttackComp>();
        InitSpawnMarking();
    }

    public override void Tick(float deltaTime)
    {
        if (mAttackComp == null)
        {
            // A unit without a weapon never moves by itself, but others may still push it.
            Steer.FollowActor();
            return;
        }

        if (mActor.TimeAction.HaveAction && !mAppearMove.HavePos)
        {
            Steer.SetBusy();
            return;
        }

        UpdateAssaultStatus();
        var dest = GetTargetPos();
        Steer.SetDestination(dest, mArriveCheckBounds.Distance.IsZero ? mArriveCheckBounds.Bounds : null);
        Steer.Tick();
        CheckArrival();
    }

    public void SetMoveLogic(IMoveLogic? logic) => mMoveLogic = logic;

    public void ResetMoving() => Steer.ResetMoving();

    /// <summary>Closes in on the weapon's target, or stands and turns to it once it is in range.</summary>
    public MovingPos GetAttackTargetPos()
    {
        if (mAttackComp is not { } attack)
        {
            return MovingPos.Empty;
        }

        if (attack.Target is not { } target)
        {
            return attack.IsTargetLocked ? MovingPos.Stop : MovingPos.Empty;
        }

        if (attack.CanApproachToTarget())
        {
            return MovingPos.Make(target, MovingPos.Flags.Move);
        }

        return attack.Turret != null && attack.IsTargetLocked
            ? MovingPos.Stop
            : MovingPos.Make(target, MovingPos.Flags.RotateOnly);
    }

    /// <summary>The nearest unit in view that the weapon could be used on.</summary>
    public MovingPos GetVisibleTargetPos()
    {
        if (mAttackComp == null)
        {
            return MovingPos.Empty;
        }

        QueryParam ??= GetViewQueryParam(mAttackComp.QueryParam);
        QueryParam.Pos = mActor.Pos;
        var found = BM.Field.QueryNearestActor(QueryParam);
        var target = MovingPos.Make(found, MovingPos.Flags.Move);
        if (found != null && mActor.IsHealer)
        {
            target.ApproachDist = mActor.Bounds.BoundingRadius + found.Bounds.BoundingRadius + HealerGap;
        }

        return target;
    }

    public MovingPos GetEnemyBase()
    {
        if (mAttackComp is null or { WeaponData.targetTeam: TargetTeam.ally } || BM.Field.FindEnemyBase(mActor) is not { } goal)
        {
            return MovingPos.Empty;
        }

        return MovingPos.Make(goal.Pos, mActor.EffectComp.GetNoBaseMove() ? MovingPos.Flags.RotateOnly : MovingPos.Flags.Move);
    }

    /// <summary>The first source, in order of priority, that has a destination. Empty keeps the last one.</summary>
    private MovingPos GetTargetPos()
    {
        mArriveCheckBounds = default;
        if (GetOrderedPos() is { IsValid: true } ordered)
        {
            return ordered;
        }

        if (GetAttackTargetPos() is { IsValid: true } ownTarget)
        {
            return ownTarget;
        }

        if (mActor.Party.GetPartyAttackTarget(mActor) is { IsValid: true } partyTarget)
        {
            return partyTarget;
        }

        if (DeployMarking.IsValid)
        {
            mArriveCheckBounds = Steer.QueryNearestBounds(DeployMarking.Pos);
            return DeployMarking;
        }

        if (mActor.Party.GetPartyLeaderTarget(mActor) is { IsValid: true } leaderTarget)
        {
            return leaderTarget;
        }

        return mUpdateTargetCool.Tick() ? SearchTargetPos() : MovingPos.Empty;
    }

    private MovingPos SearchTargetPos()
    {
        if (GetVisibleTargetPos() is { IsValid: true } visible)
        {
            return visible;
        }

        return GetEnemyBase() is { IsValid: true } enemyBase ? enemyBase : MovingPos.Stop;
    }

    private QueryActorParam GetViewQueryParam(QueryActorParam attackQuery) => new()
    {
        Condition = attackQuery.Condition & ~QueryCondition.ExcludeFullHP,
        ExceptActor = mActor,
        Team = attackQuery.Team,
        TypeBits = attackQuery.TypeBits,
        RangeMin = attackQuery.RangeMin,
        RangeMax = mActor.UnitData.viewRange,
        ExtraRange = mActor.HitRadius,
    };
}
