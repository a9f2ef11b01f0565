/*
 * Works out a unit's stats by folding its attached effects into a base value. Gather walks the
 * effects of one type and lets them contribute to a context passed by reference, which also
 * carries what they may depend on, such as unit type, weapon or attacker. CalcValue then applies
 * the sum of contributions to the pivot, and many accessors clamp the result. Results are not
 * stored here, so each call reflects the effects and conditions of that moment.
 */
namespace Gorvanth.Battle;

/// <summary>A unit's stats after effects. Each accessor takes the value before effects, the pivot.</summary>
public sealed partial class EffectComp
{
    private const int MaxCost = 100;

    /// <summary>
    /// Periods are kept above zero, so no effect can make something recur without delay.
    /// </summary>
    private static readonly fixfloat MinPeriod = 0.1f;
    private static readonly fixfloat MaxPeriod = 100;
    private static readonly fixfloat MinRange = 0.1f;
    private static readonly fixfloat MaxRange = 30;
    private static readonly fixfloat MaxSpeed = 100;
    private static readonly fixfloat MaxSeconds = 1000;
    private static readonly fixfloat MinTurnSpeed = 0.01f;
    private static readonly fixfloat MaxTurnSpeed = 1000;

    /// <summary>Lets every effect of the type whose condition holds contribute, in the order they were attached.</summary>
    public void Gather(ref EffectGatherContext ctx, EffectType type)
    {
        if (!Has(type))
        {
            return;
        }

        // The list is ordered by type, so the matching effects sit side by side and the loop ends
        // at the first other key. It walks by index, so a contribution must not add or remove
        // effects.
        for (int i = mEffects.LowerBound(type); i < mEffects.Count && mEffects.GetKeyAt(i) == type; i++)
        {
            var inst = mEffects.GetValueAt(i);
            if (inst.CheckCondition())
            {
                inst.Gather(ref ctx);
            }
        }
    }

    public fixfloat GatherFloat(EffectType type, fixfloat pivot) => Has(type) ? GatherFloat(type, pivot, default) : pivot;

    /// <summary>
    /// The query may already hold contributions, as in GetAtkSpeed. They count even when no effect
    /// of this type exists, because CalcValue runs regardless.
    /// </summary>
    public fixfloat GatherFloat(EffectType type, fixfloat pivot, EffectGatherContext query)
    {
        Gather(ref query, type);
        return query.CalcValue(pivot);
    }

    /// <summary>
    /// A total of zero or less reads as false.
    /// </summary>
    public bool GatherBool(EffectType type) => GatherInt(type) > 0;

    public int GatherInt(EffectType type) => Has(type) ? GatherInt(type, default) : 0;

    public int GatherInt(EffectType type, EffectGatherContext query)
    {
        Gather(ref query, type);
        return query.GetIntValue();
    }

    public int GetMaxHp(int pivot) => Math.Max(GatherWhole(EffectType.maxHp, pivot), 1);

    /// <summary>
    /// Has no lower limit here, unlike the maximum HP and MP, which stay at 1 or more.
    /// </summary>
    public int GetShieldHp(int pivot) => GatherWhole(EffectType.shieldHp, pivot);

    public int GetMaxMp(int pivot) => Math.Max(GatherWhole(EffectType.maxMp, pivot), 1);

    /// <summary>
    /// Rounded, then held between 1 and 100: without effects a pivot of 0 costs 1 and one of 120
    /// costs 100.
    /// </summary>
    public int GetCostMp(int pivot, UnitType unitType) =>
        LMath.Clamp(LFixMath.Round(GatherFloat(EffectType.costMp, pivot, new() { UnitType = unitType })), 1, MaxCost);

    public fixfloat GetRecoveryMp(fixfloat pivot) => GatherFloat(EffectType.recoveryMp, pivot).Clamp(MinPeriod, MaxPeriod);

    public fixfloat GetRecoveryCp(fixfloat pivot) => GatherFloat(EffectType.recoveryCp, pivot).Clamp(MinPeriod, MaxPeriod);

    public fixfloat GetAtk(fixfloat pivot, UnitType targetType, WeaponInst weapon)
    {
        // A healer's value is negative, and the floor of 0 below would wipe it out.
        if (weapon.IsHealerWeapon)
        {
            return pivot;
        }

        var query = new EffectGatherContext { UnitType = targetType, Weapon = weapon };
        // Both types gather into one context before CalcValue runs once, so they act on the same
        // pivot. The weaponAtk effects come from mBaseEffect when it is set, otherwise from this
        // unit.
        Gather(ref query, EffectType.atk);
        (mBaseEffect ?? this).Gather(ref query, EffectType.weaponAtk);
        return LFixMath.Max(query.CalcValue(pivot), fixfloat.Zero);
    }

    /// <summary>
    /// The limits hold without effects too: a sheet range of 40 gives 30.
    /// </summary>
    public fixfloat GetAtkRange(fixfloat pivot, WeaponInst weapon) =>
        GatherFloat(EffectType.atkRange, pivot, new() { Weapon = weapon }).Clamp(MinRange, MaxRange);

    /// <summary>In seconds per attack.</summary>
    public fixfloat GetAtkSpeed(fixfloat pivot, WeaponInst weapon)
    {
        // Healer weapons keep the sheet's period, without effects or limits.
        if (weapon.IsHealerWeapon)
        {
            return pivot;
        }

        if (Has(EffectType.atkSpeed) || Has(EffectType.atkSpeedBsk))
        {
            var query = new EffectGatherContext { Weapon = weapon };
            Gather(ref query, EffectType.atkSpeed);
            // Passes on the context that holds the atkSpeed contributions, so both types are
            // applied together; a fresh context would lose the first.
            pivot = GatherFloat(EffectType.atkSpeedBsk, pivot, query);
        }

        // Applies without effects as well: a period of 0 becomes 0.1, at most ten attacks a
        // second.
        return pivot.Clamp(MinPeriod, MaxPeriod);
    }

    /// <summary>What is left of an incoming hit.</summary>
    public fixfloat GetReduceDamage(fixfloat pivot, ActorComp? attacker, WeaponInst? weapon)
    {
        if (pivot.IsZero)
        {
            return pivot;
        }

        var query = new EffectGatherContext { Attacker = attacker, Weapon = weapon, Damage = pivot };
        // The floor keeps a strong reduction from turning a hit into healing, since negative
        // damage heals.
        return LFixMath.Max(GatherFloat(EffectType.reduceDamage, pivot, query), fixfloat.Zero);
    }

    /// <summary>
    /// May reach 0, so effects can stop a unit completely, whereas turning speeds keep a small
    /// minimum.
    /// </summary>
    public fixfloat GetMoveSpeed(fixfloat pivot) => GatherFloat(EffectType.moveSpeed, pivot).Clamp(fixfloat.Zero, MaxSpeed);

    public fixfloat GetSlowStart(fixfloat pivot) => GatherFloat(EffectType.slowStart, pivot).Clamp(fixfloat.Zero, MaxPeriod);

    public fixfloat GetLifeDuration(fixfloat pivot) => GatherSeconds(EffectType.lifeDuration, pivot);

    public fixfloat GetDeployTime(fixfloat pivot) => GatherSeconds(EffectType.deployTime, pivot);

    public fixfloat GetAppearTime(fixfloat pivot) => GatherSeconds(EffectType.appearTime, pivot);

    /// <summary>A unit that never turns stays so.</summary>
    public fixfloat GetRotateSpeed(fixfloat pivot) =>
        pivot.IsZero ? pivot : GatherFloat(EffectType.rotateSpeed, pivot).Clamp(MinTurnSpeed, MaxTurnSpeed);

    /// <summary>
    /// A pivot of 0 would come out as 0.01 here, but AttackComp creates a turret only for a
    /// rotateSpeed above 0.
    /// </summary>
    public fixfloat GetTurretSpeed(fixfloat pivot) => GatherFloat(EffectType.turretSpeed, pivot).Clamp(MinTurnSpeed, MaxTurnSpeed);

    /// <summary>
    /// The gathered number is a bit mask over weapon slots: a value of 2 disables only the slot
    /// numbered 1, and 3 disables slots 0 and 1.
    /// </summary>
    public bool GetAtkDisable(WeaponType type) => (GatherInt(EffectType.atkDisable) & (1 << (int)type)) != 0;

    public bool GetMovingShotDisable() => GatherBool(EffectType.movingShotDisable);

    public bool GetCloakDetect() => GatherBool(EffectType.cloakDetect);

    public bool GetCloakDisabled() => GatherBool(EffectType.disableCloak);

    public bool GetNoBaseMove() => GatherBool(EffectType.noBaseMove);

    public bool GetImmuneEffect(string id) => GatherInt(EffectType.immuneEffect, new() { EffectId = id }) > 0;

    /// <summary>
    /// Without an effect the pivot is returned as it is, with no conversion or rounding.
    /// </summary>
    private int GatherWhole(EffectType type, int pivot) => Has(type) ? LFixMath.Round(GatherFloat(type, pivot, default)) : pivot;

    private fixfloat GatherSeconds(EffectType type, fixfloat pivot) => GatherFloat(type, pivot).Clamp(fixfloat.Zero, MaxSeconds);
}
