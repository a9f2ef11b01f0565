namespace Gorvanth.Data;

/// <summary>General settings of the client.</summary>
public class CommonData
{
    public int minClientVersion;
    public int minClientVersion_iOS;
    public string? fanPage;
    public string? privacyPolicyURL;
    public string? termOfServiceURL;
    public string? translationReportURL;
    public int rateUsOnBattleWin;
    public int rateUsOnStreakWin;

    /// <summary>Seconds of searching after which a found match also alerts the player.</summary>
    public int matchAlarmStartTime;
}

/// <summary>Durations, scales and offsets of the battle's messages.</summary>
public class ShowUiData
{
    public float showSkillMsgDuration;
    public float showSystemMsgDuration;
    public float showNoticeMsgDuration;
    public float showIconDuration;
    public float showScoreDuration;
    public float showChatDuration;
    public float showSystemMsgScale;
    public float showNoticeMsgOffsetPosY;
    public float showEnemyInfoDuration;
    public float arenaInfoInterval;
    public float fullGaugeDirectionRotateValue;
    public float fullGaugeDirectionDurationValue;
}

/// <summary>A developer's test account.</summary>
public class TestSettingData
{
    public string name = "";

    /// <summary>Card levels by rarity.</summary>
    public int[] level = [];

    public int factionLevel;
    public ArenaType arena;
    public int getGold;
    public int getGem;
    public int getCard;
    public bool cmdrAllOpen;
}

/// <summary>The battle chat's message ids, in the order of its panel.</summary>
public class ChatMessageData
{
    public string[] index = [];
}

/// <summary>One forbidden word as a record.</summary>
public class BanWordList
{
    public string banWord = "";
}

/// <summary>One item of the news.</summary>
public class NewsData
{
    public int idx;
    public string date = "";
    public string title = "";
    public int imgNum;
    public string body = "";
    public string? link;
    public string? showFrom;

    /// <summary>Derived: when the item starts to show, on the game clock.</summary>
    public int showTS;

    public string lang = "";
}

/// <summary>One step of an achievement.</summary>
public class AchievementData
{
    public int id;
    public AchievementType condition;
    public int step;

    /// <summary>The count to reach.</summary>
    public int conditionValue1;

    /// <summary>What is counted: a league level, a challenge id or a list of conditions.</summary>
    public string? conditionValue2;

    public int getGold;
    public int getGem;
    public Ribbon getRibbon;
    public bool rewardOnComplete;
    public bool showInUI;
    public string? storeAchievementId;
}

/// <summary>What an achievement measures.</summary>
public enum AchievementType
{
    none,
    cmdrPlay,
    cardCollection,
    viewAD,
    arenaUp,
    otherFaction,
    corpsJoin,
    cardGive,
    reachLeague,
    challengeVictory,
    achievementComplete,
}

/// <summary>The decorations that achievements award.</summary>
[Flags]
public enum Ribbon
{
    BronzeStar = 1,
    SilverStar = 2,
    GoldStar = 4,
    WarService = 8,
    DefenseService = 16,
    LegionOfMerit = 32,
    Spearhead = 64,
}
