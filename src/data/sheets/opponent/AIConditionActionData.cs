using Newtonsoft.Json;

namespace Gorvanth.Data;

/// <summary>When and where the computer plays something. The condition arrays are parallel, one element a condition.</summary>
public class AIConditionActionData
{
    public string id = "";
    public string?[] conditionType = [];
    public string?[] conditionLocType = [];
    public string?[] conditionRelationType = [];
    public string?[] value1 = [];
    public float[] value2 = [];
    public string?[] value3 = [];
    public AITargetLocType targetLocType;
    public string? targetLocValue;
    public float prob;

    /// <summary>Derived from the arrays above.</summary>
    [JsonIgnore] public Condition[] parsedCondition = [];

    /// <summary>One parsed condition.</summary>
    public class Condition
    {
        public AIConditionType conditionType;
        public AIConditionLocType conditionLocType;
        public TargetTeam conditionRelationType;
        public string? value1;
        public float value2;
        public AIUpDownType value3;
        public AIConditionUnitFilter unitFilter = new(null);
    }
}

/// <summary>The condition actions of one card or skill.</summary>
public class AIConditionMappingData
{
    public string id = "";

    /// <summary>Comma-separated ids of the actions.</summary>
    public string conditionActionId = "";

    /// <summary>The card is never played by the weighted random choice.</summary>
    public bool mustConditionAction;

    public float conditionCheckCoolTime;

    /// <summary>Derived: the rows that <see cref="conditionActionId"/> names.</summary>
    [JsonIgnore] public AIConditionActionData[] conditionActions = [];
}

/// <summary>What a condition looks at.</summary>
public enum AIConditionType
{
    none,
    immediateUse,
    unitSearch,
    unitHp,
    bunkerCondition,
    unitCount,
}

/// <summary>The part of the field that a condition looks at.</summary>
public enum AIConditionLocType
{
    none,
    allArea,
    leftArea,
    rightArea,
    enemyArea,
    allyArea,
    enemyLeftArea,
    enemyRightArea,
    allyLeftArea,
    allyRightArea,
}

/// <summary>Whether a condition wants at least or at most its amount.</summary>
public enum AIUpDownType
{
    none,
    up,
    down,
}

/// <summary>Where an action aims.</summary>
public enum AITargetLocType
{
    none,
    nearTargetUnit,
    randomTargetUnit,
    minHpTargetUnit,
    randomEntrance,
    nearTargetEntrance,
    valueLoc,
    minHpBunker,
}
