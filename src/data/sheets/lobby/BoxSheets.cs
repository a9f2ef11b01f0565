namespace Gorvanth.Data;

/// <summary>What a box of one grade holds in one arena. The arrays go rare, elite, epic; the rest are commons.</summary>
public class RewardBoxData
{
    public ArenaType arena;
    public string grade = "";

    /// <summary>Seconds.</summary>
    public int unlockTime;

    public MinMaxRange gold;
    public float gemRate;
    public MinMaxRange gem;
    public int totalCardCount;

    /// <summary>The most kinds of card in the box.</summary>
    public int cardOpenCount;

    /// <summary>Above 0 this is a choice box, with that many swaps.</summary>
    public int choiceCount;

    public bool isDraft;
    public string? nomineeId;
    public string? fixCardSet;

    /// <summary>Over how many kinds the guaranteed cards are spread.</summary>
    public MinMaxRange[] fixOpen = [];

    /// <summary>Guaranteed cards.</summary>
    public int[] fixCount = [];

    /// <summary>The chance of extra cards, which take the place of commons.</summary>
    public float[] randProb = [];

    public MinMaxRange[] randCount = [];

    public string Key => MakeKey(arena, grade);

    public static string MakeKey(ArenaType arena, string? grade) => BattleUtil.ConcatIdLv(arena, grade);
}

/// <summary>The name and model of a grade of box.</summary>
public class BoxGradeData
{
    public string grade = "";
    public string nameString = "";

    /// <summary>The arena's reward screen lists the box.</summary>
    public bool showRewardInfo;

    public string boxAsset = "";
}

/// <summary>The free box.</summary>
public class BasicRewardData
{
    public int cooltimeMin;
    public int keepCount;
    public string boxGrade = "";
}

/// <summary>The medal box.</summary>
public class MedalRewardData
{
    public int needMedalCount;

    /// <summary>The most days that count toward boxes.</summary>
    public int keepCount;

    public string boxGrade = "";
}

/// <summary>The cards that a shop box announces before it is bought.</summary>
public class NomineeData
{
    public string id = "";
    public ArenaType arena;
    public int open;
    public CardCountPerRarity count;
    public int randomSelect;
    public string? cardList;
}

/// <summary>Cards that a box always holds.</summary>
public class FixCardSetData
{
    public string id = "";
    public int open;
    public CardCountPerRarity count;
    public string? faction;
    public string? cardList;
}

/// <summary>Rare boxes that take the place of an ordinary one once in so many.</summary>
public class BonusBoxCycleData
{
    public string id = "";
    public ArenaType activeArena;
    public string? target;
    public int cycleCount;
    public string[] grade = [];
    public int[] gradeCount = [];
    public string? gradeExpr;
    public ShopItemParam? gradeParam;
}

/// <summary>The days that a balancing run spends in an arena's shop.</summary>
public class CardShopSimulationData
{
    public ArenaType arena;
    public int days;
}

/// <summary>A balancing run through the arenas.</summary>
public class RunSimulatorData
{
    public string id = "";
    public ArenaType start;
    public ArenaType end;
    public int count;
}

/// <summary>The boxes that a balancing run opens in an arena.</summary>
public class BoxSimulationData
{
    public ArenaType arena;
    public string[] box = [];
}
