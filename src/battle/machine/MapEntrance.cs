namespace Gorvanth.Battle;

/// <summary>A point at which deployed units enter the field.</summary>
public sealed class MapEntrance(DVector2 pos, MapItemType linkTo, BattleTeam team)
{
    private const int CrowdedTicks = 20;

    private int mLastSpawnTick = -1000;

    /// <summary>The number by which commands name this entrance.</summary>
    public int Index { get; internal set; }

    public DVector2 Pos { get; } = pos;

    /// <summary>The way into the field.</summary>
    public fixangle Dir { get; } = BattleMapDesign.GetEntranceDir(linkTo, pos);

    public MapItemType LinkTo { get; } = linkTo;

    public BattleTeam Team { get; internal set; } = team;

    /// <summary>The bunker whose fall hands this entrance to the other side.</summary>
    public ActorComp? LinkBuilding { get; internal set; }

    /// <summary>The point from which nearness to a touch is measured.</summary>
    public DVector2 RoadAdjustPos { get; internal set; } = pos;

    public PosAndDir PosAndDir => new(Pos, Dir);

    /// <summary>Where a new unit starts. A vehicle close behind another is shifted sideways, so that they don't stack.</summary>
    public DVector2 QueryPos(UnitType unitType, BattleMachine bm)
    {
        if (unitType == UnitType.infantry)
        {
            return Pos;
        }

        if (bm.CurrentTick - mLastSpawnTick < CrowdedTicks)
        {
            return Pos + Dir.RightVector * LFixRandom.RandFixFloat(bm.Random, -fixfloat.One, fixfloat.One);
        }

        mLastSpawnTick = bm.CurrentTick;
        return Pos;
    }

    public DVector2 FrontPos(fixfloat distance) => Pos + Dir.Vector * distance;
}
