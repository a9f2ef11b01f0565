namespace Gorvanth.Data;

/// <summary>"Tutorial": reports a finished phase.</summary>
public class C_Tutorial
{
    public Faction Faction;
    public int CompletedPhase;
    [Deprecated] public bool IsfailedPhase;
}

/// <summary>The next step and the phase's reward.</summary>
public class S_Tutorial
{
    public Faction Faction;
    public int NextPhaseStep;
    public string? RewardBoxGrade;
    public int RewardGold;
    public Account Account = new();
}

/// <summary>"TutorialSkip".</summary>
public class C_TutorialSkip
{
    public Faction Faction;
}

/// <summary>The account with the tutorial done.</summary>
public class S_TutorialSkip
{
    public Faction Faction;
    public Account Account = new();
}

/// <summary>"Achieve": takes the reward of an achievement's step.</summary>
public class C_Achieve
{
    public int AchievementId;
    public int Step;
}

/// <summary>The step's reward.</summary>
public class S_Achieve
{
    public Account Account = new();
    public int RewardGold;
    public int RewardGem;
}

/// <summary>"LeagueReward": takes last season's box.</summary>
public class C_LeagueReward
{
    public Faction Faction;
}

/// <summary>What the season's box gave.</summary>
public class S_LeagueReward
{
    public Account Account = new();
    public RewardBoxTakeResult TakeResult = new();
}
