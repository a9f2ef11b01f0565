namespace Gorvanth.Data;

/// <summary>One effect on a unit or a player. What the second and third value mean depends on its type.</summary>
public class EffectData
{
    /// <summary>The <see cref="duration"/> of an effect that is applied once and does not last.</summary>
    public const float OnceDuration = -1;

    public string id = "";
    public float duration;
    public EffectConditionType condition;
    public string? conditionValue;
    public EffectType type;
    public EffectMethod method;
    public float value;
    public string? value2;
    public string? value3;
    public UnitTypeBits target;
    public TargetTeam targetTeam;
    public string? icon;

    /// <summary>The effect that follows when this one ends.</summary>
    public string? chainEffect;

    public string? fxId;
    public string? textId;
    public GaugeFlashType flashType;

    /// <summary>Reads a number of seconds, or "ONCE".</summary>
    public static class EffectDurationParser
    {
        public const string Once = "ONCE";

        public static float Parse(string text) => text == Once ? OnceDuration : text.ToFloatSafe(0);
    }
}

/// <summary>When an effect works.</summary>
public enum EffectConditionType
{
    none,
    withFriendly,
    moving,
    unitTarget,
    deployArea,
    hpRate,
    dice,
    area,
    targetInAtkRng,
    unitType,
    enemyDeployUnit,
    destroy,
    timer,
    hpChange,
    cloakAttack,
    death,
    arrive,
    partyHpRate,
}

/// <summary>What an effect changes.</summary>
public enum EffectType
{
    none,
    hp,
    maxHp,
    shieldHp,
    mp,
    recoveryMp,
    maxMp,
    costMp,
    cp,
    recoveryCp,
    atk,
    atkSpeed,
    atkRange,
    weaponAtk,
    reduceDamage,
    moveSpeed,
    lifeDuration,
    deployTime,
    appearTime,
    atkDisable,
    atkSpeedBsk,
    cloakDetect,
    disableCloak,
    applyEffect,
    assignEffect,
    immuneEffect,
    immuneTarget,
    evade,
    rotateSpeed,
    turretSpeed,
    movingShotDisable,
    useWeapon,
    clearEffect,
    coma,
    deathBlow,
    slowStart,
    assemble,
    noBaseMove,
}

/// <summary>How an effect's value is applied.</summary>
public enum EffectMethod
{
    NONE,
    ratio,
    add,
    absolute,
}

/// <summary>How a unit's gauge flashes when an effect lands.</summary>
public enum GaugeFlashType
{
    none,
    buff,
    debuff,
}
