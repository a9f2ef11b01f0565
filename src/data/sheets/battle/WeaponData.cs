namespace Gorvanth.Data;

/// <summary>One weapon. Damage is given per unit class and level; a negative value heals.</summary>
public class WeaponData
{
    public string id = "";
    public TargetTeam targetTeam;
    public WeaponAllyDamage allyDamage;
    [PerLevel] public int[] infantry = [];
    [PerLevel] public int[] light = [];
    [PerLevel] public int[] heavy = [];
    [PerLevel] public int[] building = [];

    /// <summary>Classes that the weapon never picks as its target.</summary>
    public UnitTypeBits ignore;

    /// <summary>Seconds between two attacks.</summary>
    public float atkSpeed;

    public float atkRangeMin;
    public float atkRangeMax;
    public float extraAtkRange;

    /// <summary>A turret's arc in degrees; outside 1 to 359 it is unlimited.</summary>
    public int atkAngle;

    public SplashCenter splashCenter;

    /// <summary>The splash sector in degrees; 0 is a full circle.</summary>
    public float splashAngle;

    /// <summary>Radii of the splash rings, innermost first; null without splash.</summary>
    public float[]? splashRange;

    public float[]? splashAtkRate;
    public int projectileCount;
    public float projectileFireRate;
    public float projectileSpeed;
    public float projectileTime;
    public float projectileSpreadRadius;
    public float prepareSec;
    public float mountSec;
    public float keepAtkSec;
    public string? effectId;
    public float effectProb;
    public UnitTypeBits effectTarget;
    public string? selfEffectId;
    public float selfEffectProb;
    public AtkType atkType;
    public bool isObjectDamage;
    public bool suicideEndAtk;

    /// <summary>Fires around the unit itself without looking for a target.</summary>
    public bool autoAttack;

    /// <summary>Keeps firing while the unit is busy with something else.</summary>
    public bool sameTimeAtk;

    /// <summary>Above 0 the weapon has a turret.</summary>
    public float rotateSpeed;

    public string? spawnUnit;
    public int spawnUnitCount;
    public int spawnUnitLevel;
    public CameraShakeType hitCameraShakeId;
    public string? craterType;
    public string? fxId;

    /// <summary>Derived: the classes that the weapon damages.</summary>
    public UnitTypeBits damageTypes;

    /// <summary>Derived: the classes that the weapon may target.</summary>
    public UnitTypeBits targetTypes;
}

/// <summary>The slot that a weapon is fired from.</summary>
public enum WeaponType
{
    main,
    sub,
    squad,
    special,
    none,
}

/// <summary>Whether splash also hits the attacker's own side.</summary>
public enum WeaponAllyDamage
{
    none,
    all,
    notBaseSide,
}

/// <summary>Where a splash is centred: on the hit point or on the attacker.</summary>
public enum SplashCenter
{
    normal,
    me,
}

/// <summary>How a weapon attacks.</summary>
public enum AtkType
{
    none,
    normal,
    highAngle,
    animalAtk,
    instance,
    projectile_Direct,
    projectile_HighAngle,
    direct,
    missile,
    bullet,
    machineGun,
    vulcan,
    bomb,
    unitSpawn,
    dozer,
    flameThrower,
}
