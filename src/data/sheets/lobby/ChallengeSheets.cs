namespace Gorvanth.Data;

/// <summary>One challenge.</summary>
public class ChallengeData
{
    public string id = "";
    public ChallengeMode mode;
    public string setId = "";

    /// <summary>Days of one cycle.</summary>
    public int intervalDay;

    public int enterCount;
    public int enterCostGem;
    public int winCount;
    public int lossCount;
    public bool medalReward;
    public bool boxReward;
    public bool goldReward;
    public string rewardId = "";
    public bool enterIsBattle;
}

/// <summary>A challenge's rewards by number of wins.</summary>
public class ChallengeRewardData
{
    public string rewardId = "";
    public string[] rewardValue = [];
}

/// <summary>One stage of a deck challenge, with the kinds of deck that both sides get.</summary>
public class ChallengeDeckModeData
{
    public string setId = "";
    public int step;
    public string playStyle = "";
    public string? mapIds;
    public Dictionary<Faction, string> aiKind = [];
    public Dictionary<Faction, string> userKind = [];

    public string Key => MakeKey(setId, step);

    public static string MakeKey(string setId, int step) => BattleUtil.ConcatIdLv(setId, step);
}

/// <summary>The battle of a defence challenge.</summary>
public class ChallengeDefenseModeData
{
    public string setId = "";
    public string playStyle = "";
    public string? mapIds;
    public Dictionary<Faction, string> aiKind = [];

    /// <summary>Derived: the fingerprint of the set's scripted steps.</summary>
    public int sequenceHash;
}

/// <summary>One scripted step of a defence challenge's attacker.</summary>
public class ChallengeDefenseSequenceData
{
    public string setId = "";
    public Faction faction;
    public int step;
    public BattleSequence sequence = new();
}

/// <summary>The kinds of challenge.</summary>
public enum ChallengeMode
{
    none,
    deck,
    defense,
}
