namespace Gorvanth.Data;

/// <summary>"Deck": stores a deck, given as its share text, in a preset.</summary>
public class C_Deck
{
    public string? DeckBase64;
    public int PresetIndex;
}

/// <summary>The deck was stored.</summary>
public class S_Deck;

/// <summary>"ClearNewCards": marks cards as seen.</summary>
public class C_ClearNewCards
{
    public Faction Faction;
    public string[]? Cards;
}

/// <summary>The account without those marks.</summary>
public class S_ClearNewCards
{
    public Account Account = new();
}

/// <summary>"OpenCmdr": opens a skill line or depth, paying missing gold with gems if asked.</summary>
public class C_OpenCmdr
{
    public string? CmdrCategory;
    public string? CmdrOpenCondition;
    public bool UseGem;
}

/// <summary>The account with the skill opened.</summary>
public class S_OpenCmdr
{
    public Account Account = new();
}

/// <summary>"Upgrade": raises a card one level, paying missing gold with gems if asked.</summary>
public class C_UpgradeCard
{
    public string? CardId;
    public bool UseGem;
}

/// <summary>The account with the card raised.</summary>
public class S_UpgradeCard
{
    public Account Account = new();
    public bool FactionLevelChanged;
}
