/*
 * Runs matches under the rules that decide them: phases and overtime, scoring, the flow of MP,
 * failing spawns and the check of match information. Start builds a battle that reports its events
 * to mEvents, and tests then advance it until it finishes or a point is gained. At ten ticks a
 * second, time is up in tick 1799 and overtime ends in tick 2399, each one short of the full
 * count.
 */
namespace Gorvanth.Battle.Tests;

public class MatchRulesTests
{
    private readonly TestSheet mSheet = new();
    private readonly EventRecorder mEvents = new();

    [Fact]
    public void AQuietMatchRunsThroughDoubleMPAndOvertimeToADraw()
    {
        var battle = Start();
        battle.RunUntil(() => battle.BM.Finished);
        // Ticks after the end must leave no trace, neither an event nor a higher CurrentTick.
        battle.Run(5);

        Assert.Equal(
            [(1199, BattlePlayEvent.DoubleMP), (1499, BattlePlayEvent.RemainThirtySec), (1799, BattlePlayEvent.SuddenDeath)],
            mEvents.GameEvents);
        // Doubling halves the time per point: it is 1.4 seconds, down from the 2.8 seconds behind
        // the 28 ticks expected in the tests below.
        Assert.Equal(1.4f, (float)battle.Blue.CardDeck.MP.Duration, 0.001f);
        Assert.Equal(2399, battle.BM.CurrentTick);
        Assert.Null(battle.BM.PlayStatus.GetWinner());
        // The hit points of the untouched base buildings, 8000, stand above the five outcome bits,
        // of which just 16 is set because nobody scored.
        Assert.Equal((8000 << 5) | 16, battle.BM.StateHash.Item2);
        Assert.Contains("2399:Game Finished. Blue vs Red = 0:0\r\n", battle.BM.Debug.GetAllMsg());
    }

    /// <summary>
    /// A bunker lost early counts at time up, and one lost in overtime ends the match in the next
    /// tick. The main base ends it at any time and scores 3 instead of 1.
    /// </summary>
    [Theory]
    [InlineData(100, false, 1799, 1)]
    [InlineData(1900, false, 1901, 1)]
    [InlineData(100, true, 101, 3)]
    public void ABunkerDecidesAtTimeUpOrInOvertimeAndAMainBaseAtOnce(int fallsAfter, bool mainBase, int lastTick, int score)
    {
        var battle = Start();
        battle.Run(fallsAfter);
        (mainBase ? battle.Blue.MainBase : battle.Blue.LeftBunker).MakeDeath(false);
        battle.RunUntil(() => battle.BM.Finished);

        Assert.Equal(lastTick, battle.BM.CurrentTick);
        Assert.Equal(16 | score, battle.BM.StateHash.Item2 & 31);
        Assert.Same(battle.Red, battle.BM.PlayStatus.GetWinner());
    }

    [Fact]
    public void AStyleWithoutDoubleSpeedKeepsMPFlowing()
    {
        (mSheet.Style.doubleTime, mSheet.Style.doubleSpeed) = (180, 0);
        var battle = Start();

        // A double speed of 0 must not stop the refill or divide by zero; the sixth point arrives
        // at the normal pace.
        Assert.Equal(28, battle.RunUntil(() => battle.Blue.CardDeck.MP.Point == 6));
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 28)]
    public void FastRefillHelpsOnlyAHumanInAnOfflineBattle(bool offline, int ticksToNextPoint)
    {
        var battle = new TestBattle(mSheet, mSheet.Match(), bm =>
        {
            bm.SetSimulationMode(offline);
            bm.Players[1].SetAsAI();
            bm.FastRefill = true;
        });

        Assert.Equal(ticksToNextPoint, battle.RunUntil(() => battle.Blue.CardDeck.MP.Point == 6));
        // Both sides begin with 5 points. Offline the computer player is still at 5 when the human
        // gains one; online both reach 6 in the same tick.
        Assert.Equal(offline ? 5 : 6, battle.Red.CardDeck.MP.Point);
    }

    [Fact]
    public void AFailingSpawnCostsOnlyItsOwnUnitsAndIsReported()
    {
        mSheet.Effect("broken", EffectType.none);
        var battle = Start();
        List<string> reports = [];
        battle.BM.OnError += (text, _) => reports.Add(text);
        // The faulty request stands between two good ones, so the test shows that both earlier and
        // later spawns survive it.
        foreach (string? effectId in new[] { null, "broken", null })
        {
            battle.BM.Command.EnqueueSpawn(new SpawnData(battle.Blue, TestSheet.Dummy, 1, 1) { SpawnEffectId = effectId });
        }

        battle.BM.Tick(1, []);
        battle.BM.Tick(2, []);

        Assert.Equal(2, battle.Units(battle.Blue).Count);
        Assert.Equal(1, battle.BM.ErrorCount);
        Assert.EndsWith("invalid effect type : none", Assert.Single(reports));
    }

    [Fact]
    public void MatchInformationThatCannotMakeABattleIsRefused()
    {
        // Each entry breaks one rule: there must be two players, no more and no fewer, a faction
        // level above 0 and below 16, and a level for each card.
        Action<MatchInfoData>[] faults =
        [
            match => match.Players.RemoveAt(1),
            match => match.Players.Add(match.Players[0]),
            match => match.Players[0].FactionLevel = 0,
            match => match.Players[1].FactionLevel = 16,
            match => match.Players[1].DeckData.CardLevels.RemoveAt(0),
        ];

        // The unchanged match has to pass first; otherwise the refusals below would prove nothing
        // about the faults.
        Assert.True(MatchInfoCheck.IsPlayable(mSheet.Match()));
        Assert.All(faults, fault =>
        {
            // Faults alter the match they are given, so each gets one of its own.
            var match = mSheet.Match();
            fault(match);
            Assert.False(MatchInfoCheck.IsPlayable(match));
        });
    }

    private TestBattle Start() => new(mSheet, renderer: mEvents);
}
