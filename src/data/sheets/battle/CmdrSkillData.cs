namespace Gorvanth.Data;

/// <summary>One commander.</summary>
public class CmdrCategoryData
{
    /// <summary>Derived: the commander's position in its sheet.</summary>
    public int _index;

    [RowKey] public string category = "";
    public Faction faction;
    public string? color;
}

/// <summary>One commander skill. What the three values mean depends on its type.</summary>
public class CmdrSkillData
{
    /// <summary>Derived: the skill's position in its sheet.</summary>
    public int _index;

    [RowKey] public string id = "";
    public string? icon;

    /// <summary>The detail screen shows the skill without its stat panel.</summary>
    public bool detailInfoException;

    public string? keyPoint;
    public string category = "";
    public CmdrSkillKind kind;
    public int line;
    public int depth;
    public int cpCost;
    public float coolTime;
    public CmdrSkillType skillType;
    public CmdrActionType actionType;

    /// <summary>Whose side the skill works on; none means the user's own.</summary>
    public TargetTeam areaLimit;

    public UnitTypeBits target;
    public float value1;
    public float value2;
    public string? value3;
    public string? effectId;
    public AISkillType aiType;
    public float aiUseWeight;

    /// <summary>When not 0, a bound on how far up the field the computer aims the skill.</summary>
    public float aiLimitUseYPos;
}

/// <summary>How a skill comes into a battle.</summary>
public enum CmdrSkillKind
{
    basic,
    passive,
    active,
}

/// <summary>What a skill does.</summary>
public enum CmdrSkillType
{
    none,
    weaponAttack,
    weaponAttackRnd,
    deployUnit,
    deployUnitAuto,
    deployUnitAdd,
    deployUnitDeath,
    deployUnitRnd,
    deployUnitAll,
    identifySkill,
    blockSkill,
    copySkill,
    retreat,
    respawn,
    changeCard,
    applyEffect,
    spawnEffect,
    moveImmediate,
    spawnUnitByTarget,
}

/// <summary>How the player aims a skill.</summary>
public enum CmdrActionType
{
    NONE,
    button,
    ground,
    ground_or_unit,
    ground_and_direction,
    special,
}

/// <summary>What a skill is best used on.</summary>
public enum AISkillType
{
    none,
    enemyBuilding,
    allyRoad,
    heavy,
    damageHeavy,
    damageBuilding,
    allyArea,
    special,
    allyUnit,
}
