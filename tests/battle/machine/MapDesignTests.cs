/*
 * Checks the entrances of the map: their order and directions, which one a touch selects, what
 * happens when a bunker falls, and how vehicles are kept apart. Even indices begin as blue's and
 * odd ones as red's. xUnit creates the class anew for each test, so a bunker destroyed in one does
 * not affect the others.
 */
using static Gorvanth.Battle.Tests.TestBattle;

namespace Gorvanth.Battle.Tests;

public class MapDesignTests
{
    private readonly TestBattle mBattle = new(new TestSheet());

    private BattleMapDesign Map => mBattle.BM.MapDesign;

    [Fact]
    public void EntrancesComeInPairsAndFaceIntoTheField()
    {
        var (blue, red) = (Map.Entrances[0], Map.Entrances[1]);

        // Directions are 16-bit angles in which 16384 is a quarter turn and 32767 the largest
        // value, just short of a half turn. 1820 is about 10 degrees, and its partner is 1820 -
        // 32767 = -30947.
        Assert.Equal(
            [16384, -16384, -16384, 16384, 0, 32767, 1820, -30947, 0, 32767, 0, 32767],
            Map.Entrances.Select(e => (int)e.Dir.RawValue));
        Assert.Equal((At(-12, -4), mBattle.Blue.LeftBunker), (blue.RoadAdjustPos, blue.LinkBuilding));
        Assert.Equal((At(12, 4), mBattle.Red.RightBunker), (red.RoadAdjustPos, red.LinkBuilding));
        Assert.Equal(5, mBattle.Red.BaseEntrance?.Index);
        Assert.Equal([6, 7], Map.GetEntrance(BattleTeam.red, DeployArea.center)?.Select(e => e.Index));
    }

    /// <summary>
    /// The nearest entrance is returned even when the touch is too far away to select it. At x 0
    /// entrances 0 and 2 are equally near and the first wins; at 0.5 it is already 2.
    /// </summary>
    [Theory]
    [InlineData(-10, -3, 0, true)]
    [InlineData(-7.9f, -3, 0, false)]
    [InlineData(0, -3, 0, false)]
    [InlineData(0.5f, -3, 2, false)]
    [InlineData(4, -21, 10, true)]
    [InlineData(2.9f, -21, 10, false)]
    public void ATouchPicksTheNearestEntranceOfItsOwnHalf(float x, float y, int index, bool inside)
    {
        var nearest = Map.GetNearestEntrance(Map.GetEntrance(BattleTeam.blue, DeployArea.road), At(x, y), out bool selected);

        Assert.Equal((index, inside), (nearest?.Index, selected));
    }

    [Fact]
    public void AFallenBunkerHandsItsEntranceOverAndLateCommandsAreRedirected()
    {
        var lost = Map.Entrances[0];
        mBattle.Blue.LeftBunker.MakeDeath(false);
        // The handover takes place in this tick, before the commands that still name the old
        // entrance arrive.
        mBattle.Tick();
        mBattle.Tick(CmdData.Card(0, 0, At(0, -5), null, lost.Index, 0), CmdData.Card(1, 0, At(0, -5), null, lost.Index, 0));

        Assert.Equal((BattleTeam.red, At(-12, 3.5f)), (lost.Team, lost.RoadAdjustPos));
        // Blue no longer owns the entrance, so its unit comes in at the back. Red, as the new
        // owner, may use it at once.
        Assert.Equal(At(-5, -23), Assert.Single(mBattle.Units(mBattle.Blue)).Pos);
        Assert.Equal(At(-12, -3), Assert.Single(mBattle.Units(mBattle.Red)).Pos);
    }

    [Fact]
    public void AVehicleCloseBehindAnotherEntersBesideIt()
    {
        var back = Map.Entrances[8];
        var first = back.QueryPos(UnitType.heavy, mBattle.BM);
        // After 19 ticks the entrance still counts as taken, and one tick later it is free.
        mBattle.Run(19);
        var second = back.QueryPos(UnitType.light, mBattle.BM);
        var soldier = back.QueryPos(UnitType.infantry, mBattle.BM);
        mBattle.Tick();

        // A soldier is not moved aside, and the light vehicle that was did not extend the wait.
        Assert.Equal([back.Pos, back.Pos, back.Pos], [first, soldier, back.QueryPos(UnitType.heavy, mBattle.BM)]);
        Assert.InRange(Math.Abs((float)(second - back.Pos).X), 0.001f, 1);
    }
}
