namespace Gorvanth.Battle;

// Snapping a drop point to free tiles.
public sealed partial class TileGrid
{
    /// <summary>How many rings of tiles are searched for a free place.</summary>
    public const int FindOccupiedRange = 16;

    /// <summary>The centre of the tile that holds a position, whatever the radius.</summary>
    public static bool AdjustWaypointPos(DVector2 pos, fixfloat radius, out DVector2 fieldPos)
    {
        fieldPos = BattleUtil.AdjustToTileCenter(pos);
        return true;
    }

    /// <summary>The nearest tile row within a team's building area.</summary>
    public static int LimitTeamArea(BattleTeam limitArea, int y) => limitArea switch
    {
        BattleTeam.red => int.Max(y, TeamLimit),
        BattleTeam.blue => int.Min(y, -TeamLimit - 1),
        _ => y,
    };

    public void LimitBuildingMargin(ref int x, ref int y, int sizeX, int sizeY)
    {
        int extentX = HalfX - mBldMargin.X - sizeX;
        int extentY = HalfY - mBldMargin.Y - sizeY;
        x = LMath.Clamp(x, -extentX, extentX - 1);
        y = LMath.Clamp(y, -extentY, extentY - 1);
    }

    /// <summary>Moves a building to the nearest free place in its team's area; false when there is none.</summary>
    public bool AdjustBuildingPos(ref DVector2 pos, UnitData? unitData, BattleTeam team)
    {
        if (unitData is not { type: UnitType.building })
        {
            return true;
        }

        pos = AdjustPos(pos, unitData, team, true);
        return !CheckBuildingOccupied(pos, unitData, team);
    }

    /// <summary>A building that other units put up may stand anywhere that is free.</summary>
    public void AdjustSpawnOnArrivePos(ref DVector2 pos, UnitData? unitData)
    {
        if (unitData is { type: UnitType.building })
        {
            pos = AdjustPos(pos, unitData, BattleTeam.none, false);
        }
    }

    /// <summary>The nearest free place for a unit; without one, or without a unit, the position merely snapped.</summary>
    /// <param name="mirrored">
    /// Snaps and breaks ties as the image of the same call made from the other end of the field: a position and its
    /// reflection through the centre then give places that are reflections of each other. Red's computer fits its moves
    /// so; without it, rounding down and the search from the bottom left put red's moves a tile off blue's image.
    /// </param>
    public DVector2 AdjustPos(DVector2 pos, UnitData? unitData, BattleTeam limitArea, bool blockMargin, bool mirrored = false)
    {
        var limit = GetLimitBound(limitArea, blockMargin);
        if (unitData == null)
        {
            return new TileSize(pos, fixfloat.One, fixfloat.One, false, limit, mirrored).AdjustedPos;
        }

        var tileSize = new TileSize(pos, unitData.moveWidth, unitData.moveHeight, unitData.type == UnitType.building, limit, mirrored);
        return FindNotOccupiedTile(tileSize, limit, mirrored)?.MinBy(place => (pos - place).LengthSq.RawValue) ?? tileSize.AdjustedPos;
    }

    /// <summary>The free places of the nearest ring that has any, row by row from the bottom left.</summary>
    /// <param name="mirrored">Row by row from the top right instead.</param>
    public List<DVector2>? FindNotOccupiedTile(TileSize tileSize, LInt4 limit, bool mirrored = false)
    {
        int sense = mirrored ? -1 : 1;
        List<DVector2>? places = null;
        for (int ring = 0; ring < FindOccupiedRange && places == null; ring++)
        {
            for (int row = -ring; row <= ring; row++)
            {
                // Between the ring's first and last rows only the two ends are new.
                int stepX = int.Abs(row) == ring ? 1 : 2 * ring;
                for (int column = -ring; column <= ring; column += stepX)
                {
                    int dx = column * sense;
                    int dy = row * sense;
                    if (!CheckOccupied(tileSize.Bound + new LInt4(dx, dy, dx, dy), limit))
                    {
                        places ??= [];
                        places.Add(tileSize.AdjustedPos + new DVector2(dx, dy));
                    }
                }
            }
        }

        return places;
    }

    /// <summary>Moves a point inside the centre block out through the nearest edge.</summary>
    public DVector2 AvoidCenterBuilding(DVector2 pos)
    {
        fixfloat halfX = LFixMath.SafeCeil(mCenterBldSize.X) / 2;
        fixfloat halfY = LFixMath.SafeCeil(mCenterBldSize.Y) / 2;
        var depthX = halfX - LFixMath.Abs(pos.X);
        var depthY = halfY - LFixMath.Abs(pos.Y);
        if (depthX <= fixfloat.Zero || depthY <= fixfloat.Zero)
        {
            return pos;
        }

        var outside = new DVector2(halfX + fixfloat.Half, halfY + fixfloat.Half);
        return depthY <= depthX
            ? new DVector2(pos.X, pos.Y >= fixfloat.Zero ? outside.Y : -outside.Y)
            : new DVector2(pos.X > fixfloat.Zero ? outside.X : -outside.X, pos.Y);
    }

    /// <summary>A footprint snapped to the tiles. That of a mobile unit always spans an odd number of them.</summary>
    public readonly struct TileSize
    {
        /// <summary>A limit of all zeros is no limit.</summary>
        /// <param name="mirrored">Snaps as the reflection of the reflected position would be snapped.</param>
        public TileSize(DVector2 pos, fixfloat width, fixfloat height, bool isBuilding, LInt4 limit, bool mirrored = false)
        {
            int oddBit = isBuilding ? 0 : 1;
            int columns = LFixMath.SafeCeil(width) | oddBit;
            int rows = LFixMath.SafeCeil(height) | oddBit;
            var half = new DVector2(fixfloat.Half * columns, fixfloat.Half * rows);
            if (limit != LInt4.Zero)
            {
                pos.X = LFixMath.Clamp(pos.X, half.X + limit.X, -half.X + limit.Z);
                pos.Y = LFixMath.Clamp(pos.Y, half.Y + limit.Y, -half.Y + limit.W);
            }

            AdjustedPos = mirrored
                ? -new DVector2(Snap(-pos.X, columns), Snap(-pos.Y, rows))
                : new DVector2(Snap(pos.X, columns), Snap(pos.Y, rows));
            var corner = (AdjustedPos - half).Round();
            Bound = new LInt4(corner.X, corner.Y, corner.X + columns, corner.Y + rows);
        }

        public DVector2 AdjustedPos { get; }

        public LInt4 Bound { get; }

        private static fixfloat Snap(fixfloat center, int tiles) =>
            int.IsEvenInteger(tiles) ? LFixMath.Round(center) : fixfloat.Half + LFixMath.SafeFloor(center);
    }
}
