/*
 * Pins down to the tick when the battle's clocks fire: cooldowns, point pools, time limits, the
 * timer and the queue of timed actions. FiringTicks drives most of them, calling a clock once per
 * tick and collecting the numbers of the ticks in which it reported true. Zero durations, changes
 * of rate and callbacks that alter their own list are the edge cases covered.
 */
namespace Gorvanth.Battle.Tests;

public class ClockTests
{
    private readonly BattleMachine mBM = new(new TestSheet().Sheet);

    [Fact]
    public void ASecondLastsElevenTicksTheFirstTimeAndTenAfter()
    {
        var pool = new PointCooltime(0, 3, 1);
        int held = 0;

        Assert.Equal([11, 21, 31], FiringTicks(new Cooltime(1).Tick, 40));
        // The left side is read before the assignment, so this is true just in ticks where the
        // pool gained a point. After tick 31 it is full at 3 and stays silent.
        Assert.Equal([11, 21, 31], FiringTicks(() => held < (held = pool.Tick()), 60));
        Assert.Equal([10, 20, 30], FiringTicks(new TickCooltime(10).Tick, 30));
        Assert.Equal([1, 6, 11], FiringTicks(new TickCooltime(5, clearOnStart: true).Tick, 12));
    }

    [Fact]
    public void AZeroDurationNeverFiresUnlessValidAndNeverDivides()
    {
        var always = new Cooltime(0, zeroIsValid: true);
        var pool = new PointCooltime(0, 2, 0);

        Assert.Empty(FiringTicks(new Cooltime(0).Tick, 5));
        Assert.Equal([1, 2, 3], FiringTicks(always.Tick, 3));
        Assert.Equal(0, always.Predict(9));
        Assert.Equal(fixfloat.Zero, new TimeLimit(0).RemainRatio);
        // With a duration of 0 the pool gains one point per tick and stops at its maximum of 2.
        Assert.Equal([1, 2, 2, 2], Enumerable.Range(0, 4).Select(_ => pool.Tick()));
        Assert.Equal(2, pool.PredictAfter(9));
    }

    [Fact]
    public void APoolKeepsItsProgressWhenItsRateOrMaximumChanges()
    {
        var pool = new PointCooltime(3, 10, 2);
        // Used here merely to let five ticks pass: half a second at 2 seconds per point adds 0.25.
        FiringTicks(() => pool.Tick() > 3, 5);
        pool.AdjustDuration(1);

        Assert.Equal(3.25f, (float)pool.PointF, 0.001f);
        Assert.Equal(1.75f, (float)pool.PredictTimeForPoint(5), 0.001f);
        // At the new rate seven ticks lead to 3.95, still 3 whole points, and nine to 4.15.
        Assert.Equal((3, 4), (pool.PredictAfter(7), pool.PredictAfter(9)));

        pool.AdjustMaxPoint(2);
        Assert.Equal((fixfloat)2, pool.PointF);
        pool.Consume(5);
        Assert.Equal(0, pool.Point);
    }

    [Fact]
    public void ATimerRunsEachEntryOnceInOrderWhateverItsCallbacksDo()
    {
        var timer = new Timer(mBM);
        string ran = "";
        timer.Add(2, () => ran += "late");
        // This callback removes entries of its own tag while the timer is running, so the next one
        // must be skipped although it is due in the same tick.
        timer.Add(1, () => timer.Remove(7), tag: 7);
        timer.Add(1, () => ran += "removed", tag: 7);
        timer.Add(1, () => ran += "b");
        timer.Add(1, () => throw new InvalidOperationException());
        timer.Add(1, () => ran += "c");
        timer.Add((fixfloat)0.1f, () => ran += "a");

        mBM.SetTick(1);
        Assert.Throws<InvalidOperationException>(timer.Tick);
        // The exception ended the first call. The second must go on with the entry after it and
        // repeat neither the failed one nor those already run.
        timer.Tick();

        Assert.Equal("abc", ran);
    }

    [Fact]
    public void BusyActionsRunOneAfterTheOther()
    {
        var actions = new TimeAction();
        bool called = false;
        actions.Add(0.3f, () => called = true, () => called = true);
        actions.Add(0.2f, () => called = true, () => called = true, tag: 4);
        actions.Add(0, null, () => called = true);
        actions.Remove(4, callFinish: false);

        // The first action calls back when it starts in tick 1 and when it ends in tick 4. The
        // removed one stays silent, and the empty one ends in tick 5.
        Assert.Equal([1, 4, 5], FiringTicks(() =>
        {
            called = false;
            actions.Tick();
            return called;
        }, 8));
    }

    [Fact]
    public void AnActionThatClearsTheListDoesNotTakeItsSuccessorAlong()
    {
        var actions = new TimeAction();
        actions.Add(0, null, () =>
        {
            // The finished action clears the list and adds a new one from its own callback. Taking
            // the head off the list after that callback would remove the successor.
            actions.Clear();
            actions.Add(1, null, null);
        });

        actions.Tick();

        Assert.True(actions.HaveAction);
    }

    private static int[] FiringTicks(Func<bool> tick, int count) => [.. Enumerable.Range(1, count).Where(_ => tick())];
}
