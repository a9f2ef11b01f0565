using Newtonsoft.Json;

namespace Gorvanth.Data;

/// <summary>One card of a deck.</summary>
public class CardData
{
    /// <summary>Derived: the card's position in its sheet.</summary>
    public int _index;

    public CardType cardType;
    public CardType2 cardType2;
    [RowKey] public string id = "";
    public bool showInDeck;

    /// <summary>The arena from which the card can be found.</summary>
    public ArenaType arena;

    public CardRarity rarity;
    public int mpCost;
    public string? image;
    public string? keyPoint;

    /// <summary>The spawn expression that the card deploys, or a mirror card's mirror expression.</summary>
    public string unit = "";

    public float aiUseWeight;

    /// <summary>The MP that the computer saves up before it plays the card.</summary>
    public int waitMpCount;

    /// <summary>Derived: the first unit that the card names.</summary>
    public string? unitId;

    /// <summary>Derived: the record of <see cref="unitId"/>.</summary>
    [JsonIgnore] public UnitData? unitData;
}

/// <summary>A card's class, for sorting and display.</summary>
public enum CardType
{
    special,
    infantry,
    light,
    heavy,
    building,
}

/// <summary>Whether a card deploys its own units or copies the opponent's.</summary>
public enum CardType2
{
    normal,
    mirror,
}

/// <summary>How rare a card is.</summary>
public enum CardRarity
{
    none,
    common,
    rare,
    elite,
    epic,
}
