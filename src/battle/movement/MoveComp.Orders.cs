namespace Gorvanth.Battle;

// The orders that a unit can be under: walking in, heading for its deploy marking, assaulting and assembling.
public sealed partial class MoveComp
{
    private const int AppearWalkDistance = 8;
    private const float AssaultRangeRatio = 0.95f;

    private static readonly fixfloat EndlessAssaultSeconds = 10000;
    private static readonly fixfloat GroundAssaultRange = 3;
    private static readonly fixfloat SpawnOnArriveRange = 0.2f;
    private static readonly fixfloat AtRestStepSq = 0.01f;

    private MovingPos mAppearMove;
    private MovingPos mAssemblePos;
    private fixfloat mAssaultRange;
    private fixfloat mAssaultTime;
    private string? mAssaultEffectId;
    private bool mSpawnOnArrive;

    public MovingPos AssaultingPos { get; private set; }

    public bool IsAssaulting => AssaultingPos.IsValid;

    /// <summary>The point that the unit was deployed toward, until it gets there.</summary>
    public MovingPos DeployMarking { get; private set; }

    public void SetAssualtPos(MovingPos pos) => AssaultTo(pos, null);

    public void AssaultTo(MovingPos assaultPos, string? effectId) => AssaultTo(assaultPos, effectId, EndlessAssaultSeconds);

    /// <summary>Sends the unit to a target past all other enemies, under an effect for as long as the order lasts.</summary>
    public void AssaultTo(MovingPos assaultPos, string? effectId, fixfloat maxDuration)
    {
        if (Get<DogComp>() is { HasHandler: true })
        {
            return;
        }

        CancelAssault();
        var range = GroundAssaultRange;
        if (assaultPos.Actor is { } target)
        {
            if (target.IsDead || target == AttackTarget)
            {
                return;
            }

            var weapon = BM.GetWeaponData(mActor.UnitData.weapon);
            if (weapon == null || !weapon.targetTypes.Contains(target.UnitType))
            {
                assaultPos = MovingPos.Make(target.Pos, MovingPos.Flags.Move);
            }

            if (weapon != null)
            {
                // Single precision on purpose: the range is rounded to fixed point once, at the end.
                range = (weapon.atkRangeMax + weapon.extraAtkRange) * AssaultRangeRatio;
            }
        }

        mAssaultTime = maxDuration;
        mAssaultRange = range;
        AssaultingPos = assaultPos;
        DeployMarking = MovingPos.Empty;
        mAssemblePos = MovingPos.Empty;
        if (effectId.IsValid())
        {
            mActor.EffectComp.AddEffect(effectId);
            mAssaultEffectId = effectId;
        }
    }

    public void CancelAssault()
    {
        if (!IsAssaulting)
        {
            return;
        }

        AssaultingPos = MovingPos.Empty;
        mAssaultTime = fixfloat.Zero;
        mUpdateTargetCool.Clear();
        if (mAssaultEffectId != null)
        {
            mActor.EffectComp.RemoveEffect(mAssaultEffectId);
            mAssaultEffectId = null;
        }

        mSpawnOnArrive = false;
    }

    public void CancelDeployMarking() => DeployMarking = MovingPos.Empty;

    public void ChangeSpawnOnArrivePos(DVector2 pos)
    {
        if (mSpawnOnArrive && IsAssaulting)
        {
            AssaultingPos = MovingPos.Make(pos, MovingPos.Flags.Move);
        }
    }

    /// <summary>Drops the unit's orders and lets it run at full speed for the rest of its life.</summary>
    public void SetRushMode()
    {
        AssaultingPos = MovingPos.Empty;
        DeployMarking = MovingPos.Empty;
        Steer.SetRushMode(true);
    }

    /// <summary>Starts or ends the straight walk with which a unit comes in through an entrance.</summary>
    public void SetAppearMove(bool move)
    {
        mAppearMove = move
            ? MovingPos.Make(mActor.Pos + (mActor.Dir.Vector * AppearWalkDistance), MovingPos.Flags.Move)
            : MovingPos.Empty;
        Steer.SetStraightMode(move);
    }

    public void SetAssemblePos(MovingPos pos)
    {
        mAssemblePos = pos;
        CancelAssault();
        CancelDeployMarking();
    }

    /// <summary>A unit that has come to rest on its way to an assembly point holds the place where it is.</summary>
    public void UpdateAssemblePos()
    {
        if (mAssemblePos.IsStop || Steer.PosDelta.LengthSq >= AtRestStepSq)
        {
            return;
        }

        mAssemblePos = MovingPos.Stop;
        if (mActor.UnitData.rotateSpeed == 0)
        {
            mActor.LookTo(BattleUtil.GetTeamDir(mActor.Team));
        }
    }

    private void InitSpawnMarking()
    {
        var marking = mActor.Party.SpawnData.DeployMarking;
        if (marking.HaveActor)
        {
            AssaultTo(marking, null);
        }
        else if (marking.HaveVector)
        {
            MarchTo(MovingPos.Make(marking.Vector + mActor.SquadOffset, MovingPos.Flags.Move));
        }
    }

    private void MarchTo(MovingPos point)
    {
        if (mActor.UnitData.spawnOnArriveUnit.IsEmpty())
        {
            DeployMarking = point;
            return;
        }

        AssaultTo(point, null);
        mAssaultRange = SpawnOnArriveRange;
        mSpawnOnArrive = true;
    }

    /// <summary>The destination of the order that outranks the unit's own targets, if it is under one.</summary>
    private MovingPos GetOrderedPos()
    {
        if (mMoveLogic?.GetTargetPos() is { IsValid: true } chosen)
        {
            return chosen;
        }

        if (mAppearMove.HavePos)
        {
            return mAppearMove;
        }

        if (mAssemblePos.IsValid)
        {
            return mAssemblePos.IsStop && GetAttackTargetPos() is { HavePos: true } target
                ? MovingPos.Make(target.Pos, MovingPos.Flags.RotateOnly)
                : mAssemblePos;
        }

        if (mSpawnOnArrive && AssaultingPos.HavePos)
        {
            mArriveCheckBounds = Steer.QueryNearestBounds(AssaultingPos.Pos);
        }

        return AssaultingPos;
    }

    private void UpdateAssaultStatus()
    {
        if (!IsAssaulting)
        {
            return;
        }

        bool over = AssaultingPos.Actor is { } target && (target.IsDead || target.IsCloakedTo(mActor));
        if (mAssaultTime > fixfloat.Zero)
        {
            mAssaultTime -= Const.TickDeltaTime;
            over |= mAssaultTime <= fixfloat.Zero;
        }

        if (over)
        {
            CancelAssault();
        }
    }
}
