namespace Gorvanth.Data;

/// <summary>The rules that every corps follows.</summary>
public class CorpsCommonDataT
{
    public int needGoldForCorpsCreate;
    public int corpsMemberMaxCount;
    public int changeRankPointTerm;
    public int limitMaxRankPoint;
    public int corpsRecommendMaxCount;
    public int showCorpsListMaxCount;

    /// <summary>Minutes between two card requests, and the life of one.</summary>
    public int requestCardTermMin;

    public DayOfWeek requestEliteCardDay;
    public int newCorpsGiveCardDelayMin;
    public int joinRequestKeepMin;
    public int badgeCount;
    public int banCorpsReJoinDay;
}

/// <summary>The rights of a role.</summary>
public class CorpsRoleData
{
    public CorpsMemberRole role;
    public bool promotion;
    public bool demotion;
    public bool kick;
    public int kickCoolTimeMin;
    public bool joinAccept;
    public bool infoChange;
}

/// <summary>A region that a corps can name as its home.</summary>
public class CorpsRegionData
{
    public string regionList = "";
    public string stringId = "";
}

/// <summary>The weight in a corps' score of its members up to a position.</summary>
public class CorpsRankPointData
{
    public int rankLimit;
    public float ratio;
}

/// <summary>How many cards a player of an arena may ask for and give, by rarity.</summary>
public class CardGiveAndTakeData
{
    public ArenaType arena;
    public int dailyGiveMaxPoint;
    public int[] take = [];
    public int[] give = [];
}

/// <summary>What giving one card of a rarity earns.</summary>
public class CardTakeRewardData
{
    public CardRarity cardGrade;
    public int factionLevelExp;
    public int gold;
    public int givePoint;
}

/// <summary>The ranks within a corps.</summary>
public enum CorpsMemberRole
{
    member,
    elder,
    coLeader,
    leader,
}

/// <summary>
/// The words of the server's own corps: their names by faction, and what their members say. The descriptions, lines and
/// greetings are ids of texts; stored as ids, they are shown in each reader's language.
/// </summary>
public class OtherCorpsData
{
    /// <summary>Each id of a description, line or greeting begins so, and no other text shown in the corps does.</summary>
    public const string TextPrefix = "OtherCorps.";

    public string[] usNames = [];
    public string[] geNames = [];
    public string[] descriptions = [];
    public string[] lines = [];
    public string[] greetings = [];

    /// <summary>Whether a stored text is the id of one of these texts rather than a player's words.</summary>
    public static bool IsTextId(string? text) => text != null && text.StartsWith(TextPrefix, StringComparison.Ordinal);
}
