namespace Gorvanth.Data;

/// <summary>A deck that the computer plays, or that a challenge lends to the player.</summary>
public class AIDeckData
{
    public string name = "";

    /// <summary>Challenges pick their decks by it.</summary>
    public string? kind;

    public MinMaxRange matchRankPointRange;
    public string category = "";
    public int factionLevel;
    public string? cmdrBasic;
    public string[] cmdrActive = [];
    public string[] cmdrPassive = [];
    public string[] card = [];

    /// <summary>Card levels, parallel to the cards.</summary>
    public int[] level = [];
}

/// <summary>How the computer behaves against players in a range of scores. Times are seconds, chances 0 to 1.</summary>
public class AIControlData
{
    public MinMaxRange matchRankPointRange;
    public float conditionAdjustRate;
    public float conditionActionCheckInterval;
    public MinMaxRangeFloat aiBehaviorInterval;
    public MinMaxRangeFloat firstActionInterval;
    public float combatStartChatProb;
    public float enemyBunkerDestoryChatProb;
    public float allyBunkerDestoryChatProb;
    public float winChatProb;
    public float loseChatProb;
    public float wayPointRandomProb;
    public float giveUpDestoryProb;
    public float giveUpDiscProb;
    public float giveUpChatProb;
    public float waitUserPlayProb;
}

/// <summary>Where the computer deploys when no condition tells it.</summary>
public class AIDeployData
{
    public float lowHpSideAttackRatio;

    /// <summary>Candidate positions by deploy area, each x,y, parted by bars.</summary>
    public Dictionary<DeployArea, string> pos = [];
}

/// <summary>How many tiles the computer's aim of a skill may stray.</summary>
public class AICmdrSkillOffsetData
{
    public string skillId = "";
    public MinMaxRange offsetTile;
}

/// <summary>How the server varies its computer opponents.</summary>
public class AIPoolData
{
    public int deckGranularity;
    public int deckHistory;
    public int rankPointVariation;
}

/// <summary>The strength of computer opponents in a range of scores.</summary>
public class AIMatchingSetting
{
    public MinMaxRange rankPoint;
    public float userAIRate;
    public int factionLevel;
    public int[] level = [];
}
