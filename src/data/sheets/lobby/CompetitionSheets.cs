namespace Gorvanth.Data;

/// <summary>One arena, and its league if it has one.</summary>
public class ArenaData
{
    public ArenaType arena;
    public int needPoint;

    /// <summary>How far below the arena's points a player may fall and stay.</summary>
    public int demotionMargin;

    public int winGold;

    /// <summary>Wins a day that pay gold.</summary>
    public int limitCount;

    public LeagueLevel leagueLevel;

    /// <summary>The score that a player of this league starts the next season with.</summary>
    public int leagueBasePoint;

    /// <summary>The grade of the season's reward box.</summary>
    public string? leagueRewardId;
}

/// <summary>The rules of matchmaking.</summary>
public class MatchCommonData
{
    public int winPoint;
    public int defaultMatchPoint;
    public int extendMatchPointPerSec;
    public int streakChkCount;

    /// <summary>Opponents may be of the player's own faction.</summary>
    public bool allianceFactionMatch;

    public bool allowMetOpponent;
    public MinMaxRange aiProfileWinRate;
    public MinMaxRange aiProfilePerfectRate;
}

/// <summary>How far apart the scores of an arena's opponents may be.</summary>
public class MatchPoolData
{
    public ArenaType arena;
    public int matchPointLimit;
    public bool aiMatch;
}

/// <summary>The points that a defeat costs in a range of scores.</summary>
public class RankPointReduceData
{
    public MinMaxRange pointRange;
    public int reducePoint;
}

/// <summary>The size and pace of the rankings.</summary>
public class RankingCommonData
{
    [HideOnClient] public int refreshIntervalMin;
    public int rankingCount;
    [HideOnClient] public int anonymousUserRankingCount;
    [HideOnClient] public int anonymousCorpsRankingCount;
    [HideOnClient] public int resetIntervalMin;
}

/// <summary>Settings common to all leagues; there are none.</summary>
public class LeagueCommonData;

/// <summary>The leagues, lowest first.</summary>
public enum LeagueLevel
{
    none,
    officer01,
    officer02,
    officer03,
    general01,
    general02,
    general03,
    marshal01,
    marshal02,
    marshal03,
}
