namespace Gorvanth.Battle;

/// <summary>The map's items and entrances. The sheet gives them for blue; red's are mirrored through the origin.</summary>
public sealed class BattleMapDesign
{
    private const int CenterEntranceDegrees = 10;

    private static readonly fixfloat CenterLaneHalfWidth = 1.5f;
    private static readonly fixfloat OtherHalfPenalty = 10000;
    private static readonly fixfloat AreaBehindEntrance = 2;

    private readonly BattleMachine mBM;
    private readonly LSortedList<MapItemType, MapDesignData> mMapDesignItems = new();
    private readonly List<MapEntrance> mEntrances = [];

    public BattleMapDesign(BattleMachine bm)
    {
        mBM = bm;
        foreach (var item in bm.Datasheet.MapDesignData)
        {
            mMapDesignItems.Add(item.type, item);
        }
    }

    /// <summary>Blue's and red's entrance of each road item, in pairs.</summary>
    public IReadOnlyList<MapEntrance> Entrances => mEntrances;

    /// <summary>The width and depth of the area in which a touch selects an entrance.</summary>
    public DVector2 EntranceSize { get; private set; }

    /// <summary>Entrances face into the field.</summary>
    public static fixangle GetEntranceDir(MapItemType linkTo, DVector2 pos) => linkTo switch
    {
        MapItemType.@base or MapItemType.back => pos.Y < fixfloat.Zero ? fixangle.D0 : fixangle.D180,
        MapItemType.side => pos.X < fixfloat.Zero ? fixangle.D90 : fixangle.D_90,
        MapItemType.center => fixangle.degree(pos.Y < fixfloat.Zero ? CenterEntranceDegrees - 180 : CenterEntranceDegrees),
        _ => fixangle.zero,
    };

    /// <summary>Runs after the base buildings were made, since side entrances link to the bunkers.</summary>
    public void Init()
    {
        mEntrances.Clear();
        foreach (var road in mMapDesignItems.EqualRange(MapItemType.road))
        {
            PlaceEntrance(new MapEntrance(VectorOf(road), road.linkTo, BattleTeam.blue));
            PlaceEntrance(new MapEntrance(-VectorOf(road), road.linkTo, BattleTeam.red));
        }

        var block = GetMapDesignItemVector(MapItemType.block);
        mBM.PathFinder.SetCenterBuilding(block.X, block.Y);
        EntranceSize = GetMapDesignItemVector(MapItemType.roadSize);
    }

    public DVector2 GetMapDesignItemVector(MapItemType type) =>
        mMapDesignItems.Get(type) is { } item ? VectorOf(item) : DVector2.Zero;

    public DVector2 GetMapDesignItemVector(MapItemType type, BattleTeam team) =>
        team == BattleTeam.blue ? GetMapDesignItemVector(type) : -GetMapDesignItemVector(type);

    /// <summary>The place and direction of the team's first road of that kind.</summary>
    public PosAndDir GetRoadVector(MapItemType linkTo, BattleTeam team)
    {
        foreach (var road in mMapDesignItems.EqualRange(MapItemType.road))
        {
            if (road.linkTo == linkTo)
            {
                var pos = team == BattleTeam.red ? -VectorOf(road) : VectorOf(road);
                return new PosAndDir(pos, GetEntranceDir(linkTo, pos));
            }
        }

        return PosAndDir.Empty;
    }

    public MapEntrance? GetEntrance(int index) => (uint)index < (uint)mEntrances.Count ? mEntrances[index] : null;

    /// <summary>The entrances of those kinds that the team may use; for both teams, all of them.</summary>
    public MapEntrance[] GetEntrance(BattleTeam team, params MapItemType[] types) =>
    [
        .. mEntrances.Where(entrance =>
            types.Contains(entrance.LinkTo)
            && (team == BattleTeam.both || entrance.Team == team || entrance.Team == BattleTeam.both)),
    ];

    /// <summary>Null for an area whose units use no entrance.</summary>
    public MapEntrance[]? GetEntrance(BattleTeam team, DeployArea area) =>
        BattleUtil.GetEntranceType(area) is { } types ? GetEntrance(team, types) : null;

    public MapEntrance[]? GetEntrance(ActorComp actor) => GetEntrance(actor.Team, actor.UnitData.deployArea);

    /// <summary>Scripts rely on the order of the sheet's road items.</summary>
    public MapEntrance? GetSequenceEntrance(int playerIndex, SequenceEntranceType type)
    {
        int? blueIndex = type switch
        {
            SequenceEntranceType.left_side => 0,
            SequenceEntranceType.right_side => 2,
            SequenceEntranceType.center_front => 6,
            SequenceEntranceType.left_back => 8,
            SequenceEntranceType.right_back => 10,
            _ => null,
        };
        return blueIndex is { } index ? GetEntrance(playerIndex == 0 ? index : index + 1) : null;
    }

    public MapEntrance? GetNearestBackEntrance(BattleTeam team, DVector2 pos) =>
        GetNearestEntrance(GetEntrance(team, MapItemType.back), pos);

    /// <summary>An entrance on the position's own half wins over any on the other; ties keep the earlier one.</summary>
    public MapEntrance? GetNearestEntrance(MapEntrance[]? entrances, DVector2 pos)
    {
        if (entrances is not [var best, ..])
        {
            return null;
        }

        var bestScore = fixfloat.MinValue;
        foreach (var entrance in entrances)
        {
            var score = -(entrance.RoadAdjustPos - pos).LengthSq;
            if (LFixMath.Abs(entrance.Pos.X) > CenterLaneHalfWidth && entrance.Pos.X * pos.X < fixfloat.Zero)
            {
                score -= OtherHalfPenalty;
            }

            if (score > bestScore)
            {
                bestScore = score;
                best = entrance;
            }
        }

        return best;
    }

    /// <param name="selected">The position lies inside the chosen entrance's area.</param>
    public MapEntrance? GetNearestEntrance(MapEntrance[]? entrances, DVector2 pos, out bool selected)
    {
        var nearest = GetNearestEntrance(entrances, pos);
        selected = nearest is not null && CheckEntranceArea(nearest, pos);
        return nearest;
    }

    public bool CheckEntranceArea(MapEntrance entrance, DVector2 pos)
    {
        var local = (pos - entrance.Pos).RotateByAngle(-entrance.Dir);
        var halfWidth = EntranceSize.X * fixfloat.Half;
        return -halfWidth < local.X && local.X < halfWidth && -AreaBehindEntrance < local.Y && local.Y < EntranceSize.Y;
    }

    /// <summary>Hands the side entrance of every fallen bunker to the enemy.</summary>
    public void UpdateEntranceOwnership()
    {
        foreach (var entrance in mEntrances)
        {
            if (entrance.LinkBuilding is not { IsDead: true } bunker)
            {
                continue;
            }

            entrance.Team = bunker.Team.Opponent();
            entrance.LinkBuilding = null;
            var shift = entrance.Team == BattleTeam.blue ? fixfloat.Half : -fixfloat.Half;
            entrance.RoadAdjustPos = new DVector2(entrance.RoadAdjustPos.X, shift - entrance.RoadAdjustPos.Y);
            mBM.Renderer.OnMapEntranceOwnerChanged(entrance);
        }
    }

    private static DVector2 VectorOf(MapDesignData item) => new((fixfloat)item.x, (fixfloat)item.y);

    private void PlaceEntrance(MapEntrance entrance)
    {
        var owner = mBM.GetPlayer(entrance.Team);
        entrance.Index = mEntrances.Count;
        mEntrances.Add(entrance);
        switch (entrance.LinkTo)
        {
            case MapItemType.center:
                entrance.Team = BattleTeam.both;
                break;
            case MapItemType.side:
                entrance.LinkBuilding = entrance.Pos.X < fixfloat.Zero ? owner.LeftBunker : owner.RightBunker;
                entrance.RoadAdjustPos = entrance.Pos + GetMapDesignItemVector(MapItemType.roadAdjust, owner.Team);
                break;
            case MapItemType.@base:
                owner.SetMainBaseEntrance(entrance);
                break;
        }

        mBM.Renderer.OnMapEntrancePlace(entrance);
    }
}
