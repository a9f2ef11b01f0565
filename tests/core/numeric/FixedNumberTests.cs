/*
 * Pins the fixed-point number type, whose raw value counts 65536ths, so 0x10000 is one. Its
 * operations round in different directions, and several wrap or return zero where ordinary
 * arithmetic would throw. The expected values record those choices step by step, so a
 * mathematically better result fails here as well.
 */
using static ZefLib.Tests.FixedPointReferenceTests;

namespace ZefLib.Tests;

public class FixedNumberTests
{
    /// <summary>
    /// 0.1 is 6553.6 raw and loses its fraction toward zero on both signs. Values beyond about
    /// 32768 stop at the limits, and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 6553)]
    [InlineData(-0.1f, -6553)]
    [InlineData(2f / 3, 43690)]
    [InlineData(40000f, int.MaxValue)]
    [InlineData(-40000f, int.MinValue)]
    [InlineData(float.NaN, 0)]
    public void FloatsTruncateAndSaturate(float value, int raw) => Assert.Equal(raw, ((fixfloat)value).RawValue);

    /// <summary>
    /// Half a raw step is added before the low bits are dropped: -1 times one half is -0.5 and
    /// becomes 0, while -1.5 becomes -1. Overflow keeps the low 32 bits, so the largest value
    /// doubled is raw -2.
    /// </summary>
    [Theory]
    [InlineData(0x18000, 0x18000, 0x24000)]
    [InlineData(1, 0x8000, 1)]
    [InlineData(-1, 0x8000, 0)]
    [InlineData(-3, 0x8000, -1)]
    [InlineData(int.MaxValue, 0x20000, -2)]
    public void ProductsRoundHalvesUpAndWrap(int a, int b, int product) => Assert.Equal(Raw(product), Raw(a) * Raw(b));

    /// <summary>
    /// Positive quotients round to the nearest step, so 7/4 gives 2, but -7/4 gives -1 where the
    /// nearest would be -2.
    /// </summary>
    [Theory]
    [InlineData(7, 4, 2)]
    [InlineData(6, 4, 2)]
    [InlineData(5, 4, 1)]
    [InlineData(-7, 4, -1)]
    [InlineData(-5, 4, -1)]
    [InlineData(0x10000, 3, 21845)]
    [InlineData(0x20000, 3, 43691)]
    public void NegativeQuotientsLeanTowardZero(int raw, int divisor, int quotient) =>
        Assert.Equal(Raw(quotient), Raw(raw) / (fixfloat)divisor);

    [Fact]
    public void NoDivisionThrows()
    {
        Assert.Equal(fixfloat.Zero, fixfloat.One / fixfloat.Zero);
        Assert.Equal(fixfloat.Zero, fixfloat.One / 0);
        // The true quotient does not fit, so it wraps to MinValue; C# throws when dividing the
        // smallest int by -1.
        Assert.Equal(fixfloat.MinValue, fixfloat.MinValue / -1);
        Assert.Equal(fixangle.zero, fixangle.D90 / 0);
        // 181 squared is 32761, below the 32768 that would round up to one raw step. A vector this
        // short squares to zero, and its normal is the zero vector.
        Assert.Equal(DVector2.Zero, Vector(181, 181).Normal);
    }

    /// <summary>
    /// The input is read as unsigned, so raw -1 has a root too. Large roots are not exact: the true
    /// root of the largest value is about 11863283, and 11863056 must be kept.
    /// </summary>
    [Theory]
    [InlineData(0x10000, 0x10000)]
    [InlineData(0x20000, 92681)]
    [InlineData(1, 256)]
    [InlineData(int.MaxValue, 11863056)]
    [InlineData(-1, 11863056)]
    [InlineData(int.MinValue, 8388608)]
    public void RootsFollowTheBitwiseSteps(int raw, int root) => Assert.Equal(Raw(root), Raw(raw).Sqrt());

    /// <summary>
    /// Round takes halves upward, so -1.5 gives -1. The safe variants forgive 65 raw steps, about
    /// 0.001: 65 below two still floors to 2, 66 below gives 1.
    /// </summary>
    [Theory]
    [InlineData(-0x18000, -1, -2, -1, -1, -2, -1)]
    [InlineData(0x28000, 2, 2, 3, 3, 2, 3)]
    [InlineData(0x20000 - 65, 1, 1, 2, 2, 2, 2)]
    [InlineData(0x20000 - 66, 1, 1, 2, 2, 1, 2)]
    [InlineData(0x20000 + 65, 2, 2, 3, 2, 2, 2)]
    [InlineData(0x20000 + 66, 2, 2, 3, 2, 2, 3)]
    public void EachRoundingGoesItsOwnWay(int raw, int truncated, int floor, int ceil, int round, int safeFloor, int safeCeil)
    {
        fixfloat x = Raw(raw);
        Assert.Equal(
            (truncated, floor, ceil, round, safeFloor, safeCeil),
            ((int)x, x.Floor(), x.Ceil(), x.Round(), x.SafeFloor(), x.SafeCeil()));
    }

    [Fact]
    public void CompareToWrapsButTheOperatorsDoNot()
    {
        fixfloat high = 20000;
        Assert.True(high > -high);
        // The difference of 40000 does not fit the type and wraps to a negative number, so an
        // order built on CompareTo holds only while differences fit.
        Assert.True(high.CompareTo(-high) < 0);
        Assert.Equal(fixfloat.MinValue, fixfloat.MinValue.Abs());
        // Equality forgives up to 64 steps inclusive, one fewer than SafeFloor and SafeCeil do.
        Assert.Equal([false, true, true, false], new[] { -65, -64, 64, 65 }.Select(raw => Raw(raw).IsSame(0)));
    }

    [Fact]
    public void RatiosAndRadiansGiveTheirWorkedValues()
    {
        Assert.Equal(fixfloat.One, LFixMath.Ratio(5, 5, 5));
        // With an empty range the ratio is a step: 0 below the limit, 1 from the limit on.
        Assert.Equal(fixfloat.Zero, LFixMath.Ratio(4, 5, 5));
        Assert.Equal(fixfloat.Half, LFixMath.Ratio(15, 10, 20));
        Assert.Equal(fixfloat.One, LFixMath.Ratio(25, 10, 20));
        // One degree is 1144 raw steps, and 180 times that is 205920, slightly above pi's 205887;
        // going back from PI falls 24 steps short of 180 degrees.
        Assert.Equal(Raw(205920), LFixMath.DegToRad(180));
        Assert.Equal(Raw(11796456), LFixMath.RadToDeg(LFixMath.PI));
        Assert.Equal(Raw(0xC000), LFixMath.Fract(-1.25f));
    }
}
