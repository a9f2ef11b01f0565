/*
 * Checks how far overlapping units move in a single tick. The constructor adds two unarmed
 * vehicles to the sheet and builds the battle from it; a test then places units at chosen gaps,
 * ticks once and compares positions. Most pairs stand at y -8, so the expected numbers are x
 * offsets from 8.
 */
using static Gorvanth.Battle.Tests.TestBattle;
using static Gorvanth.Battle.Tests.TestSheet;

namespace Gorvanth.Battle.Tests;

public class CollisionTests
{
    private const string Truck = "Truck";

    private readonly TestBattle mBattle;

    // Unarmed units never move by themselves, so every move here is a push.
    public CollisionTests()
    {
        var sheet = new TestSheet();
        AddVehicle(Truck, 2, SteerWeight.heavy);
        AddVehicle("Cart", 1, SteerWeight.light);
        mBattle = new TestBattle(sheet);

        void AddVehicle(string id, float size, SteerWeight weight) =>
            sheet.Unit(id, unit => (unit.weapon, unit.moveWidth, unit.moveHeight, unit.steerWeight2) = (null, size, size, weight));
    }

    /// <summary>
    /// Two soldiers 0.5 apart lack 0.4 and move 0.2 each. The hut keeps its place, so the soldier
    /// covers the whole way to 1.45, which is half the hut's width of 2 plus 0.45.
    /// </summary>
    [Theory]
    [InlineData(Dummy, Dummy, 0, 0, 0)] // The same spot gives no direction to push in.
    [InlineData(Dummy, Dummy, 3, 0, 3)]
    [InlineData(Dummy, Dummy, 0.5f, -0.2f, 0.7f)] // Soldiers keep 0.9 apart.
    [InlineData(Hut, Dummy, 1, 0, 1.45f)]
    [InlineData(Dummy, Hut, 1, -0.45f, 1)]
    [InlineData(Truck, Dummy, 1, 0, 1.424f)]
    [InlineData(Truck, Truck, 2.05f, -0.025f, 2.075f)] // Vehicles keep a margin of 0.1.
    [InlineData(Truck, "Cart", 0.95f, -0.21f, 1.39f)] // Weight and area, 44 against 21, share out 0.65.
    public void OverlappingUnitsArePushedApartByWeight(string leftId, string rightId, float gap, float leftX, float rightX)
    {
        var left = mBattle.Spawn(mBattle.Blue, leftId, 8, -8);
        var right = mBattle.Spawn(mBattle.Blue, rightId, 8 + gap, -8);

        mBattle.Tick();

        AssertPos.Near(8 + leftX, -8, left.Pos);
        AssertPos.Near(8 + rightX, -8, right.Pos);
    }

    [Fact]
    public void ASoldierAtTheVeryCornerOfATurnedVehicleStepsAside()
    {
        var truck = mBattle.Spawn(mBattle.Blue, Truck, 8, -8);
        truck.LookTo(fixangle.D45);
        var soldier = mBattle.Spawn(mBattle.Blue, Dummy, 9.95f, -8);

        mBattle.Tick();

        Assert.Equal(At(8, -8), truck.Pos);
        // In the truck's frame the soldier starts at (1.379, 1.379), as 1.95 times the cosine of
        // 45 degrees is 1.379. Only the first coordinate grows, to 1 plus 0.424: the push runs
        // along one axis of the truck.
        AssertPos.Near(1.424f, 1.379f, truck.Bounds.ToLocal(soldier.Pos));
    }

    [Fact]
    public void AVehicleIsNeverShovedForward()
    {
        var front = mBattle.Spawn(mBattle.Blue, Truck, 8, -8);
        var rear = mBattle.Spawn(mBattle.Blue, Truck, 7.9f, -9.5f);

        mBattle.Tick();

        // The rear truck pushes from almost straight behind, yet the front one has to move off at
        // 60 degrees to its heading instead of ahead.
        Assert.Equal(60, (front.Pos - At(8, -8)).Angle.Degree);
        Assert.True(rear.Pos.Y < -9.8f);
    }

    [Fact]
    public void TheCentreBlockPushesButAProducerDoesNot()
    {
        var inBlock = mBattle.Spawn(mBattle.Blue, Dummy, 1, 0);
        var recruit = mBattle.Spawn(mBattle.Blue, Dummy, 8.5f, -8);
        // The recruit stands inside the hut and would be pushed out of it, were the hut not its
        // producer.
        recruit.Party.SpawnData.Producer = mBattle.Spawn(mBattle.Blue, Hut, 8, -8);

        mBattle.Tick();

        AssertPos.Near(2.45f, 0, inBlock.Pos);
        Assert.Equal(At(8.5f, -8), recruit.Pos);
    }

    [Fact]
    public void UnitsOfDifferentGroupsCollide()
    {
        var first = mBattle.Spawn(mBattle.Blue, Dummy, 8, -8);
        // A whole group's worth of huts goes between the two soldiers, so that they cannot share a
        // group. The huts stand far off and leave the pair alone.
        for (int i = 0; i < BattleField.ActorGroup.ActorsPerGroup; i++)
        {
            mBattle.Spawn(mBattle.Blue, Hut, -8, -8);
        }

        mBattle.Spawn(mBattle.Blue, Dummy, 8, -7.5f);
        mBattle.Tick();

        AssertPos.Near(8, -8.2f, first.Pos);
    }
}
