/*
 * Exercises the battle field through a small running battle: how positions map to grid columns,
 * how units gain and lose their keys, and which units the range, condition and sight queries
 * return. Each battle test builds a TestBattle from the shared sheet, spawns units and then asks
 * battle.BM.Field, some after advancing a tick. Units() leaves out the base buildings, though
 * these take up slots and hit points in the same field.
 */
using static Gorvanth.Battle.Tests.TestBattle;
using static Gorvanth.Battle.Tests.TestSheet;

namespace Gorvanth.Battle.Tests;

public class BattleFieldTests
{
    private const int BaseBuildings = 6;

    private readonly TestSheet mSheet = new();

    /// <summary>
    /// Raw values carry 16 fractional bits, so -2 and -3 are neighbouring steps just left of zero,
    /// yet they land in columns 3 and 2. 852005 is 37 steps past 13 and already gives column 6,
    /// while 13 itself gives 5.
    /// </summary>
    [Theory]
    [InlineData(-2, 3)]
    [InlineData(-3, 2)]
    [InlineData(-13 * 65536, 0)]
    [InlineData(13 * 65536, 5)]
    [InlineData(852005, 6)]
    public void ColumnsAreCutWhereTheRoundedProductCrosses(int rawX, int column) =>
        Assert.Equal(column, BattleField.Grid.GetX(fixfloat.FromValue(rawX)));

    [Fact]
    public void AFreedSlotIsReusedUnderANewKey()
    {
        var battle = new TestBattle(mSheet);
        var first = battle.Spawn(battle.Blue, Dummy, 8, -5);
        var second = battle.Spawn(battle.Blue, Dummy, 8, -7);
        first.MakeDeath(false);
        battle.Tick();
        Assert.True(battle.BM.Field.IsDeadInLastTick("Dummyblue"));

        var third = battle.Spawn(battle.Blue, Dummy, 8, -9);

        // The low 16 bits of a key are the slot, the bits above a running spawn number. The third
        // unit takes over slot 6 from the first, and as the ninth spawn (6 + 3) it gets number 9.
        Assert.Equal(BaseBuildings + ((BaseBuildings + 3) << 16), third.FieldKey);
        // The list follows the slots, so the newcomer in the reused slot comes before the older
        // second unit.
        Assert.Equal([third, second], battle.Units(battle.Blue));
        Assert.Same(third, battle.BM.Field.FindFromFieldKey(third.FieldKey));
        // The first key still names an occupied slot and must fail on its spawn number. The last
        // three name slots 99, 255 and 1280, which this battle has not filled.
        int[] deadKeys = [first.FieldKey, 0, -1, 0x10063, 0x100FF, 0x10500];
        Assert.All(deadKeys, key => Assert.Null(battle.BM.Field.FindFromFieldKey(key)));
    }

    [Fact]
    public void QueriesAcrossSeveralGroupsFindExactlyTheUnitsInRange()
    {
        var battle = new TestBattle(mSheet);
        var random = new Random(4);
        for (int i = 0; i < 150; i++)
        {
            battle.Spawn(i % 2 == 0 ? battle.Blue : battle.Red, Hut, random.Next(-14, 15), random.Next(-9, 10));
        }

        battle.Tick();

        // 150 huts and 6 base buildings make 156 actors in three groups, so a query has to look
        // beyond a single group.
        Assert.Equal(3, battle.BM.Stat.ActorGroups);
        for (int i = 0; i < 50; i++)
        {
            var (x, y) = (random.Next(-13, 14), random.Next(-5, 6));
            List<ActorComp> found = [];
            battle.BM.Field.QueryActorsAtPos(BattleTeam.red, UnitTypeBits.building, At(x, y), 5, found);
            var expected = battle.Units(battle.Red).Where(hut => double.Hypot((float)hut.Pos.X - x, (float)hut.Pos.Y - y) <= 5);
            // The comparison includes the order: a query must return its hits in the order in
            // which Units() lists them.
            Assert.Equal(expected, found);
        }
    }

    /// <summary>
    /// The units stand 1, 3 and 6 away. With None the minimum of 5 does not exclude the one at 1,
    /// while ExcludeBase applies it and leaves 6. At a minimum of 3.2 the unit at 3 is too near,
    /// unless IncludeHitRadius adds its radius to the distance.
    /// </summary>
    [Theory]
    [InlineData(QueryCondition.None, 5, 1)]
    [InlineData(QueryCondition.ExcludeBase, 5, 6)]
    [InlineData(QueryCondition.NotTargetable, 0, 3)]
    [InlineData(QueryCondition.ExcludeFullHP, 0, 6)]
    [InlineData(QueryCondition.HealingTarget, 0, 6)]
    [InlineData(QueryCondition.ExcludeBase, 3.2f, 6)]
    [InlineData(QueryCondition.IncludeHitRadius, 3.2f, 3)]
    public void ConditionsDecideWhichUnitIsNearest(QueryCondition condition, float rangeMin, int expectedY)
    {
        var battle = new TestBattle(mSheet);
        battle.Spawn(battle.Red, Dummy, 8, 1).SetNotTargetable(true);
        battle.Spawn(battle.Red, Dummy, 8, 3);
        battle.Spawn(battle.Red, Dummy, 8, 6).AddHp(-1);
        battle.Tick();

        var found = battle.BM.Field.QueryNearestActor(BattleTeam.red, UnitTypeBits.all, null, At(8, 0), rangeMin, 7, condition);

        Assert.Equal(At(8, expectedY), found?.Pos);
    }

    [Fact]
    public void TheCentreBlockAndTheSectorHideUnits()
    {
        var battle = new TestBattle(mSheet);
        var behindBlock = battle.Spawn(battle.Red, Dummy, 0, 3);
        var toTheRight = battle.Spawn(battle.Red, Dummy, 7, -3);
        battle.Tick();
        var query = new QueryActorParam { Team = BattleTeam.red, TypeBits = UnitTypeBits.all, Pos = At(0, -3), RangeMax = 8 };
        Assert.Same(behindBlock, battle.BM.Field.QueryNearestActor(query));

        // The unit behind the block is nearer, 6 against 7, so the answer changes only because the
        // centre block cuts the line to it.
        query.Condition = QueryCondition.LineOfSight;
        Assert.Same(toTheRight, battle.BM.Field.QueryNearestActor(query));

        // The direction stays at its default, and the remaining unit lies a quarter turn from it,
        // outside 45 degrees. LineOfSight still hides the other one, so nothing is left.
        query.AngleLimit = fixangle.D45;
        Assert.Null(battle.BM.Field.QueryNearestActor(query));
    }

    [Fact]
    public void OneUnitsErrorCostsTheOthersNothing()
    {
        var battle = new TestBattle(mSheet);
        var faulty = battle.Spawn(battle.Blue, Dummy, 8, -5);
        var walker = battle.Spawn(battle.Blue, Rifleman, -7, -5);
        faulty.Timer.Add(1, () => throw new InvalidOperationException());

        battle.BM.Tick(1, []);

        Assert.Equal(1, battle.BM.ErrorCount);
        // One tick moves the walker by 0.2 although the unit spawned before it threw in that same
        // tick.
        AssertPos.Near(-7, -4.8f, walker.Pos);
        Assert.Equal(8000 + 1000 + 100, battle.BM.Field.HPSum);
    }

    [Fact]
    public void AUnitHeadsForTheBunkerOfItsLaneAndThenForTheMainBase()
    {
        var battle = new TestBattle(mSheet);
        var left = battle.Spawn(battle.Blue, Dummy, -1, -5);
        var middle = battle.Spawn(battle.Blue, Dummy, 0, -8);
        Assert.Same(battle.Red.LeftBunker, battle.BM.Field.FindEnemyBase(middle));

        battle.Red.LeftBunker.MakeDeath(false);

        // At x 0 a unit still has the other lane's bunker to go for, whereas the one at x -1 turns
        // to the main base as soon as its own bunker is gone. No tick is needed in between.
        Assert.Same(battle.Red.RightBunker, battle.BM.Field.FindEnemyBase(middle));
        Assert.Same(battle.Red.MainBase, battle.BM.Field.FindEnemyBase(left));
    }
}
