/*
 * Runs one cooldown for the whole squad and picks a shooter and target each time a shot is ready.
 * Tick takes the leader because attack speed, range and disabling effects are read from it, while
 * the shot itself may come from another member. A shot restarts the cooldown and remembers its
 * shooter until the preparation time ends. If OnMemberDeath reports that shooter before then, the
 * point is returned.
 */
namespace Gorvanth.Battle;

/// <summary>The weapon that a squad carries as a whole. It reloads under the leader's effects, and any member fires it.</summary>
internal sealed class SquadWeapon
{
    private readonly WeaponInst mWeapon;
    private readonly PointCooltime mCool;
    private readonly QueryActorParam mQueryParam;
    private ActorComp? mWeaponFiringActor;
    private ActorComp? mLastAttackTarget;

    private SquadWeapon(ActorComp first, WeaponInst weapon)
    {
        mWeapon = weapon;
        mCool = new PointCooltime(1, 1, weapon.data.atkSpeed);
        mQueryParam = AttackComp.GetAtkQueryParam(first.Team, first.HitRadius, weapon.data);
    }

    /// <summary>The weapon of a squad of such units, or null when they have none.</summary>
    public static SquadWeapon? Create(ActorComp first) =>
        first.BM.GetWeaponInst(first.UnitData.squadWeapon, first.Level, WeaponType.squad) is { } weapon
            ? new SquadWeapon(first, weapon)
            : null;

    public void Tick(ActorComp leader)
    {
        if (leader.EffectComp.GetAtkDisable(WeaponType.squad))
        {
            // While the weapon is disabled the cooldown restarts every tick, so a full reload is
            // due once the effect ends.
            mCool.Restart();
            return;
        }

        mCool.AdjustDuration(leader.EffectComp.GetAtkSpeed(mCool.OrgDuration, mWeapon));
        // Without a target the cooldown is not restarted, so the search repeats on later ticks.
        if (mCool.Tick() >= 1 && FindAppropriateTarget(leader) is var (shooter, target))
        {
            AttackSquadWeapon(shooter, target);
        }
    }

    /// <summary>A shot that its gunner did not live to fire is given back.</summary>
    public void OnMemberDeath(ActorComp member)
    {
        if (member == mWeaponFiringActor)
        {
            mWeaponFiringActor = null;
            mCool.AddPoint(1);
        }
    }

    private void AttackSquadWeapon(ActorComp shooter, ActorComp target)
    {
        mLastAttackTarget = target;
        shooter.LookTo(target.Pos);
        AttackMethod.ExecuteAttack(shooter, target, mWeapon);
        mCool.Restart();
        shooter.SetLastAttackTick();
        mWeaponFiringActor = shooter;
        shooter.Timer.Add((fixfloat)mWeapon.data.prepareSec, () => mWeaponFiringActor = null);
    }

    private (ActorComp Shooter, ActorComp Target)? FindAppropriateTarget(ActorComp leader)
    {
        // Set before anything else, since both CanReach and the field queries below use this
        // range.
        mQueryParam.RangeMax = leader.EffectComp.GetAtkRange(mWeapon.data.atkRangeMax, mWeapon);
        if (leader.MoveComp is { IsMoving: true, AssaultingPos.Actor: { } assaulted } && CanReach(leader, assaulted))
        {
            return (leader, assaulted);
        }

        var field = leader.BM.Field;
        (ActorComp, ActorComp)? best = null;
        var bestSq = fixfloat.MaxValue;
        foreach (var member in leader.Party)
        {
            if (member.IsBusy || member.MoveComp is { IsMoving: true, IsAssaulting: true })
            {
                continue;
            }

            mQueryParam.Pos = member.Pos;
            // The previous target wins over nearer ones: the first free member that can still hit
            // it ends the search, even if an earlier member already found a candidate.
            if (mLastAttackTarget is { IsAlive: true } last && field.CheckActorValidity(last, mQueryParam))
            {
                return (member, last);
            }

            // Squared distances suffice for comparing. If one member's nearest target is at 9 and
            // the next member's at 4, the second pair wins; on a tie the earlier member keeps the
            // shot.
            if (field.QueryNearestActor(mQueryParam) is { } target && (target.Pos - member.Pos).LengthSq < bestSq)
            {
                best = (member, target);
                bestSq = (target.Pos - member.Pos).LengthSq;
            }
        }

        return best;
    }

    private bool CanReach(ActorComp leader, ActorComp target) =>
        mWeapon.data.targetTypes.Contains(target.UnitType)
        && (target.Pos - leader.Pos).LengthSq < LFixMath.Square(mQueryParam.RangeMax);
}
