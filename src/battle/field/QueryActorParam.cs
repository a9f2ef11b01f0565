namespace Gorvanth.Battle;

/// <summary>What a unit must meet, beyond team and type, to pass a query.</summary>
[Flags]
public enum QueryCondition
{
    /// <summary>Only the outer range counts: not the inner range and not the sector.</summary>
    None = 0,
    LineOfSight = 1,

    /// <summary>Units that cannot be targeted are left out.</summary>
    NotTargetable = 2,

    /// <summary>Healers are left out, and unhurt units come last.</summary>
    HealingTarget = 4,

    /// <summary>Only cloak detectors that have the query's centre in their own view range.</summary>
    CloakDetector = 8,
    ExcludeBase = 16,
    ExcludeFullHP = 32,
    IncludeHitRadius = 64,

    /// <summary>The unit's box, not its centre, must reach into the outer range.</summary>
    ExactBounding = 128,
}

/// <summary>A search for units in a ring or a sector around a position.</summary>
public sealed class QueryActorParam
{
    public QueryCondition Condition;
    public ActorComp? ExceptActor;
    public DVector2 Pos;
    public BattleTeam Team;
    public UnitTypeBits TypeBits;
    public fixfloat RangeMin;
    public fixfloat RangeMax;
    public fixfloat ExtraRange;
    public fixangle AngleCenter;

    /// <summary>Half the width of the sector; zero for a full circle.</summary>
    public fixangle AngleLimit;

    public fixfloat OuterRange => RangeMax + ExtraRange;

    public bool Has(QueryCondition condition) => (Condition & condition) != 0;
}
