namespace Gorvanth.Data;

/// <summary>One phase of the tutorial.</summary>
public class TutorialPhaseData
{
    public TutorialPhaseType type;
    [RowKey] public int phase;
    public int phaseCount;
    public bool cmdrSkillLock;
    public string? rewardBox;

    /// <summary>A text id.</summary>
    public string? phaseName;

    public string? playStyle;
    public string? baseBuildingEffect;
}

/// <summary>The cards dealt in a phase.</summary>
public class TutorialBattleDeck
{
    /// <summary>The phase, an underscore and the faction.</summary>
    public string phaseFaction = "";

    public string[] card = [];
}

/// <summary>The text ids that name the tutorial's opponent.</summary>
public class TutorialBattleAiData
{
    public string userFaction = "";
    public string aiName = "";
    public string aiCorpsName = "";
}

/// <summary>One scripted step of the tutorial.</summary>
public class TutorialBattleData
{
    public Faction faction;
    public int phaseStep;
    public TutorialType type;
    public string? value;
    public float duration;
    public string? position;

    /// <summary>The unit to mark.</summary>
    public string? target;

    /// <summary>The text id shown with the step.</summary>
    public string? @string;

    public LVector3 tooltipOffset;
    public LVector3 handOffset;
    public TutorialSyncType syncType;

    /// <summary>For a dialog, the parts of the battle HUD that its words point at, by name and separated by commas.</summary>
    public string? hudParts;
}

/// <summary>Where a phase takes place.</summary>
public enum TutorialPhaseType
{
    none,
    battle,
    lobby,
}

/// <summary>What a tutorial step does.</summary>
public enum TutorialType
{
    showDialog,
    unitDeployAI,
    unitDeployGuide,
    wait,
    waitDeath,
    waitAI,
    battleLastMission,
    battleFieldText,
    highlightText,
    skillUseGuide,
    renameDialog,
    freeBattleStart,
}

/// <summary>The player's action that a step waits for.</summary>
public enum TutorialSyncType
{
    none,
    openBox,
    cardUpgrade,
    useSkill,
}
