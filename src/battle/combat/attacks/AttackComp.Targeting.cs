/*
 * Decides which actor a weapon aims at and holds the rules for who is eligible. Init builds the
 * query from the weapon's row, and RefreshQuery rewrites its range, position and angles before a
 * search. UpdateTarget runs from Tick and at the end of a mount change. Outside the tracking
 * status a target that still passes IsValidTarget is kept; otherwise SearchTarget asks the
 * installed attack logic first and the field second.
 */
namespace Gorvanth.Battle;

/// <summary>How a weapon finds and keeps its target.</summary>
public partial class AttackComp
{
    private readonly TickCooltime mTargetUpdateCool = new(UpdateTargetTick, clearOnStart: true);
    private IAttackLogic? mAttackLogic;

    /// <summary>Lets a special unit choose its own targets.</summary>
    public interface IAttackLogic
    {
        /// <summary>False leaves the choice to the ordinary search; true with no target means attacking nothing.</summary>
        bool QueryTarget(WeaponInst weapon, fixfloat atkRange, out ActorComp? target);
    }

    /// <summary>
    /// May still hold a unit that died since the last search, so FireWhenReady tests IsAlive
    /// itself.
    /// </summary>
    public ActorComp? Target { get; private set; }

    public static QueryActorParam GetAtkQueryParam(ActorComp attacker, WeaponData weapon)
    {
        var query = GetAtkQueryParam(attacker.Team, attacker.HitRadius, weapon);
        query.ExceptActor = attacker;
        return query;
    }

    public static QueryActorParam GetAtkQueryParam(BattleTeam attackerTeam, fixfloat attackerRadius, WeaponData weapon) => new()
    {
        Condition = AtkQueryCondition(weapon),
        Team = attackerTeam.Target(weapon.targetTeam),
        TypeBits = weapon.targetTypes,
        RangeMin = weapon.atkRangeMin,
        RangeMax = weapon.atkRangeMax,
        ExtraRange = (fixfloat)weapon.extraAtkRange + attackerRadius,
    };

    /// <summary>
    /// Flags add up independently. A highAngle healer weapon that targets no enemies and has no
    /// suicideEndAtk gets IncludeHitRadius, HealingTarget and ExcludeFullHP, but not LineOfSight.
    /// </summary>
    public static QueryCondition AtkQueryCondition(WeaponData weapon) =>
        QueryCondition.IncludeHitRadius
        | (weapon.atkType != AtkType.highAngle ? QueryCondition.LineOfSight : QueryCondition.None)
        | (weapon.targetTeam == TargetTeam.enemy ? QueryCondition.NotTargetable : QueryCondition.None)
        | (weapon.IsHealerWeapon() ? QueryCondition.HealingTarget | QueryCondition.ExcludeFullHP : QueryCondition.None)
        | (weapon.suicideEndAtk ? QueryCondition.ExactBounding : QueryCondition.None);

    public void SetAttackLogic(IAttackLogic logic) => mAttackLogic = logic;

    /// <summary>The order to attack a unit that was reached; ignored when the weapon cannot target its type.</summary>
    public void ChangeTarget(ActorComp target)
    {
        if (WeaponData.targetTypes.Contains(target.UnitType))
        {
            Target = target;
            // Mounts at once even if the unit faces elsewhere. Leaving tracking also locks the
            // target, so the next refresh keeps it while it is valid. FireWhenReady still waits
            // for alignment.
            UpdateStatus(ignoreDirAlign: true);
        }
    }

    /// <summary>True while the unit must come closer to its target.</summary>
    public bool CanApproachToTarget() =>
        Target is { } target
        && (target.Pos - Actor.Pos).LengthSq > LFixMath.Square(QueryParam.RangeMax + Actor.HitRadius + target.HitRadius);

    public bool IsValidTarget(ActorComp? target) => target is { IsAlive: true } && BM.Field.CheckActorValidity(target, QueryParam);

    private void UpdateTarget()
    {
        if (Actor.MoveComp.AssaultingPos.HavePos && IsHinderedByMoving)
        {
            Target = null;
        }
        else if (WeaponData.autoAttack)
        {
            // Aims at its own unit, which IsDirAligned accepts in any direction.
            Target = Actor;
        }
        else if (mTargetUpdateCool.Tick())
        {
            // Must come before the validity test and the search, because both read this query.
            RefreshQuery();
            if (!IsTargetLocked || !IsValidTarget(Target))
            {
                Target = SearchTarget();
            }
        }
    }

    private void RefreshQuery()
    {
        // Starts from the sheet's range each time, so effects do not pile up from one refresh to
        // the next.
        QueryParam.RangeMax = Actor.EffectComp.GetAtkRange(WeaponData.atkRangeMax, Weapon);
        QueryParam.Pos = Actor.Pos;
        QueryParam.AngleCenter = Turret?.ParentDir ?? Actor.Dir;
        // The turret's arc enters the query only once the target is locked; while tracking, or
        // without a turret, the limit is zero.
        QueryParam.AngleLimit = Turret is not null && IsTargetLocked ? Turret.AngleLimit : fixangle.zero;
    }

    private ActorComp? SearchTarget() =>
        mAttackLogic is not null && mAttackLogic.QueryTarget(Weapon, QueryParam.RangeMax, out var chosen)
            ? chosen
            : BM.Field.QueryNearestActor(QueryParam);
}
