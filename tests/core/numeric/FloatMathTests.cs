/*
 * Pins the float helpers in LMath at the points where they could differ from the framework:
 * rounding, reversed limits, NaN, angle wrapping, timed steps and prime search. Where a helper is
 * an approximation, the test compares it with the exact function inside a tolerance. Elsewhere the
 * values must match exactly.
 */
namespace ZefLib.Tests;

public class FloatMathTests
{
    /// <summary>
    /// Compared as bits because PI here is 0x40490FDA, one step below the framework's MathF.PI, and
    /// a tolerance would hide that.
    /// </summary>
    [Fact]
    public void TheConstantsHaveTheirBitPatterns() => Assert.Equal(
        [0x40490FDA, 0x3FC90FDA, 0x3727C5AC, 0x3C8EFA35, 0x42652EE1],
        new[] { LMath.PI, LMath.PI_2, LMath.EPSILON, LMath.DegToRad(1), LMath.RadToDeg(1) }.Select(BitConverter.SingleToInt32Bits));

    /// <summary>
    /// 0.49999997 is the largest float below one half; adding 0.5 and flooring would round it up to
    /// 1.
    /// </summary>
    [Fact]
    public void HalvesRoundToEven() =>
        Assert.Equal([2, 4, -2, -4, 0], new[] { 2.5f, 3.5f, -2.5f, -3.5f, 0.49999997f }.Select(LMath.Round));

    [Fact]
    public void OddArgumentsGiveAValueAndNoError()
    {
        // With reversed limits the lower one is tested first: 5 is under 10 and gives 10, while 15
        // passes that test and is cut to 0.
        Assert.Equal((10, 10, 0), (5.Clamp(10, 0), (-5).Clamp(10, 0), 15.Clamp(10, 0)));
        Assert.Equal(int.MinValue, LMath.Abs(int.MinValue));
        Assert.Equal(0, LMath.Sign(float.NaN));
        Assert.Equal(1, LMath.Min(1, float.NaN));
        Assert.Equal(int.MaxValue, 3e10f.Floor());
        Assert.Equal((1f, 0f), (LMath.Ratio(5, 3, 3), LMath.Ratio(2, 3, 3)));
    }

    [Fact]
    public void WrappingKeepsValuesAndAnglesInRange()
    {
        // Both limits belong to the range, so 1 to 3 has three values and 5 becomes 2. With one
        // limit the range starts at 0, and 7 modulo 4 is 3.
        Assert.Equal((2, 3, 3), (LMath.Wrap(5, 1, 3), LMath.Wrap(-1, 0, 3), LMath.Wrap(7, 3)));
        // Results lie above -180 and up to 180, so -180 turns into 180.
        Assert.Equal([180f, 180f, -170f], new[] { 540f, -180f, 190f }.Select(LMath.NormalizeWindingDegree));
        Assert.Equal(20, LMath.DeltaAngle(10, 350));
        Assert.Equal(7f - 6.283185f, LMath.NormalizeWinding(7));
    }

    /// <summary>
    /// Near 2e8 neighbouring floats are 16 apart, so subtracting one turn of 6.28 changes nothing,
    /// and a loop doing so would never end.
    /// </summary>
    [Fact]
    public void NormalizingAHugeWindingEnds()
    {
        Assert.InRange(LMath.NormalizeWinding(2e8f), -LMath.PI, LMath.PI);
        Assert.InRange(LMath.NormalizeWinding(float.MinValue), -LMath.PI, LMath.PI);
        Assert.True(float.IsNaN(LMath.NormalizeWinding(float.PositiveInfinity)));
    }

    [Fact]
    public void StepsStopAtTheirDestination()
    {
        // The step goes through 360: 350 plus 5 is 355, and a step of 30 stops at 10 itself, not
        // at 370.
        Assert.Equal((355f, 10f), (LMath.MoveAngleTowards(350, 10, 5), LMath.MoveAngleTowards(350, 10, 30)));
        Assert.Equal((2f, 1f), (LMath.MoveTowardsSpeed(0, 10, 4, 0.5f), LMath.MoveTowardsSpeed(0, 1, 4, 0.5f)));
        // The third argument is a duration: 10 over 2 seconds moves 2.5 in half a second, and a
        // duration of 0 arrives at once.
        Assert.Equal((-2.5f, -10f), (LMath.MoveTowards(0, -10, 2, 0.5f), LMath.MoveTowards(0, -10, 0, 0.5f)));
    }

    [Fact]
    public void TheApproximateArcTangentIsCloseInEveryOctant()
    {
        for (int y = -3; y <= 3; y++)
        {
            for (int x = -3; x <= 3; x++)
            {
                Assert.Equal(Math.Atan2(y, x), LMath.Atan2_Approx(y, x), 0.005);
            }
        }
        // The exact angle is about -2.3562, so this pins the approximation's own value, error
        // included.
        Assert.Equal(-2.3512424f, LMath.Atan2_Approx(-1, -1), 1e-6f);
    }

    [Fact]
    public void PrimesAreFoundOnBothSidesOfTheSieve()
    {
        // 4099 is prime, so its square has no smaller factor and is found composite only if the
        // search reaches 4099.
        uint[] candidates = [4093, 4096, 4097, 4099, 4099 * 4099];
        Assert.Equal([true, false, false, true, false], candidates.Select(LMath.IsPrimeNumber));
        // 4294967291 is the largest prime that fits in 32 bits, so uint.MaxValue here means that
        // there is no next one.
        Assert.Equal(uint.MaxValue, LMath.GetNextPrime(4294967291));
        // Unlike GetNextPrime, a prime from the table is returned for itself: 17 gives 17.
        Assert.Equal([17u, 17u, 19u], new uint[] { 0, 17, 18 }.Select(LMath.GetNextPrimeApproximate));

        List<uint> table = LMath.InitApproxPrimeTable();
        Assert.Equal((843, 4226324407), (table.Count, table[^1]));
    }
}
