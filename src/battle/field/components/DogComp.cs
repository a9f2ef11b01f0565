namespace Gorvanth.Battle;

/// <summary>
/// A dog that belongs to the leader of the party it was deployed with: it hunts near its handler, keeps to heel otherwise,
/// and runs off the field when the handler dies. A dog deployed alone acts as any other unit.
/// </summary>
public sealed class DogComp : BattleComponent, MoveComp.IMoveLogic, AttackComp.IAttackLogic
{
    public static readonly fixfloat FollowDist = 1.2f;

    private const int UpdateTargetTick = 3;
    private const float HeelSpeedBonus = 1;
    private const int BackExitDistance = 8;
    private const int SideExitDistance = 5;

    private static readonly fixfloat BackAtHeelDistSq = LFixMath.Square(FollowDist * 2);
    private static readonly fixfloat ObstacleClearance = fixfloat.Half;
    private static readonly fixfloat ExitArriveDistSq = 0.1f;

    private readonly TickCooltime mUpdateTargetCool = new(UpdateTargetTick, clearOnStart: true);
    private ActorComp? mDogHandler;
    private MovingPos mVisibleTargetPos;
    private MovingPos mExitPos;
    private bool mReturnToHandler;

    public bool HasHandler => mDogHandler != null;

    public override void Init()
    {
        mDogHandler = mActor.Party.SpawnData.PrimarySpawn?.SpawnedParty?.Leader;
        if (HasHandler)
        {
            mActor.MoveComp.SetMoveLogic(this);
            Get<AttackComp>()?.SetAttackLogic(this);
            mActor.MoveComp.CancelAssault();
            mActor.MoveComp.CancelDeployMarking();
        }
    }

    /// <summary>Chooses "no target" once the handler is dead, and until then leaves the choice to the weapon.</summary>
    public bool QueryTarget(WeaponInst weapon, fixfloat atkRange, out ActorComp? target)
    {
        target = null;
        return mDogHandler is { IsDead: true };
    }

    public MovingPos GetTargetPos()
    {
        if (mDogHandler is not { } handler)
        {
            return MovingPos.Empty;
        }

        var runTarget = GetRunTarget(handler);
        mActor.MoveSteer.SetOverrideMaxSpeed(runTarget.IsValid ? 0f : handler.UnitData.moveSpeed + HeelSpeedBonus);
        return runTarget.IsValid ? runTarget : GetFollowPos(handler);
    }

    /// <summary>Where the dog goes at its own speed; empty when it should keep to heel.</summary>
    private MovingPos GetRunTarget(ActorComp handler)
    {
        if (handler.IsDead)
        {
            return GetExitPos();
        }

        if (mActor.MoveComp.GetAttackTargetPos() is { IsValid: true } attackPos)
        {
            return attackPos;
        }

        if (mActor.IsDeploying || handler.IsDeploying)
        {
            BM.Renderer.OnActorMovingChanged(mActor, false);
            return MovingPos.Stop;
        }

        if (mUpdateTargetCool.Tick())
        {
            mVisibleTargetPos = mActor.MoveComp.GetVisibleTargetPos();
            mReturnToHandler |= mVisibleTargetPos.IsEmpty;
        }

        var leashSq = mReturnToHandler ? BackAtHeelDistSq : LFixMath.Square(mActor.UnitData.viewRange);
        mReturnToHandler = (handler.Pos - mActor.Pos).LengthSq >= leashSq;
        return mReturnToHandler ? MovingPos.Make(handler, MovingPos.Flags.Move) : mVisibleTargetPos;
    }

    /// <summary>Ahead of the handler on the dog's own side, else on the other side, else behind.</summary>
    private MovingPos GetFollowPos(ActorComp handler)
    {
        var side = FollowDist * LFixMath.Sign((mActor.Pos - handler.Pos).Dot(handler.Dir.RightVector));
        var follow = MovingPos.Make(handler, MovingPos.Flags.MoveToOffset);
        foreach (var x in (ReadOnlySpan<fixfloat>)[side, -side])
        {
            follow.FollowOffset = new DVector2(x, FollowDist);
            if (!IsNotValidPos(follow.Pos))
            {
                return follow;
            }
        }

        follow.FollowOffset = new DVector2(fixfloat.Zero, -FollowDist);
        return follow;
    }

    private bool IsNotValidPos(DVector2 pos) =>
        mActor.MoveSteer.QueryNearestBounds(pos) is { Bounds: not null } nearest && nearest.Distance < ObstacleClearance;

    private MovingPos GetExitPos()
    {
        if (mExitPos.IsEmpty)
        {
            mExitPos = MovingPos.Make(FindExitPoint(), MovingPos.Flags.Move);
        }

        if ((mExitPos.Pos - mActor.Pos).LengthSq < ExitArriveDistSq)
        {
            mActor.MakeDeath(false);
        }

        return mExitPos;
    }

    private DVector2 FindExitPoint()
    {
        var exits = BM.MapDesign.GetEntrance(BattleTeam.both, MapItemType.side, MapItemType.back);
        if (BM.MapDesign.GetNearestEntrance(exits, mActor.Pos) is not { } exit)
        {
            return mActor.Pos;
        }

        return exit.Pos - (exit.Dir.Vector * (exit.LinkTo == MapItemType.back ? BackExitDistance : SideExitDistance));
    }
}
