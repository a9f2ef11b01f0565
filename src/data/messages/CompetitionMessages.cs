namespace Gorvanth.Data;

/// <summary>"EnterChallenge": pays for a run of a deck challenge.</summary>
public class C_EnterChallenge
{
    public Faction Faction;
    public string? ChallengeId;
}

/// <summary>The account with the run begun.</summary>
public class S_EnterChallenge
{
    public Account Account = new();
}

/// <summary>"MatchChallenge": starts a challenge's next battle.</summary>
public class C_MatchChallenge
{
    public Faction Faction;
    public string? ChallengeId;
    public string? CmdrCategory;
    public int PresetIndex;
    public string? CorpsName;
    public int CorpsBadge;
    public uint DatasheetTag;
}

/// <summary>The battle to enter at once.</summary>
public class S_MatchChallenge
{
    public Account Account = new();
    public BattleRoomInfo BattleRoom = new();
}

/// <summary>"TakeChallenge": takes a finished run's reward.</summary>
public class C_TakeChallenge
{
    public Faction Faction;
    public string? ChallengeId;
}

/// <summary>The run's box or gold.</summary>
public class S_TakeChallenge
{
    public Account Account = new();
    public RewardBoxTakeResult? TakeResult;
    public int Gold;
}

/// <summary>"Ranking2": players at the primary server, corps at the lobby.</summary>
public class C_Ranking2
{
    public int RankType;
    public Faction UserFaction;
    public string? UserCorps;
    public bool PrevSeason;
}

/// <summary>The ranking, best first, with last season's top three.</summary>
public class S_Ranking2
{
    public RankerItem[] Rankers = [];
    public RankerItem[] Top3 = [];
    public int MyRank;
    public int CorpsScore;
}

/// <summary>Asks whether the player's position has moved.</summary>
public class C_IsRankChanged
{
    public Faction Faction;
    public int prevRank;
}

/// <summary>Whether it has, and when it next can.</summary>
public class S_IsRankChanged
{
    public bool Changed;
    public int NextUpdateTime;
}

/// <summary>"Replay": asks for a page of the battle history.</summary>
public class C_Replay
{
    public Faction Faction;
    public int Start;
    public int Count;
}

/// <summary>The page's replay streams, newest first.</summary>
public class S_Replay
{
    public int NextStart;
    public byte[][] ReplayList = [];
}

/// <summary>"Profile": asks for another player's profile.</summary>
public class C_Profile
{
    public string? AccountId;
}

/// <summary>The profile and that player's corps.</summary>
public class S_Profile
{
    public ProfileInfo Profile = new();
    public CorpsInfo[]? CorpsInfo;
    [Deprecated] public Account? Account;
}
