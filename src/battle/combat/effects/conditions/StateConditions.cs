namespace Gorvanth.Battle;

/// <summary>Holds while a friend of certain types is near. The value reads "distance,types".</summary>
public sealed class EffectCond_withFriendly : EffectCondition
{
    private const int SearchIntervalTicks = 3;

    private fixfloat mDist;
    private UnitTypeBits mTypeBits;
    private int mLastCheckTick;

    public override void Init()
    {
        if (BM.Texts.List(StrValue) is [var distance, var types])
        {
            mDist = distance.ToFloatSafe(0);
            mTypeBits = LUtil.ParseEnum<UnitTypeBits>(types);
        }
    }

    public override void Tick()
    {
        if (mDist.IsZero || BM.CurrentTick - mLastCheckTick < SearchIntervalTicks)
        {
            return;
        }

        mLastCheckTick = BM.CurrentTick;
        var friend = BM.Field.QueryNearestActor(Actor.Team, mTypeBits, Actor, Actor.Pos, fixfloat.Zero, mDist, QueryCondition.None);
        Report(friend is not null);
    }
}

/// <summary>Holds while the unit moves.</summary>
public sealed class EffectCond_moving : EffectCondition
{
    public override void Tick() => Report(Actor.MoveComp.IsMoving);
}

/// <summary>Holds while the unit is under an assault order.</summary>
public sealed class EffectCond_unitTarget : EffectCondition
{
    public override void Tick() => Report(Actor.MoveComp.IsAssaulting);
}

/// <summary>Holds for units of the named deploy area.</summary>
public sealed class EffectCond_deployArea : EffectCondition
{
    public override void Init() => Set(Actor.UnitData.deployArea.ToString() == StrValue);
}

/// <summary>Holds for units of the named types.</summary>
public sealed class EffectCond_unitType : EffectCondition
{
    public override void Init() => Set(LUtil.ParseEnum<UnitTypeBits>(StrValue).Contains(Actor.UnitType));
}

/// <summary>Holds while the unit's HP is below a line; -0.3 draws it at 70 %.</summary>
public sealed class EffectCond_hpRate : EffectCondition
{
    public override void Tick() => Report(Actor.HPRatio < HpLine);
}

/// <summary>Holds while the HP of the unit's whole party is below a line.</summary>
public sealed class EffectCond_partyHpRate : EffectCondition
{
    public override void Tick() => Report(Actor.Party.HPRatio < HpLine);
}

/// <summary>Holds by chance, rolled anew in every tick.</summary>
public sealed class EffectCond_dice : EffectCondition
{
    public override void Tick() => Set(LFixRandom.RandFixFloat(BM.Random) < FloatValue);
}

/// <summary>Holds while the unit stands in its own half ("ally") or in the other ("enemy").</summary>
public sealed class EffectCond_area : EffectCondition
{
    private BattleTeam mTargetAreaTeam;

    public override void Init() => mTargetAreaTeam = Actor.Team.Target(LUtil.ParseEnum<TargetTeam>(StrValue));

    public override void Tick() => Report(BattleUtil.GetTeamForPos(Actor.Pos) == mTargetAreaTeam);
}

/// <summary>Holds while the unit heads for a unit that is within a multiple of its main weapon's range.</summary>
public sealed class EffectCond_targetInAtkRng : EffectCondition
{
    public override void Tick()
    {
        var target = Actor.MoveComp.TargetPos;
        Set(target.Actor is not null
            && Actor.Get<AttackComp>()?.QueryParam is { } query
            && (target.Pos - Actor.Pos).LengthSq < LFixMath.Square((query.RangeMax + query.ExtraRange) * FloatValue));
    }
}
