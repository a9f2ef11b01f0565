/*
 * Follows units from a spawn request to their place on the field: squad formation, party upkeep,
 * entrances, deploy times, engineers that build on arrival, and the random positions used for
 * spawning. Tests first adjust the sheet, then create the battle from it, and send requests
 * through Spawn, Deploy or Command.SpawnActor. Durations on the sheet are in seconds, while Run
 * and RunUntil count ticks, ten to the second.
 */
using static Gorvanth.Battle.Tests.TestBattle;
using static Gorvanth.Battle.Tests.TestSheet;

namespace Gorvanth.Battle.Tests;

public class SpawningTests
{
    private readonly TestSheet mSheet = new();

    /// <summary>
    /// The number of draws depends on the count alone. It matters because one draw more or less
    /// would shift every later value taken from the same generator.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 4)]
    public void ASquadStandsInARingAndDrawsAFixedNumberOfTimes(int count, int draws)
    {
        var random = new LRandom.Inst(7, 7);
        var twin = new LRandom.Inst(7, 7);
        // The twin has the same seed and records one value more than the expected draws, so that
        // the value following them can be compared below.
        uint[] sequence = [.. Enumerable.Range(0, draws + 1).Select(_ => twin.RandUInt())];

        var offsets = ActorParty.MakeSquadOffset(random, count, 1.5f);

        Assert.Equal(sequence[draws], random.RandUInt());
        Assert.Equal(DVector2.Zero, offsets[0]);
        Assert.All(offsets[1..], offset => Assert.Equal(1.5f, (float)offset.Length, 0.002f));
        // The members around the centre are spread evenly, so their offsets cancel out. With a
        // count of 1 there is just the zero offset.
        AssertPos.Near(0, 0, offsets.Aggregate((sum, offset) => sum + offset));
    }

    [Fact]
    public void TheEarliestSurvivorLeadsAndStragglersDoNotMoveTheCluster()
    {
        var battle = new TestBattle(mSheet);
        var party = battle.Spawn(battle.Blue, Dummy, 8, -8, count: 5).Party;
        ActorComp[] members = [.. party];
        // The first member dies, so the lead has to pass to the next in spawn order.
        members[0].MakeDeath(false);
        members[1].SetPos(At(7, -8), fixangle.D0);
        members[2].SetPos(At(8, -8), fixangle.D0);
        members[3].SetPos(At(9, -8), fixangle.D0);
        members[4].SetPos(At(8, 0), fixangle.D0);

        battle.Run(2);

        Assert.Same(members[1], party.Leader);
        Assert.Same(members[1], members[4].Get<SquadComp>()?.Leader?.Actor);
        Assert.Equal(DVector2.Zero, members[1].SquadOffset);
        // A plain mean of the four survivors would be (8, -6). The member left behind at (8, 0) is
        // ignored here, which gives (8, -8).
        AssertPos.Near(8, -8, party.ClusterPos);
        // The radius does take in the straggler: 6 is the distance from the mean of all four, (8,
        // -6), to (8, 0).
        Assert.Equal(6, (float)party.BoundingRadius, 0.002f);
    }

    [Fact]
    public void UnitsWithoutAnEntranceWalkInFromBehindTheNearestBackOne()
    {
        // The walker appears 2 behind its entrance and takes 1 second to reach it.
        mSheet.Unit("walker", unit => (unit.appearBehind, unit.appearTime) = (2, 1));
        var battle = new TestBattle(mSheet);
        var request = new SpawnData(battle.Red, "walker", 1, 1);

        request.SetSpawnPosAndMarking(At(-9, 5), null, null);
        var walker = battle.BM.Command.SpawnActor(request);

        Assert.NotNull(walker);
        // Red's back entrance nearest to x -9 is at (-5, 23). Red comes in from the top, so behind
        // it means a larger y: 23 + 2 = 25.
        AssertPos.Near(-5, 25, walker.Pos);
        battle.Run(10);
        AssertPos.Near(-5, 23, walker.Pos, 0.01f);
        // The requested position is not lost when an entrance is chosen: it stays as the deploy
        // marking.
        Assert.Equal(At(-9, 5), walker.MoveComp.DeployMarking.Pos);
    }

    /// <summary>
    /// An unknown unit, a negative count and a level of 0 each yield null instead of an error, even
    /// with a valid entrance.
    /// </summary>
    [Theory]
    [InlineData("unknown", 1, 1)]
    [InlineData(Tank, 1, -2)]
    [InlineData(Tank, 0, 1)]
    public void ARequestForNothingIsSkipped(string unitId, int level, int count)
    {
        var battle = new TestBattle(mSheet);
        var request = new SpawnData(battle.Blue, unitId, level, count);

        request.SetSpawnPosAndMarking(At(5, -5), null, battle.BM.MapDesign.GetEntrance(8));

        Assert.Null(battle.BM.Command.SpawnActor(request));
    }

    [Fact]
    public void ARequestCanReplaceTheDeployTime()
    {
        mSheet.Unit("slow", unit => unit.deployTime = 5);
        var battle = new TestBattle(mSheet);

        battle.BM.Command.SpawnActor(new SpawnData(battle.Blue, "slow", 1, 1) { OverrideDeployTime = 2 });

        // 2 seconds make 20 ticks; the sheet's own 5 seconds would make 50.
        Assert.Equal(20, battle.RunUntil(() => battle.Units(battle.Blue).Count == 1));
    }

    [Fact]
    public void EngineersMarchToTheirPointAndBuildThereInGaugeSteps()
    {
        var (battle, engineer) = SendEngineers(count: 1, buildSeconds: 0.5f);

        battle.RunUntil(() => engineer.Weight == SteerWeight.action);

        // Half a second is five ticks, and the gauge needs one more to fill.
        Assert.Equal(6, battle.RunUntil(() => HutsOf(battle).Count > 0));
        Assert.Equal(At(8, -6), Assert.Single(HutsOf(battle)).Pos);
        Assert.Equal(SteerWeight.human, engineer.Weight);
        battle.Run(30);
        // The order is used up by one building: 30 more ticks, several times the build time, must
        // not add a second hut.
        Assert.Single(HutsOf(battle));
    }

    [Fact]
    public void TheNextLeaderFinishesTheWorkOfOneWhoFell()
    {
        var (battle, engineer) = SendEngineers(count: 3, buildSeconds: 4);
        battle.RunUntil(() => engineer.Weight == SteerWeight.action);
        battle.Run(20);

        engineer.MakeDeath(false);

        // The work takes 40 ticks, of which about 20 are done when the leader falls. An upper
        // bound of 35 fails if the successor starts from nothing, yet leaves time to take over.
        Assert.InRange(battle.RunUntil(() => HutsOf(battle).Count > 0), 20, 35);
        Assert.Equal(At(8, -6), Assert.Single(HutsOf(battle)).Pos);
    }

    [Theory]
    [InlineData(BattleTeam.blue, -17, -2)]
    [InlineData(BattleTeam.red, 2, 17)]
    public void RandomPointsFillTheTeamsHalfBehindTheFrontLine(BattleTeam team, float minY, float maxY)
    {
        var random = new LRandom.Inst(1, 2);

        DVector2[] points = [.. Enumerable.Range(0, 500).Select(_ => BattleUtil.GetRandomPosForTeam(random, team, 2))];

        // A tolerance of 0.2 around a point 0.2 inside the border does two jobs: no point may lie
        // beyond the border, and some must come within 0.4 of it.
        AssertPos.Near(-11.8f, minY + 0.2f, new DVector2(points.Min(p => p.X), points.Min(p => p.Y)), 0.2f);
        AssertPos.Near(11.8f, maxY - 0.2f, new DVector2(points.Max(p => p.X), points.Max(p => p.Y)), 0.2f);
    }

    [Fact]
    public void ASpreadTakesItsAngleFirstAndPutsTheCosineInX()
    {
        // This seed draws 15 and then 4057141728, whose low 16 bits are 4576.
        var offset = BattleUtil.RandSpread(new LRandom.Inst(1, 2), 2, 6);

        // The length is 2 plus 4576/65536 of the span 6 - 2, about 2.28. An angle of 15 steps out
        // of 65536 to the circle is nearly zero, so the cosine puts almost all of that into X and
        // the sine leaves 0.003 in Y.
        AssertPos.Near(2 + (4 * 4576 / 65536f), 0.003f, offset);
    }

    private static List<ActorComp> HutsOf(TestBattle battle) => battle.Units(battle.Blue).FindAll(unit => unit.IsBuilding);

    private (TestBattle Battle, ActorComp Leader) SendEngineers(int count, float buildSeconds)
    {
        // The sheet has to be changed before the battle is built from it. The party then deploys 4
        // below its building site and walks up to it.
        mSheet.Unit("engineer", unit => (unit.spawnOnArriveUnit, unit.spawnOnArriveTime) = (Hut, buildSeconds));
        var battle = new TestBattle(mSheet);
        var site = MovingPos.Make(At(8, -6), MovingPos.Flags.Move);
        return (battle, battle.Deploy(battle.Blue, "engineer", At(8, -10), site, count));
    }
}
