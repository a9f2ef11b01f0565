/*
 * Checks the developer's drawing aids by the segments they record in Drawn, and the frame rate
 * display by its numbers. No screen is needed: the drawer gets no owner, and the hit test ticks a
 * headless match.
 */
namespace Gorvanth.Game.Tests;

public sealed class DebugDrawTests
{
    private readonly UnitDebug mDrawer = new(null!);

    /// <summary>
    /// A limit of 90 spans 180 degrees, hence 18 steps, doubled by an inner arc, plus two edges. A
    /// limit of 0 stands for the full circle: 72 steps for each arc and no edges.
    /// </summary>
    [Theory]
    [InlineData(90, 1, 18 * 2 + 2)]
    [InlineData(90, 0, 18 + 2)]
    [InlineData(0, 0, 72)]
    [InlineData(0, 1, 72 * 2)]
    public void AFanIsDrawnInStepsOfTenDegreesWithEdgesUnlessItIsAFullCircle(float limit, float radiusMin, int segments)
    {
        mDrawer.BeginDraw();
        mDrawer.Fan(LVector2.Zero, radiusMin, 2, 0, limit, Color.White);

        Assert.Equal(segments, mDrawer.Drawn.Count);
        float from = limit == 0 ? -360 : -limit;
        AssertNear(2 * LVector2.AngleVector(from), mDrawer.Drawn[0].From);
        AssertNear(2 * LVector2.AngleVector(from + 10), mDrawer.Drawn[0].To);
    }

    [Fact]
    public void AUnitIsOutlinedInRedOnlyOnTheTickInWhichItWasHit()
    {
        var data = CookedContent.Shipped.CreateGameData();
        var match = new HeadlessMatch(data, RandomMatch.Create(data.BattleDatasheet, 1, 1000));
        var (target, attacker) = (match.BM.Players[0].MainBase, match.BM.Players[1].MainBase);
        match.Tick();
        match.Tick();

        target.AddDamageDirect(10, attacker, null, target.Pos);
        Assert.Equal([Color.Red], Colours(target));

        // One more tick is enough for the hit to be over.
        match.Tick();
        Assert.Equal([Color.White], Colours(target));
    }

    [Fact]
    public void TheFrameRateIsZeroUntilAFrameHasBeenTimedAndThenFollowsItSmoothly()
    {
        Assert.Equal(50, LFPSDisplay.TextSize(25, 1440));
        var display = new LFPSDisplay();
        Assert.Equal(0, LFPSDisplay.FramesPerSecond(display.DeltaTime));

        // Each call moves the value a tenth of the way: 0 to 0.01, then 0.01 + 0.09 / 10 = 0.019.
        display.Smooth(0.1f);
        Assert.Equal(0.01f, display.DeltaTime, 0.0001f);
        Assert.Equal(100, LFPSDisplay.FramesPerSecond(display.DeltaTime));
        display.Smooth(0.1f);
        Assert.Equal(0.019f, display.DeltaTime, 0.0001f);
    }

    private List<Color> Colours(ActorComp unit)
    {
        // Starts a fresh drawing, so that colours of an earlier call are not counted.
        mDrawer.BeginDraw();
        mDrawer.DrawUnitSize(unit);
        return [.. mDrawer.Drawn.Select(segment => segment.Color).Distinct()];
    }

    private static void AssertNear(LVector2 expected, LVector2 actual) =>
        Assert.True((expected - actual).Length < 0.001f, $"{actual} is not {expected}");
}
