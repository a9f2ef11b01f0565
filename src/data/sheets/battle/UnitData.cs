namespace Gorvanth.Data;

/// <summary>One kind of unit. Lengths are map units, times are seconds.</summary>
public class UnitData
{
    public string id = "";
    public string? unitSymbol;
    public UnitType type;
    public float hpGaugeOffsetY;

    /// <summary>Two numbers parted by a bar: for the player's own units, then for the enemy's.</summary>
    public string? deployIconOffsetY;

    [PerLevel] public int[] hp = [];
    public float viewRange;
    public float moveSpeed;

    /// <summary>With 0 and no turret the unit fires in any direction without turning.</summary>
    public float rotateSpeed;

    /// <summary>Seconds from standstill to top speed.</summary>
    public float slowStart;

    public float moveWidth;
    public float moveHeight;

    /// <summary>Derived: half the smaller side of the footprint.</summary>
    public float hitRadius;

    public string? weapon;
    public string? secondWeapon;
    public string? squadWeapon;

    /// <summary>By weapon slot: above 0 the weapon fires on the move, at this share of its damage.</summary>
    public float[] movingShot = [];

    public string? weaponIdOnDeath;
    public float deployTime;
    public float appearTime;
    public DeployArea deployArea;
    public bool appearNoTarget;
    public float deployInterval;
    public float deployDistance;
    public int lifeDuration;
    public string? spawnOnDeathUnit;
    public int spawnOnDeathCount;
    public int spawnOnDeathUnitLevel;
    public float spawnOnDeathTime;
    public string? trainingUnit;
    public int trainingUnitCount;
    public int trainingUnitLevel;
    public float trainingSeconds;
    public bool cloak;
    public float cloakVisibleSec;
    public bool cloakDetect;
    public string? spawnOnArriveUnit;
    public float spawnOnArriveTime;
    public string? spawnOnSpawnUnit;

    /// <summary>Comma-separated effects that the unit starts with.</summary>
    public string? effectIds;

    public CameraShakeType deathCameraShakeId;
    public string? hpBarId;
    public bool showGauge;
    public string? fxId;

    /// <summary>How far behind its spawn point the unit enters.</summary>
    public float appearBehind;

    public float[]? shieldHp;
    public SteerType steerType;
    public int steerWeight;
    public SteerWeight steerWeight2;
}

/// <summary>A unit's class, which picks the damage column of a weapon.</summary>
public enum UnitType
{
    infantry,
    light,
    heavy,
    building,
    @object,
}

/// <summary>A set of unit classes. Objects are not part of <see cref="all"/>.</summary>
[Flags]
public enum UnitTypeBits
{
    none = 0,
    infantry = 1,
    light = 2,
    heavy = 4,
    building = 8,
    @object = 16,
    armor = light | heavy,
    all = infantry | armor | building,
}

/// <summary>Where a card may be placed.</summary>
public enum DeployArea
{
    none,
    normal,
    anywhere,
    center,
    road,
    allyArea,
}

/// <summary>A unit's path-finding class.</summary>
public enum SteerType
{
    none,
    human,
    vehicle,
    building,
}

/// <summary>Who gives way to whom: the lighter one.</summary>
public enum SteerWeight
{
    none = 0,
    human = 10,
    light = 20,
    middle = 30,
    heavy = 40,
    building = 50,
    action = heavy,
}

/// <summary>The standing of a unit in battle.</summary>
[Flags]
public enum UnitFlag
{
    none = 0,
    baseBuilding = 1,
    mainBuilding = 2,
    healer = 4,
    cloakDetector = 8,
    rotatableBuilding = 16,
    producing = 32,
    appearing = 64,
    invincible = 128,
}

/// <summary>The ways the camera can shake.</summary>
public enum CameraShakeType
{
    NONE,
    smallShort,
    smallLong,
    normalShort,
    bigShort,
    destroySide,
    rewardBoxDrop,
}
