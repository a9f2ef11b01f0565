/*
 * Checks the turned rectangle that stands for a unit's body: its derived sizes, point and overlap
 * tests, the push that parts two boxes, and rays or strips cast against it. Tests make their boxes
 * through Box and compare the results with distances worked out by hand. Degree 0 faces up the y
 * axis and 90 along positive x. Comparisons that go through roots or angles allow a small
 * tolerance, because the numbers are fixed point.
 */
namespace Gorvanth.Battle.Tests;

public class UnitBoundsTests
{
    private const float Tolerance = 0.002f;

    [Fact]
    public void SizesFollowFromWidthAndLength()
    {
        var box = Box(1, 2, 0, 0);

        Assert.Equal(Math.Sqrt(1.25), (float)box.BoundingRadius, Tolerance);
        Assert.Equal((fixfloat.Half, fixfloat.Half, (fixfloat)2), (box.InnerRadius, box.CollisionRadius, box.Area));
        // The raw value is 0.45 in units of 1/65536, with the fraction dropped. A narrow box thus
        // has a collision radius above half its width, which would be 0.3.
        Assert.Equal(29491, Box(0.6f, 2, 0, 0).CollisionRadius.RawValue);
    }

    [Fact]
    public void PointsAreTestedInTheBoxsOwnFrame()
    {
        // Turned to the right, the length of 6 lies along x, so the box spans 7 to 13 and 4 to 6.
        // The point (16, 10) is then 3 and 4 away from the corner, which gives 25.
        var facingRight = Box(2, 6, 10, 5, 90);

        Assert.True(facingRight.Contains(new DVector2(12.9f, 5.9f)));
        Assert.False(facingRight.Contains(new DVector2(10, 6.1f)));
        Assert.Equal(25, (float)facingRight.GetDistanceSqToPoint(new DVector2(16, 10)), Tolerance);
        AssertPos.Near(12, 4, facingRight.ToWorld(new DVector2(1, 2)));
    }

    [Fact]
    public void AnEdgeIsOutsideTheBoxButTouchingItIsAnOverlap()
    {
        var box = Box(0.5f, 0.5f, 0, 0);

        Assert.False(box.Contains(new DVector2(0.25f, 0)));
        Assert.True(box.IsOverlapTo(new DVector2(0.5f, 0), 0.25f));
        Assert.False(box.IsOverlapTo(new DVector2(0.51f, 0), 0.25f));
    }

    // A corner of the square is at (1, 1); the diamond's near face lies 1 from its centre, so they part at 1.707.
    [Theory]
    [InlineData(45)]
    [InlineData(135)]
    [InlineData(-45)]
    [InlineData(-135)]
    public void EitherBoxsAxesCanSeparateThem(int degrees)
    {
        var square = Box(2, 2, 0, 0);
        var apart = Box(2, 2, 1.75f, 1.75f, degrees);

        // The square's own axes find no gap, so the test must also try the axes of the other box.
        // At 1.75 the real gap is about 0.06, which a margin of 0.1 closes.
        Assert.True(square.TestSAT(apart, 0));
        Assert.False(square.IsOverlapTo(apart));
        Assert.False(apart.IsOverlapTo(square));
        Assert.True(square.IsOverlapTo(apart, 0.1f));
        Assert.True(square.IsOverlapTo(Box(2, 2, 1.68f, 1.68f, degrees)));
    }

    /// <summary>
    /// Unturned, the half widths add up to 2 against a distance of 1.5, so 0.5 is missing. Turned
    /// by 90 degrees, the half length of 2 takes the place of one half width and 1.5 is missing.
    /// The push is for the box asked, away from the other.
    /// </summary>
    [Theory]
    [InlineData(0, -0.5f)]
    [InlineData(90, -1.5f)]
    [InlineData(180, -0.5f)]
    [InlineData(-90, -1.5f)]
    public void ThePushOutIsJustEnoughToSeparateTheBoxes(int degrees, float expectedX)
    {
        Assert.True(Box(2, 4, 0, 0).IsOverlapTo(Box(2, 4, 1.5f, 0, degrees), 0, out var push));
        AssertPos.Near(expectedX, 0, push);
    }

    [Fact]
    public void BoxesWithOneCentreOverlapButHaveNoPushOut()
    {
        Assert.True(Box(2, 2, 3, 3).IsOverlapTo(Box(1, 1, 3, 3)));
        // The form that gives a push answers false when there is no direction to push in, so the
        // two forms can disagree about the same boxes.
        Assert.False(Box(2, 2, 3, 3).IsOverlapTo(Box(1, 1, 3, 3), 0, out _));
    }

    // The diamond's nearest corner is at (x, 10 - 1.414), and its faces fall back at 45 degrees.
    [Theory]
    [InlineData(1, 0, 9.586f, -135)]
    [InlineData(-1, 0, 9.586f, 135)]
    [InlineData(1, 0.5f, 9.086f, -135)]
    [InlineData(-1, 0.5f, 9.086f, 135)]
    [InlineData(1.8f, 0.5f, 9.886f, -135)]
    public void AStripHitsTheFaceThatItMeetsFirst(float x, float halfWidth, float expected, int normalDegrees)
    {
        var diamond = Box(2, 2, x, 10, 45);

        Assert.True(diamond.RaySweptTest(DVector2.Zero, fixangle.D0, halfWidth, out var dist, out var normal));
        Assert.Equal(expected, (float)dist, Tolerance);
        Assert.Equal(normalDegrees, normal.Degree);
    }

    [Fact]
    public void AStripMissesWhatIsBesideOrBehindItAndHitsAtOnceFromInside()
    {
        Assert.False(Box(2, 2, 1.6f, 10).RaySweptTest(DVector2.Zero, fixangle.D0, 0.5f, out _, out _));
        Assert.False(Box(2, 2, 0, -10).RaySweptTest(DVector2.Zero, fixangle.D0, 0.5f, out var behind, out _));
        Assert.True(behind < 0);
        // The origin lies outside this diamond, but the strip's right edge at (1, 0) starts within
        // it, so the distance is 0.
        Assert.True(Box(2, 2, 1, 1.2f, 45).RaySweptTest(DVector2.Zero, fixangle.D0, 1, out var inside, out _));
        Assert.Equal(fixfloat.Zero, inside);
    }

    [Fact]
    public void ARayGivesTheDistanceAndTheNormalOfTheFace()
    {
        Assert.True(Box(2, 4, 5, 0.5f).RayTest(DVector2.Zero, fixangle.D90, out var dist, out var normal));
        Assert.Equal(4, (float)dist, Tolerance);
        Assert.Equal(-90, normal.Degree);
        // This box begins at y 0.5, just above the ray.
        Assert.False(Box(2, 4, 5, 2.5f).RayTest(DVector2.Zero, fixangle.D90, out _, out _));
    }

    private static UnitBounds Box(float width, float length, float x, float y, int degrees = 0)
    {
        var box = new UnitBounds(width, length);
        // The constructor takes only the sizes; place and facing come from Update.
        box.Update(new DVector2(x, y), fixangle.degree(degrees));
        return box;
    }
}
