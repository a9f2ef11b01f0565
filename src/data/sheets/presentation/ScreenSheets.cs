namespace Gorvanth.Data;

/// <summary>Where a decoration stands on the battlefield.</summary>
public class ModelPositionData
{
    public MapItemType type;
    public TargetTeam target;
    public float x;
    public float y;
}

/// <summary>The battlefield shown for an arena.</summary>
public class ArenaMapData
{
    public ArenaType arena;
    public int mapIndex;
}

/// <summary>A badge or highlight of the lobby.</summary>
public class UIHighlightData
{
    public string tab = "";
    public string? sub;
    public UIHighlightCondition condition;
    public int priority;
    public string? effect;
    public string? desc;
}

/// <summary>The text shown in place of a deploy time.</summary>
public class ConvertDeployTimeData
{
    public float deployTimeValue;
    public string stingId = "";
}

/// <summary>The text shown for speeds from a minimum up.</summary>
public class ConvertMoveSpeedData
{
    public float moveSpeedValueMin;
    public string stingId = "";
}

/// <summary>The text shown for splash radii from a minimum up.</summary>
public class ConvertSplashRangeData
{
    public float splashRangeValueMin;
    public string stingId = "";
}

/// <summary>What lights a highlight.</summary>
public enum UIHighlightCondition
{
    none,
    cardShopRefresh,
    specialDeal,
    chargedBox,
    freeSundayCard,
    newCard,
    upgradeCard,
    getCmdrActiveSlot1,
    getCmdrActiveSlot2,
    getCmdrActiveSlot3,
    unlockCmdr1,
    unlockCmdr2,
    unlockCmdr3,
    anotherFactionReward,
    chatCount,
    requestAvailable,
    achievementClear,
    newsUpdate,
    openedChallengeMode,
    getReward,
    rankChange,
    newRibbon,
}
