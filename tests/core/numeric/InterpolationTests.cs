/*
 * Follows timed movements of floats and vectors, and checks points and tangents of the spline
 * paths. The movement tests collect the callbacks in one list, with a marker for arrival, so a
 * single comparison covers values, their order and how often each callback ran. Time advances only
 * through Tick, except that a movement of zero duration completes inside LerpTo.
 */
namespace ZefLib.Tests;

public class InterpolationTests
{
    /// <summary>
    /// The movements recorded here never report a negative value, so -1 in the list can only be an
    /// arrival.
    /// </summary>
    private const float Arrived = -1;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the list starts empty.
    /// </summary>
    private readonly List<float> mReports = [];

    [Fact]
    public void AMovementReportsEachStepAndThenItsArrival()
    {
        var lerp = new LFloatLerp(mReports.Add);
        lerp.LerpTo(10, 1, () => mReports.Add(Arrived));
        // Four ticks of 0.25 complete the second; the fifth must add neither a report nor another
        // arrival.
        for (int i = 0; i < 5; i++)
        {
            lerp.Tick(0.25f);
        }
        lerp.LerpTo(3, 0, () => mReports.Add(Arrived));
        Assert.Equal([2.5f, 5, 7.5f, 10, Arrived, 3, Arrived], mReports);
    }

    [Fact]
    public void TheLastReportIsExactlyTheEnd()
    {
        var lerp = new LFloatLerp(mReports.Add) { Value = 1000 };
        // Adding the whole difference to 1000 would lose digits of 0.1, so the last step has to
        // hand out the end value itself.
        lerp.LerpTo(0.1f, 1);
        lerp.Tick(1);
        Assert.Equal(0.1f, mReports[^1]);
    }

    [Fact]
    public void WritingANewValueStopsTheMovementWithoutArriving()
    {
        var lerp = new LFloatLerp(mReports.Add);
        lerp.LerpTo(10, 1, () => mReports.Add(Arrived));
        // Writing the value it already has neither reports nor stops the movement; only the 4
        // written below does, with one report and no arrival.
        lerp.Value = 0;
        Assert.False(lerp.Finished);

        lerp.Value = 4;
        lerp.Tick(1);
        Assert.Equal([4f], mReports);
    }

    [Fact]
    public void InterpolatorsArriveWhenTheirTimeIsUp()
    {
        var number = new LFloatInterpolator(0);
        number.SetDest(10, 2);
        Assert.Equal((5f, false), (number.Tick(1), number.Arrived));
        Assert.Equal((10f, true), (number.Tick(1), number.Arrived));

        var point = new LVectorLerp(LVector3.Zero, new LVector3(8), 2, (at, _) => mReports.Add(at.X), () => mReports.Add(Arrived));
        // Tick returns whether the end is reached. The overlong second tick is cut to 8, and the
        // third reports nothing more.
        Assert.Equal((false, true, true), (point.Tick(1), point.Tick(5), point.Tick(1)));
        Assert.Equal([4, 8, Arrived], mReports);
    }

    [Fact]
    public void PathsGiveTheirWorkedPoints()
    {
        var arc = new LSpline.Bezier3(LVector3.Zero, new(1, 2, 0), new(2, 0, 0));
        Assert.Equal(new LVector3(1, 1, 0), arc.Sample(0.5f));
        // At the ends the tangent is twice the step between neighbouring control points: 2 * (1,
        // 2, 0) at the start and 2 * (1, -2, 0) at the end.
        Assert.Equal((new LVector3(2, 4, 0), new LVector3(2, -4, 0)), (arc.Tangent(0), arc.Tangent(1)));
        // The parameter is squared first, so half way gives a quarter of 4.
        Assert.Equal(new LVector3(1, 0, 0), new LSpline.PowerLinear(LVector3.Zero, new(4, 0, 0), 2).Sample(0.5f));
        Assert.Equal(new LVector3(3, 0, 0), new LSpline.AxisSampler(t => t * 6, null, null).Sample(0.5f));
    }

    /// <summary>
    /// The slopes are 6, 2t and 1. They must also hold at t = 0 and t = 1, within a small
    /// tolerance.
    /// </summary>
    [Theory]
    [InlineData(0f, 6, 0, 1)]
    [InlineData(0.5f, 6, 1, 1)]
    [InlineData(1f, 6, 2, 1)]
    public void AnAxisSamplersTangentIsItsFunctionsSlope(float t, float x, float y, float z)
    {
        var path = new LSpline.AxisSampler(t => t * 6, t => t * t, t => 1 + t);
        var tangent = path.Tangent(t);
        Assert.True((new LVector3(x, y, z) - tangent).Length < 1e-3f, $"{tangent}");
        Assert.Equal(LVector3.Zero, new LSpline.AxisSampler(null, null, null).Tangent(t));
    }
}
