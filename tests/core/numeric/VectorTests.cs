/*
 * Pins down the fixed-point and float vector types by exact results, many written as raw integers
 * in which 65536 stands for 1. Raw, Vector and Angle come in through the static using and build
 * values straight from such integers, so a rounding error of one unit shows. The tests share no
 * fields; the culture test changes the current culture and restores it itself.
 */
using System.Globalization;
using static ZefLib.Tests.FixedPointReferenceTests;

namespace ZefLib.Tests;

public class VectorTests
{
    [Fact]
    public void FixedVectorsDivideThroughTheReciprocal()
    {
        var v = new DVector2(3, 4);
        Assert.Equal(new DVector2(6, 8), v.Resize(10));
        // The reciprocal of 5 is 13107.2 raw units, cut to 13107, so the parts become 3 × 13107 =
        // 39321 and 4 × 13107 = 52428. Normalize changes v in place and returns the old length, so
        // Resize has to be checked before it.
        Assert.Equal(Raw(327680), v.Normalize());
        Assert.Equal(Vector(39321, 52428), v);
        Assert.Equal(Vector(43690, 0), new DVector2(2, 0) / 3);
        // 131073 is 3 × 43691, the ratio 6/9 rounded up, so the projection lies one raw unit above
        // 2.
        Assert.Equal(Vector(131073, 0), new DVector2(2, 1).Project(new DVector2(3, 0)));
    }

    [Fact]
    public void TinyVectorsLoseTheirLengthAndLongOnesWrap()
    {
        // 181² is 32761, under half of 65536, so the squared length rounds to zero and the
        // fallback comes back. 182² rounds to one raw unit, whose root is 1/256, which gives 182 ×
        // 256 = 46592 instead of 65536.
        Assert.Equal(DVector2.One, Vector(181, 0).SafeNormal(DVector2.One));
        Assert.Equal(Vector(46592, 0), Vector(182, 0).SafeNormal(DVector2.One));
        // The square of 256 is 2^32 in raw units, which wraps to zero in 32 bits.
        Assert.Equal(fixfloat.Zero, new DVector2(256, 0).Length);
    }

    /// <summary>
    /// 0x10000 is a full turn and angle zero points along +y, so 0x4000 gives +x. The longest
    /// component is 65535, one unit short of 1.
    /// </summary>
    [Theory]
    [InlineData(0x4000, 65535, 0)]
    [InlineData(0x2000, 46340, 46340)]
    [InlineData(0xC000, -65535, 0)]
    [InlineData(0x8000, 0, -65535)]
    public void RotationTurnsFromYTowardX(int angle, int x, int y)
    {
        Assert.Equal(Vector(x, y), new DVector2(0, 1).RotateByAngle(Angle(angle)));
        Assert.Equal(Vector(x, y), Angle(angle).Vector);
    }

    [Fact]
    public void CellsAreFoundWithTolerance()
    {
        // Floor forgives 65 raw units, about 0.001, below a whole number. Ceil forgives the same
        // 65 above it, and 66 moves on to the next cell.
        Assert.Equal(new LInt2(2, 0), Vector(0x1FFBF, 0).Floor());
        Assert.Equal(new LInt2(2, 3), Vector(0x20041, 0x20042).Ceil());
        // Halves round towards positive infinity, so -2.5 becomes -2.
        Assert.Equal(new LInt2(3, -2), new DVector2(2.5f, -2.5f).Round());
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    [InlineData("sv-SE")]
    public void TextIsTheSameInEveryCulture(string culture)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // These cultures write a decimal comma, which would clash with the comma between
        // components.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            Assert.Equal(Vector(0x18000, -0x20000), DVector2.Parse("1.5, -2"));
            Assert.Equal("(1.50, -2.00)", new DVector2(1.5f, -2).ToString());
            Assert.Equal("(1, -2, 3, 4)", new LInt4(1, -2, 3, 4).ToString());
            Assert.Equal("-1.5", Raw(-0x18000).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void MissingAndUnreadableNumbersParseAsZero()
    {
        Assert.Equal(new DVector2(3, 0), DVector2.Parse("3"));
        Assert.Equal(DVector2.Zero, DVector2.Parse(null));
        Assert.Equal(DVector2.Zero, DVector2.Parse("a,b"));
        Assert.Equal(new DVector3(1, 2, 0), DVector3.Parse("1,2"));
        // The empty first piece counts as zero, and the fourth piece is ignored.
        Assert.Equal(new LVector3(0, 3, 4), LVector3.Parse(",3,4,5"));
        Assert.Equal(LVector3.Zero, LVector3.Parse(""));
    }

    [Fact]
    public void ComponentsAreReachedByIndex()
    {
        var v = new LInt4 { [0] = 1, [1] = 2, [2] = 3, [3] = 4 };
        Assert.Equal(new LInt4(1, 2, 3, 4), v);
        Assert.Equal(3, v[2]);
        Assert.Throws<IndexOutOfRangeException>(() => v[4] = 0);
        Assert.Throws<IndexOutOfRangeException>(() => DVector2.One[2]);
    }

    [Fact]
    public void TheWiderAndWholeVectorsAllocateNothing() => Assert.Equal(0, Allocations.Of(() =>
    {
        var v = new DVector3(1, 2, 3);
        v[1] = v.Cross(v.ZYX).SafeNormal()[2];
        v.TakeMin(DVector3.Lerp(v, v.YZX, fixfloat.Half));
        // W is taken from z, which TakeMin has lowered from 3 to 2, so the division doesn't meet
        // zero.
        LInt2 cell = new DVector4(v.XY, v.ZZ).DivideByW().XY.Floor();
        cell.TakeMax(cell.Right);
    }));

    [Fact]
    public void FloatVectorsShareTheSimulationsAngles()
    {
        Assert.Equal(90, new LVector2(1, 0).Angle, 0.001f);
        Assert.Equal(-120, LVector2.AngleVector(-120).Angle, 0.3f);
        Assert.Equal(0, (new LVector2(1, 0).RotateByAngle(90) - new LVector2(0, -1)).Length, 1e-6f);
        Assert.Equal(90, new LVector2(1, 0).FixAngle.Degree);
    }

    [Fact]
    public void ABoxGrowsAroundItsPointsAndScalesAboutItsCentre()
    {
        LBoundBox box = LBoundBox.Empty;
        box.Add(new LVector3(1, 2, 3));
        box.Add(new LVector3(-1, 5, 0));
        box.Add(LBoundBox.Empty);
        // 6 is binary 110: the lowest bit picks x and the next two y and z, a set bit taking the
        // maximum. Adding the empty box has changed nothing.
        Assert.Equal(new LVector3(-1, 5, 3), box.Corner(6));
        Assert.Throws<IndexOutOfRangeException>(() => box.Corner(8));

        // The centre (0, 3.5, 1.5) stays, and the half sizes (1, 1.5, 1.5) grow to (3, 4.5, 4.5).
        box.Scale(3);
        Assert.Equal((new LVector3(-3, -1, -3), new LVector3(3, 8, 6)), (box.Min, box.Max));
    }
}
