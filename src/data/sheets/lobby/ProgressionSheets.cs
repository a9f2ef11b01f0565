namespace Gorvanth.Data;

/// <summary>What it takes to bring a card of one rarity to one level.</summary>
public class CardLevelData
{
    public string rarityLevel = "";
    public int needCard;

    /// <summary>0 marks a rarity's first row.</summary>
    public int needGold;

    public int getExp;

    /// <summary>Derived: the cards needed for all levels up to this one.</summary>
    public int accumulatedNeedCard;
}

/// <summary>What happens to cards beyond those that the top level needs.</summary>
public class CardMaxLevelData
{
    public CardRarity rarity;

    /// <summary>Spare cards that a player may keep.</summary>
    public int getLimit;

    /// <summary>Gold paid for each card beyond them.</summary>
    public int overToGold;
}

/// <summary>The level of a newly found card.</summary>
public class CardStartLevelData
{
    public CardRarity rarity;
    public int level;
}

/// <summary>One faction level.</summary>
public class FactionLevelData
{
    public int level;

    /// <summary>The experience that leads from the level before to this one.</summary>
    public int needExp;
}

/// <summary>What opens a commander, a skill or a skill slot.</summary>
public class CmdrOpenData
{
    public string condition = "";
    public int openLevel;
    public int needGold;
}

/// <summary>What opens a feature of the lobby. A feature without a row stays closed.</summary>
public class ContentsOpenData
{
    public ContentsOpenCategory category;
    public string? categoryValue;
    public ContentsOpenCondition openCondition;
    public int openConditionValue;
    public int needGold;

    public string Key => MakeKey(category, categoryValue);

    public static string MakeKey(ContentsOpenCategory category, string? value) => BattleUtil.ConcatIdLv(category, value);
}

/// <summary>What one gem is worth.</summary>
public class GemExchangeData
{
    public int minutePerGem;
    public int goldPerGem;
}

/// <summary>What a new account starts with.</summary>
public class DefaultAccountSetData
{
    public int getGold;
    public int getGem;
}

/// <summary>A faction's starting deck.</summary>
public class DefaultCardSetData
{
    public Faction faction;
    public string[] cardId = [];
}

/// <summary>How the server evens out the cards that boxes give.</summary>
public class AdjustCardData
{
    public CardRarity rarity;
    public float carryAdjust;
    public float randomAdjust;
}

/// <summary>A rarity's level adjustment in the balance simulation.</summary>
public class SimulationLvAdjust
{
    public CardRarity rarity;
    public int adjustLv;
}

/// <summary>The features that open with progress.</summary>
public enum ContentsOpenCategory
{
    none,
    faction,
    corps,
    shop,
    challenge,
    cmdrPreset,
}

/// <summary>The progress that opens a feature.</summary>
public enum ContentsOpenCondition
{
    none,
    factionLevel,
    factionArena,
    tutorialClear,
}
