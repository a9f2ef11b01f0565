namespace Gorvanth.Data;

/// <summary>The shop's timers, in hours.</summary>
public class ShopCommonData
{
    /// <summary>Opening time that an advertisement takes off a box.</summary>
    public int adsUnlockHour;

    public int adsCoolHour;
    public int specialDealCoolHour;
}

/// <summary>The price of one card of a rarity, or of one box of a grade, among the daily offers.</summary>
public class PriceData
{
    public const string CardKind = "card";
    public const string BoxKind = "box";

    public string kind = "";
    public string grade = "";
    public int gold;
    public float gem;

    public string Key => MakeKey(kind, grade);

    public static string MakeKey(string kind, string? grade) => BattleUtil.ConcatIdLv(kind, grade);
}

/// <summary>A box sold for gems.</summary>
public class BoxShopData
{
    public ArenaType arena;
    public string grade = "";
    public int needGem;

    public string Key => RewardBoxData.MakeKey(arena, grade);
}

/// <summary>Gold sold for gems.</summary>
public class GoldShopData
{
    public string id = "";
    public string image = "";
    public int needGem;
    public int gold;
}

/// <summary>An offer that the shop shows for a while.</summary>
public class SpecialDealData
{
    public string id = "";

    /// <summary>1 or 2.</summary>
    public int dealSlot;

    public int buyableCount;
    public SpecialDealCondition condition;
    public string? conditionValue;

    /// <summary>Hours.</summary>
    public int duration;

    public MinMaxRange showArena;
    public int showCount;
    public bool firstShowImmediately;
    public int gainGold;
    public string? goldImg;
    public string? goldPnImg;
    public int gainGem;
    public string? gemImg;
    public string? gemPnImg;
    public string? boxGrade;
    public ArenaType boxArena;
    public int boxAmount;
    public string? boxPnImg;
    public string? bgImg;
    public string? dealValue;
    public string? titleString;
    public string? subTitleString;
    public string? infoString;
    public string? lowArenaString;
}

/// <summary>How the server makes an arena's daily offers.</summary>
public class CardShopData
{
    public ArenaType arena;
    public int freeGold;
    public int freeGem;
    public CardRarity freeSundayCard;
    public float probSellInGem;

    /// <summary>The stack sizes that an offer of each rarity is drawn from.</summary>
    public Dictionary<CardRarity, int[]> count = [];

    /// <summary>Every so many elite offers, a box is offered instead.</summary>
    public int eliteToBox;

    public int epicToBox;
}

/// <summary>One of the daily gifts, which come in turn.</summary>
public class FreeRewardCycle
{
    public CardShopType type;

    /// <summary>The grade of a free box.</summary>
    public string? value;

    /// <summary>Days until the next gift.</summary>
    public int interval;
}

/// <summary>What a daily offer is.</summary>
public enum CardShopType
{
    none,
    chargedCard,
    chargedBox,
    freeBox,
    freeGold,
    freeGem,
    freeSundayCard,
}

/// <summary>What brings a deal up.</summary>
public enum SpecialDealCondition
{
    none = 0,
    achieveArena = 1,
    limitedTime = 2,
    spentGold = 4,
}
