/*
 * Checks the tile grid that decides where units and buildings may stand. It covers the snapping of
 * a footprint to tiles, the search for the nearest free place, the mirrored search for the other
 * team, the tiles a building holds, and the way out of the centre block. The test runner makes a
 * new instance for each case, so tiles occupied by one test do not reach another.
 */
using static Gorvanth.Battle.Tests.TestBattle;
using static Gorvanth.Battle.Tests.TestSheet;

namespace Gorvanth.Battle.Tests;

public class TileGridTests
{
    private readonly TestBattle mBattle = new(new TestSheet());

    private TileGrid Grid => mBattle.BM.TileGrid;

    private UnitData HutData => mBattle.BM.Datasheet.UnitData[Hut];

    /// <summary>
    /// A position up to 65/65536 short of a tile's edge counts as on it; at 66 it falls to the tile
    /// before. A unit that is no building keeps its centre at 0.5, and its span from -0.5 to 1.5
    /// widens to the tiles from -1 to 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2, true, 1, 0, 2)]
    [InlineData(2 - (65 / 65536f), 1, true, 2.5f, 2, 3)]
    [InlineData(2 - (66 / 65536f), 1, true, 1.5f, 1, 2)]
    [InlineData(0.5f, 2, false, 0.5f, -1, 2)]
    public void AFootprintSnapsToWholeTiles(float x, float width, bool isBuilding, float snappedX, int left, int right)
    {
        var size = new TileGrid.TileSize(At(x, 0), width, 1, isBuilding, LInt4.Zero);

        Assert.Equal((At(snappedX, 0.5f), new LInt4(left, 0, right, 1)), (size.AdjustedPos, size.Bound));
    }

    [Theory]
    [InlineData(BattleTeam.blue, 6.4f, -8.4f, 6, -8)]
    [InlineData(BattleTeam.blue, 20, 9, 11, -3)] // Into the margin and the team's half.
    [InlineData(BattleTeam.red, -20, -9, -11, 3)]
    [InlineData(BattleTeam.blue, 0.2f, -19.4f, 0, -17)] // Off the main base, to the nearest side.
    [InlineData(BattleTeam.blue, 0, -20, -3, -20)] // A tie goes to the lower row, then to the left.
    public void ABuildingGoesToTheNearestFreePlaceOfItsTeam(BattleTeam team, float x, float y, float freeX, float freeY)
    {
        var pos = At(x, y);

        Assert.True(Grid.AdjustBuildingPos(ref pos, HutData, team));
        Assert.Equal(At(freeX, freeY), pos);
    }

    [Theory]
    [InlineData(true, BattleTeam.blue, 0, -20)] // The tie of the lower row, then the left.
    [InlineData(true, BattleTeam.blue, 6.5f, -9.5f)] // Halfway, where rounding leans one way.
    [InlineData(false, BattleTeam.both, 6, -7)] // On tile edges, where rounding down does.
    [InlineData(false, BattleTeam.both, 0, -19)] // Against the main base: a tie of four places.
    public void AMirroredFitIsTheReflectionOfTheFitOfTheReflection(bool building, BattleTeam area, float x, float y)
    {
        var unit = building ? HutData : mBattle.BM.Datasheet.UnitData[Rifleman];
        var fit = Grid.AdjustPos(At(x, y), unit, area, blockMargin: true);

        Assert.Equal(-fit, Grid.AdjustPos(-At(x, y), unit, area.Opponent(), blockMargin: true, mirrored: true));
        // Without the mirrored flag the answer differs, which shows that these cases do rest on a
        // tie or on rounding.
        Assert.NotEqual(-fit, Grid.AdjustPos(-At(x, y), unit, area.Opponent(), blockMargin: true));
    }

    [Fact]
    public void AFullHalfRefusesBuildingsButNotSoldiers()
    {
        var pos = At(6.4f, -8.4f);
        // Fills the tiles below y 0, which is blue's half.
        Grid.SetOccupied(new LInt4(-40, -40, 40, 0));

        Assert.True(Grid.AdjustBuildingPos(ref pos, mBattle.BM.Datasheet.UnitData[Rifleman], BattleTeam.blue));
        Assert.Equal(At(6.4f, -8.4f), pos);
        Assert.False(Grid.AdjustBuildingPos(ref pos, HutData, BattleTeam.blue));
        // A refusal still moves the position to the snapped place, so a caller has to look at the
        // result before using it.
        Assert.Equal(At(6, -8), pos);
    }

    [Fact]
    public void ADestroyedBuildingFreesItsTiles()
    {
        var hut = mBattle.Spawn(mBattle.Blue, Hut, 6, -8);
        // The hut covers 5 to 7 and -9 to -7. One at (7, -7) would share a tile with it, while one
        // at (8, -8) begins at x 7 and only touches it.
        Assert.True(Grid.CheckBuildingOccupied(At(7, -7), HutData, BattleTeam.blue));
        Assert.False(Grid.CheckBuildingOccupied(At(8, -8), HutData, BattleTeam.blue));

        hut.MakeDeath(false);
        mBattle.Tick();

        Assert.False(Grid.CheckBuildingOccupied(At(7, -7), HutData, BattleTeam.blue));
    }

    /// <summary>
    /// The block reaches 2 from the centre, and a point inside is set down at 2.5. From (1, -1.5)
    /// the lower edge is 0.5 away and the right one 1, so it leaves downwards. A point on the edge,
    /// as at x 2, stays.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 2.5f)]
    [InlineData(1, -1.5f, 1, -2.5f)]
    [InlineData(-1.5f, 1, -2.5f, 1)]
    [InlineData(1.5f, 1, 2.5f, 1)]
    [InlineData(2, 1, 2, 1)]
    public void APointInTheCentreBlockLeavesByTheNearestEdge(float x, float y, float outX, float outY) =>
        Assert.Equal(At(outX, outY), Grid.AvoidCenterBuilding(At(x, y)));
}
