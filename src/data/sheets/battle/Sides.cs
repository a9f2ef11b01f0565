namespace Gorvanth.Data;

/// <summary>The two armies. A card's or unit's id begins with its faction's name.</summary>
public enum Faction
{
    none,
    US,
    GE,
}

/// <summary>A side of the field: the first player of a match is blue.</summary>
public enum BattleTeam
{
    none,
    blue,
    red,
    both,
}

/// <summary>A side, as seen from the one who acts.</summary>
public enum TargetTeam
{
    none,
    enemy,
    ally,
    both,
}
