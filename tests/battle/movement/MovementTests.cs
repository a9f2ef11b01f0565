/*
 * Checks how units travel: gathering speed, turning, going round obstacles, assaults and arrival.
 * Most tests build a battle from mSheet, give a unit a destination through Deploy or AssaultTo,
 * and run ticks until a condition holds or a limit is reached. Others ask the path finder for a
 * single waypoint through FindWaypoint, without letting the unit walk. Changes to the sheet come
 * before the battle is built from it.
 */
using static Gorvanth.Battle.Tests.TestBattle;
using static Gorvanth.Battle.Tests.TestSheet;

namespace Gorvanth.Battle.Tests;

public class MovementTests
{
    private readonly TestSheet mSheet = new();

    [Fact]
    public void SoldiersStartAtFullSpeedAndVehiclesGatherIt()
    {
        mSheet.Sheet.UnitData[Tank].slowStart = 1;
        var battle = new TestBattle(mSheet);
        var soldier = battle.Spawn(battle.Blue, Rifleman, -7, -10);
        var tank = battle.Spawn(battle.Blue, Tank, 7, -10);

        battle.Run(4);

        // The soldier covers 0.2 in each of the four ticks. The tank's step grows by 0.015 a tick,
        // which makes 0.15 in all.
        AssertPos.Near(-7, -10 + (4 * 0.2f), soldier.Pos);
        AssertPos.Near(7, -10 + (0.015f * (1 + 2 + 3 + 4)), tank.Pos);
    }

    [Fact]
    public void AVehicleFacingExactlyAwayTurnsOnTheSpotAndThenDrivesOff()
    {
        var battle = new TestBattle(mSheet);
        var tank = battle.Deploy(battle.Blue, Tank, At(10, -4), MoveTo(10, -10));

        // A half turn offers no shorter side, so the tank could dither. After ten ticks it must be
        // halfway round, at -90 degrees, without having left its place.
        battle.Run(10);
        Assert.Equal((At(10, -4), -90), (tank.Pos, tank.Dir.Degree));

        battle.RunUntil(() => tank.MoveComp.DeployMarking.IsEmpty, 60);
        AssertPos.Near(10, -9, tank.Pos, 0.3f);
    }

    [Theory]
    [InlineData(Rifleman, 1, 0.5f)]
    [InlineData(Rifleman, 5, -0.5f)]
    [InlineData(Tank, 1, 0.5f)]
    [InlineData(Tank, 1, -0.5f)]
    public void UnitsGoRoundTheCentreBlockOnTheirOwnSide(string unitId, int count, float x)
    {
        var battle = new TestBattle(mSheet);
        var party = battle.Deploy(battle.Blue, unitId, At(x, -9), MoveTo(x, 8), count).Party;

        battle.RunUntil(() => party.Any(member => member.Pos.Y >= 0), 100);
        // Multiplying by the sign of x folds both sides into one range. A unit that went round the
        // other side would come out negative and fail.
        Assert.All(party, member => Assert.InRange((float)member.Pos.X * Math.Sign(x), 2, 5));

        battle.RunUntil(() => party.All(member => member.MoveComp.DeployMarking.IsEmpty), 100);
        AssertPos.Near(x, 7, party.ClusterPos, 1.5f);
    }

    [Theory]
    [InlineData(Hut, true)]
    [InlineData(Dummy, false)]
    public void OnlyHeavierUnitsBlockTheWay(string obstacleId, bool blocks)
    {
        var battle = new TestBattle(mSheet);
        battle.Spawn(battle.Blue, obstacleId, 8.2f, -5);
        var walker = battle.Spawn(battle.Blue, Rifleman, 8, -9);
        battle.Tick();

        // The soldier starts 0.2 to the left of the hut's centre, which makes the left corner the
        // one to steer for. The lighter dummy in the same place leaves the destination itself as
        // the waypoint.
        var waypoint = FindWaypoint(walker, MoveTo(8, 0));

        // The hut's near left corner, with a margin of a half.
        AssertPos.Near(blocks ? 6.7f : 8, blocks ? -6.5f : 0, waypoint.Pos);
        Assert.Equal(blocks, walker.MoveSteer.PathFindContext.CanSeeFarBlockers);
    }

    [Fact]
    public void TheSameBlockersGetTheSameAnswerAndOneAtTheDestinationDoesNotCount()
    {
        var battle = new TestBattle(mSheet);
        battle.Spawn(battle.Blue, Hut, 8, -5);
        var walker = battle.Spawn(battle.Blue, Rifleman, 7.5f, -9);
        battle.Tick();
        var corner = FindWaypoint(walker, MoveTo(7.5f, 0)).Pos;

        // From here the hut's right corner would be the nearer one. The answer must stay the same
        // because the blockers have not changed, which keeps a walker from swinging between two
        // corners.
        walker.SetPos(At(8.5f, -9), fixangle.D0);

        Assert.Equal(corner, FindWaypoint(walker, MoveTo(8.5f, 0)).Pos);
        // This destination lies inside the hut, which spans 7 to 9 and -6 to -4, so the hut must
        // not count as an obstacle on the way to it.
        Assert.Equal(At(8.5f, -5.5f), FindWaypoint(walker, MoveTo(8.5f, -5.5f)).Pos);
    }

    [Fact]
    public void AUnitSqueezesThroughAWallThatClosesItsLane()
    {
        var battle = new TestBattle(mSheet);
        // Huts 2 wide at a spacing of 2.4 leave gaps of 0.4, too narrow for a soldier. The row
        // reaches from 2.4 to 14 and begins close to the centre block, whose side is at 2.
        foreach (float x in (float[])[3.4f, 5.8f, 8.2f, 10.6f, 13])
        {
            battle.Spawn(battle.Blue, Hut, x, 0);
        }

        var walker = battle.Deploy(battle.Blue, Rifleman, At(8, -5), MoveTo(8, 6));

        // Penetrate mode has to come on before the unit can pass, so the two waits are kept apart:
        // first the switch, then the arrival.
        battle.RunUntil(() => walker.MoveSteer.PathFindContext.PenetrateMode, 20);
        battle.RunUntil(() => walker.MoveComp.DeployMarking.IsEmpty, 150);
    }

    [Fact]
    public void ObstaclesWithoutAreaStillGiveACorner()
    {
        var battle = new TestBattle(mSheet);
        var viewer = battle.Spawn(battle.Blue, Dummy, 0, -5);
        var view = new BoundViewAngle();
        view.Prepare(viewer.Pos, fixangle.D0, null);

        // A box with no width or length still has to yield a usable corner, here one unit to the
        // right and one towards the viewer.
        view.AddBoundView(new UnitBounds(0, 0), 1, 0, 0);

        AssertPos.Near(1, -1, view.GetRoundCorner(viewer));
    }

    [Fact]
    public void AnAssaultPassesOtherEnemiesAndEndsWithItsEffectInRangeOfItsTarget()
    {
        mSheet.Effect("charge", EffectType.moveSpeed, 1);
        var battle = new TestBattle(mSheet);
        // This enemy stands 2 to the side of the soldier's lane. A soldier that stopped for it
        // would not get near the quarry.
        battle.Spawn(battle.Red, Dummy, 10, -5);
        var quarry = battle.Spawn(battle.Red, Dummy, 8, 6);
        var soldier = battle.Spawn(battle.Blue, Rifleman, 8, -11);

        soldier.MoveComp.AssaultTo(MovingPos.Make(quarry, MovingPos.Flags.Move), "charge");
        battle.RunUntil(() => !soldier.MoveComp.IsAssaulting, 50);

        // The assault ends 3.8 from the quarry, which is 0.95 of 4. The tolerance leaves room for
        // the length of the last step.
        AssertPos.Near(8, 6 - (4 * 0.95f), soldier.Pos, 0.31f);
        Assert.Same(quarry, soldier.MoveComp.AttackTarget);
        Assert.False(soldier.EffectComp.HaveEffect("charge"));
    }

    /// <summary>
    /// A time of 1 second is ten ticks, and the assault is over on the eleventh. At 0.2 a tick the
    /// soldier covers little of the 17 to its quarry by then, so arrival cannot be what ends it.
    /// </summary>
    [Theory]
    [InlineData(false, 11)]
    [InlineData(true, 1)]
    public void AnAssaultEndsWhenItsTimeRunsOutOrItsTargetDies(bool targetDies, int ticks)
    {
        var battle = new TestBattle(mSheet);
        var quarry = battle.Spawn(battle.Red, Dummy, 8, 6);
        var soldier = battle.Spawn(battle.Blue, Rifleman, 8, -11);
        soldier.MoveComp.AssaultTo(MovingPos.Make(quarry, MovingPos.Flags.Move), null, 1);

        // Adding 0 leaves the quarry unharmed, so one line serves both cases.
        quarry.AddHp(targetDies ? -1000 : 0);

        Assert.Equal(ticks, battle.RunUntil(() => !soldier.MoveComp.IsAssaulting));
    }

    [Fact]
    public void AnUnarmedUnitSentAtAnEnemyTakesItAsAGroundOrderAndStaysPut()
    {
        var battle = new TestBattle(mSheet);

        var unit = battle.Deploy(battle.Blue, Dummy, At(8, -8), MovingPos.Make(battle.Red.MainBase, MovingPos.Flags.Move));
        battle.Run(5);

        // The order keeps the base's position as its goal, though the unit has no weapon to use
        // there and does not set out.
        Assert.True(unit.MoveComp.AssaultingPos.HaveVector);
        Assert.Equal((battle.Red.MainBase.Pos, At(8, -8)), (unit.MoveComp.AssaultingPos.Pos, unit.Pos));
    }

    [Fact]
    public void AMarkingInsideABuildingIsReachedByTouchingIt()
    {
        var battle = new TestBattle(mSheet);
        battle.Spawn(battle.Blue, Hut, 8, -5);
        var walker = battle.Deploy(battle.Blue, Rifleman, At(8, -10), MoveTo(8, -5));
        int arrivals = 0;
        walker.MoveComp.ArriveDeployMarking += () => arrivals++;

        // The marking is the hut's centre, which the soldier cannot reach. It has to count as
        // reached once he stands against the near wall at -6, and the event must be raised once.
        battle.RunUntil(() => arrivals == 1, 25);

        AssertPos.Near(8, -6.5f, walker.Pos, 0.2f);
    }

    [Fact]
    public void AHealerStopsBesideItsPatientAndNeverMarchesOnTheEnemy()
    {
        mSheet.Weapon("bandage", -10, weapon => weapon.targetTeam = TargetTeam.ally).building = Flat(0);
        mSheet.Unit("medic", unit => unit.weapon = "bandage");
        var battle = new TestBattle(mSheet);
        battle.Spawn(battle.Blue, Dummy, 8, -4);
        var medic = battle.Spawn(battle.Blue, "medic", 8, -9);
        var loner = battle.Spawn(battle.Blue, "medic", -8, -6);

        battle.Run(50);

        // The gap is made of the two bodies, 0.424 each, and 0.5 between them, which puts the
        // medic near -5.35. The loner has no patient near and must not move in 50 ticks.
        AssertPos.Near(8, -4 - (2 * 0.424f) - 0.5f, medic.Pos, 0.1f);
        Assert.Equal(At(-8, -6), loner.Pos);
    }

    [Fact]
    public void MarchingAllocatesNothing()
    {
        var battle = new TestBattle(mSheet);
        for (int x = -9; x <= 9; x += 3)
        {
            battle.Deploy(battle.Blue, Rifleman, At(x, -8), MoveTo(x, 8), count: 5);
            battle.Spawn(battle.Blue, Tank, x, -11);
        }

        // The first ticks are left out of the count, since lists still grow and code is still
        // being compiled then. The measured ticks cover 35 soldiers and 7 tanks on the march.
        battle.Run(15);
        long before = GC.GetAllocatedBytesForCurrentThread();
        battle.Run(10);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static MovingPos MoveTo(float x, float y) => MovingPos.Make(At(x, y), MovingPos.Flags.Move);

    /// <summary>
    /// Passes the unit's own path context, so a second call for the same unit sees what the first
    /// one left there.
    /// </summary>
    private static MovingPos FindWaypoint(ActorComp unit, MovingPos dest) =>
        unit.BM.PathFinder.FindWaypoint(unit, dest, null, unit.Bounds.InnerRadius, unit.MoveSteer.PathFindContext);
}
