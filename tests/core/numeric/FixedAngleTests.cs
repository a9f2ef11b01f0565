/*
 * Pins the 16-bit angle type and the trigonometry built on it. A full turn is 0x10000 raw steps,
 * so a quarter is 0x4000 and a half turn wraps to -0x8000. Raw numbers become angles through the
 * Angle and Raw helpers of FixedPointReferenceTests, and results are compared as raw steps, where
 * an error of one step is already a failure.
 */
using System.Numerics;
using static ZefLib.Tests.FixedPointReferenceTests;

namespace ZefLib.Tests;

public class FixedAngleTests
{
    /// <summary>
    /// Going in truncates: 60 degrees is 10922.67 steps and becomes 10922. Coming back rounds, so
    /// 10922 steps, or 59.996 degrees, read as 60 again.
    /// </summary>
    [Theory]
    [InlineData(90, 0x4000, 90)]
    [InlineData(180, -0x8000, -180)]
    [InlineData(-90, -0x4000, -90)]
    [InlineData(360, 0, 0)]
    [InlineData(1, 182, 1)]
    [InlineData(60, 10922, 60)]
    public void DegreesConvertBothWays(int degrees, int raw, int back)
    {
        Assert.Equal(raw, fixangle.degree(degrees).RawValue);
        Assert.Equal(raw, fixangle.degree((fixfloat)degrees).RawValue);
        Assert.Equal(back, Angle(raw).Degree);
    }

    [Fact]
    public void OnlyWithinLimitSeesAcrossTheHalfTurn()
    {
        Assert.False(fixangle.D180.IsSame(Angle(-0x8000), Angle(10)));
        Assert.True(fixangle.D180.WithinLimit(Angle(-0x8000), Angle(10)));
        // The limit itself is excluded: a difference of 10 is not within 10.
        Assert.False(Angle(10).WithinLimit(fixangle.zero, Angle(10)));
    }

    /// <summary>
    /// From 0x7F00 to -0x7F00 is only 0x200 steps across the half turn, so the angle rises. At
    /// exactly half a turn both ways are equally long, and it turns downward.
    /// </summary>
    [Theory]
    [InlineData(0, 0x100, 0x40, 0x40)]
    [InlineData(0, 0x100, 0x100, 0x100)]
    [InlineData(0x7F00, -0x7F00, 0x40, 0x7F40)]
    [InlineData(0, -0x8000, 0x40, -0x40)]
    public void TurningTakesTheShorterWay(int from, int to, int step, int result) =>
        Assert.Equal(result, Angle(from).RotateTo(Angle(to), Angle(step)).RawValue);

    /// <summary>
    /// An alpha very near 0 or 1 gives the end itself: 0.00005 of 30000 would be 1.5 steps, yet the
    /// result is 0.
    /// </summary>
    [Theory]
    [InlineData(0x7000, -0x7000, 0.5f, -0x8000)]
    [InlineData(0, 30000, 0.00005f, 0)]
    [InlineData(0, 30000, 0.99995f, 30000)]
    [InlineData(0, 100, 0.333f, 33)]
    public void InterpolationTakesTheShorterWay(int from, int to, float alpha, int result) =>
        Assert.Equal(result, fixangle.Lerp(Angle(from), Angle(to), alpha).RawValue);

    /// <summary>
    /// The edges are not symmetric: a cone of 0x1000 around zero pushes to 0x1000 above but to
    /// -0x1002 below. The middle of the cone goes to the upper edge.
    /// </summary>
    [Theory]
    [InlineData(0, 0x1000)]
    [InlineData(0xFFF, 0x1000)]
    [InlineData(0x2000, 0x2000)]
    [InlineData(-0x800, -0x1002)]
    [InlineData(-0x1001, -0x1002)]
    [InlineData(-0x1003, -0x1003)]
    public void AnAngleInsideAForbiddenConeMovesToItsEdge(int angle, int result) =>
        Assert.Equal(result, Angle(angle).InverseConstrain(fixangle.zero, Angle(0x1000)).RawValue);

    /// <summary>
    /// The peak is 65535 and not 65536, so a sine never equals fixfloat.One in these cases.
    /// </summary>
    [Theory]
    [InlineData(0x4000, 65535)]
    [InlineData(0x2000, 46340)]
    [InlineData(0x7FFF, 6)]
    [InlineData(-0x8000, 0)]
    [InlineData(-0x4000, -65535)]
    [InlineData(100, 628)]
    public void TheSinePeaksOneStepShortOfOne(int angle, int raw) => Assert.Equal(Raw(raw), LFixMath.Sin(Angle(angle)));

    /// <summary>
    /// Zero points along Y and a quarter turn along X, so the x argument comes first. Diagonals
    /// land one step past the exact eighth, 0x2001 instead of 0x2000, and (0, 0) gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 0x4000)]
    [InlineData(0, -1, -0x8000)]
    [InlineData(-1, 0, -0x4000)]
    [InlineData(1, 1, 0x2001)]
    [InlineData(-1, 1, -0x2001)]
    [InlineData(1, -1, 0x6001)]
    [InlineData(-1, -1, -0x6001)]
    [InlineData(1, 2, 4836)]
    [InlineData(2, 1, 11548)]
    public void DirectionsRunFromYTowardX(int x, int y, int angle) => Assert.Equal(angle, LFixMath.Atan2(x, y).RawValue);

    [Fact]
    public void AViewTurnedByTheQuaternionFacesTheAnglesVector()
    {
        fixangle angle = fixangle.degree(120);
        Vector3 facing = Vector3.Transform(Vector3.UnitZ, angle.Quaternion);
        Assert.Equal((float)angle.Vector.X, facing.X, 0.001f);
        // The angle's flat Y axis is compared with Z, as the turn happens in the XZ plane.
        Assert.Equal((float)angle.Vector.Y, facing.Z, 0.001f);
    }
}
