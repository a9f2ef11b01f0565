namespace Gorvanth.Battle;

/// <summary>
/// Which of the field's tiles are covered by buildings. A rectangle of tiles is (left, bottom, right, top) in field
/// coordinates, without its right and top edges. Mobile units take no notice of it.
/// </summary>
public sealed partial class TileGrid(BattleMachine bm)
{
    /// <summary>Half the depth of the band between the teams' building areas.</summary>
    public const int TeamLimit = 2;
    public const int HalfX = Const.TileX / 2;
    public const int HalfY = Const.TileY / 2;

    private readonly int[] mOccupiedRows = new int[Const.TileY];
    private readonly List<ActorComp> mBuildings = [];
    private LInt2 mBldMargin;
    private DVector2 mCenterBldSize;

    public void Init()
    {
        mCenterBldSize = bm.MapDesign.GetMapDesignItemVector(MapItemType.block);
        mBldMargin = bm.MapDesign.GetMapDesignItemVector(MapItemType.bldMargin).Round();
        Refresh();
    }

    public void AddBuilding(ActorComp actor)
    {
        mBuildings.Add(actor);
        Refresh();
    }

    public void RemoveBuilding(ActorComp actor)
    {
        mBuildings.Remove(actor);
        Refresh();
    }

    /// <summary>Marks anew the centre block and every living building.</summary>
    public void Refresh()
    {
        Array.Clear(mOccupiedRows);
        SetOccupied(DVector2.Zero, mCenterBldSize.X, mCenterBldSize.Y);
        foreach (var building in mBuildings)
        {
            SetOccupied(building);
        }
    }

    public void Clear()
    {
        Array.Clear(mOccupiedRows);
        mBuildings.Clear();
    }

    public void SetOccupied(ActorComp actor) => SetOccupied(actor.Pos, actor.UnitData.moveWidth, actor.UnitData.moveHeight);

    public void SetOccupied(DVector2 pos, fixfloat width, fixfloat height) =>
        SetOccupied(new TileSize(pos, width, height, true, LInt4.Zero).Bound);

    public void SetOccupied(LInt4 bound)
    {
        int columns = GetColumnMask(bound);
        foreach (ref int row in GetRows(bound))
        {
            row |= columns;
        }
    }

    /// <summary>Whether a rectangle leaves the limit or touches a covered tile.</summary>
    public bool CheckOccupied(LInt4 bound, LInt4 limit)
    {
        if (bound.W > limit.W || bound.Y < limit.Y || bound.X < limit.X || bound.Z > limit.Z)
        {
            return true;
        }

        int covered = 0;
        foreach (int row in GetRows(bound))
        {
            covered |= row;
        }

        return (covered & GetColumnMask(bound)) != 0;
    }

    public bool CheckBuildingOccupied(DVector2 pos, UnitData unitData, BattleTeam team) =>
        CheckOccupied(
            new TileSize(pos, unitData.moveWidth, unitData.moveHeight, true, LInt4.Zero).Bound, GetLimitBound(team, true));

    /// <summary>The tiles on which a team may build; the whole length for no team in particular.</summary>
    public LInt4 GetLimitBound(BattleTeam limitArea, bool checkBldMargin)
    {
        var margin = checkBldMargin ? mBldMargin : LInt2.Zero;
        return new LInt4(
            margin.X - HalfX,
            limitArea == BattleTeam.red ? TeamLimit : margin.Y - HalfY,
            HalfX - margin.X,
            limitArea == BattleTeam.blue ? -TeamLimit : HalfY - margin.Y);
    }

    private static int GetColumnMask(LInt4 bound)
    {
        int first = int.Max(bound.X + HalfX, 0);
        int last = int.Min(bound.Z + HalfX, Const.TileX) - 1;
        return first <= last ? LBitTwiddle.MakeBitRange(first, last) : 0;
    }

    private Span<int> GetRows(LInt4 bound)
    {
        int first = int.Max(bound.Y + HalfY, 0);
        int end = int.Min(bound.W + HalfY, Const.TileY);
        return first < end ? mOccupiedRows.AsSpan(first..end) : [];
    }
}
