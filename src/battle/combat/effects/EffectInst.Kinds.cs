/*
 * Turns the type in an effect's row into a new object of the class that carries out that type. The
 * Create overload that takes a parent calls this first, then sets parent, actor, row and
 * parameters, builds the condition, starts the time and runs Init. Until then Data, Parent and
 * Actor are null, so an instance taken straight from here cannot be applied or ticked.
 */
namespace Gorvanth.Battle;

/// <summary>The table of effect kinds.</summary>
public abstract partial class EffectInst
{
    /// <summary>
    /// A type without an arm throws before EffectComp has registered anything for that row, so a
    /// new kind needs its arm here. Its enum value must also stay below 64: EffectComp.BitOf shifts
    /// a ulong by it, and 64 would wrap round to bit 0 and share the flag of type 0.
    /// </summary>
    public static EffectInst Create(EffectType type) => type switch
    {
        EffectType.hp => new Effect_hp(),
        EffectType.maxHp => new Effect_maxHp(),
        EffectType.shieldHp => new Effect_shieldHp(),
        EffectType.mp => new Effect_mp(),
        EffectType.recoveryMp => new Effect_recoveryMp(),
        EffectType.maxMp => new Effect_maxMp(),
        EffectType.costMp => new Effect_costMp(),
        EffectType.cp => new Effect_cp(),
        EffectType.recoveryCp => new Effect_recoveryCp(),
        EffectType.atk => new Effect_atk(),
        EffectType.atkSpeed => new Effect_atkSpeed(),
        EffectType.atkRange => new Effect_atkRange(),
        EffectType.weaponAtk => new Effect_weaponAtk(),
        EffectType.reduceDamage => new Effect_reduceDamage(),
        EffectType.moveSpeed => new Effect_moveSpeed(),
        EffectType.lifeDuration => new Effect_lifeDuration(),
        EffectType.deployTime => new Effect_deployTime(),
        EffectType.appearTime => new Effect_appearTime(),
        EffectType.atkDisable => new Effect_atkDisable(),
        EffectType.atkSpeedBsk => new Effect_atkSpeedBsk(),
        EffectType.cloakDetect => new Effect_cloakDetect(),
        EffectType.disableCloak => new Effect_disableCloak(),
        EffectType.applyEffect => new Effect_applyEffect(),
        EffectType.assignEffect => new Effect_assignEffect(),
        EffectType.immuneEffect => new Effect_immuneEffect(),
        EffectType.immuneTarget => new Effect_immuneTarget(),
        EffectType.evade => new Effect_evade(),
        EffectType.rotateSpeed => new Effect_rotateSpeed(),
        EffectType.turretSpeed => new Effect_turretSpeed(),
        EffectType.movingShotDisable => new Effect_movingShotDisable(),
        EffectType.useWeapon => new Effect_useWeapon(),
        EffectType.clearEffect => new Effect_clearEffect(),
        EffectType.coma => new Effect_coma(),
        EffectType.deathBlow => new Effect_deathBlow(),
        EffectType.slowStart => new Effect_slowStart(),
        EffectType.assemble => new Effect_assemble(),
        EffectType.noBaseMove => new Effect_noBaseMove(),
        _ => throw new ArgumentException($"invalid effect type : {type}"),
    };
}
