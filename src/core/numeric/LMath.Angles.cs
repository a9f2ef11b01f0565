namespace ZefLib;

public static partial class LMath
{
    /// <summary>One step below the float nearest to pi, so that it never exceeds the true value.</summary>
    public const float PI = 3.1415925f;

    public const float PI_2 = PI / 2;

    internal const float FullTurn = PI * 2;

    private const float RadiansPerDegree = 0.017453292f;
    private const float DegreesPerRadian = 57.29578f;
    private const float AtanCubicTerm = -0.19194795f;
    private const float AtanLinearTerm = 0.9723941f;

    // Beyond this, taking a turn off a float no longer changes it.
    private const float LargestUnwindable = 1 << 27;

    public static float DegToRad(float degree) => degree * RadiansPerDegree;
    public static float RadToDeg(float radian) => radian * DegreesPerRadian;

    /// <summary>Brings radians within half a turn of zero. An infinite angle has no direction and gives not-a-number.</summary>
    public static float NormalizeWinding(float r)
    {
        if (Abs(r) > LargestUnwindable)
        {
            r %= FullTurn;
        }
        while (r > PI)
        {
            r -= FullTurn;
        }
        while (r < -PI)
        {
            r += FullTurn;
        }
        return r;
    }

    /// <summary>Brings degrees above -180 and up to 180.</summary>
    public static float NormalizeWindingDegree(float degree)
    {
        float positive = degree - Floor(degree / 360) * 360f;
        return positive > 180 ? positive - 360 : positive;
    }

    public static float DeltaAngle(float toDegree, float fromDegree) => NormalizeWindingDegree(toDegree - fromDegree);

    /// <summary>Turns the shorter way. The result is not normalised.</summary>
    public static float MoveAngleTowards(float curr, float dest, float maxDegree)
    {
        float delta = dest - curr;
        float shorter = delta switch
        {
            < -180 => delta + 360,
            > 180 => delta - 360,
            _ => delta,
        };
        return Step(curr, dest, shorter, maxDegree);
    }

    public static float Sin(float radian) => (float)Math.Sin(radian);
    public static float Cos(float radian) => (float)Math.Cos(radian);
    public static float Tan(float radian) => (float)Math.Tan(radian);
    public static float Asin(float value) => (float)Math.Asin(value);
    public static float Acos(float value) => (float)Math.Acos(value);
    public static float Atan(float value) => (float)Math.Atan(value);
    public static float Atan2(float y, float x) => (float)Math.Atan2(y, x);

    /// <summary>A cubic fit for values from -1 to 1, right to about 0.005 radians.</summary>
    public static float Atan_Approx(float z) => (z * AtanCubicTerm * z + AtanLinearTerm) * z;

    public static float Atan2_Approx(float y, float x)
    {
        if (Abs(x) > Abs(y))
        {
            float angle = Atan_Approx(y / x);
            return x >= 0 ? angle : angle + (y >= 0 ? PI : -PI);
        }
        return y == 0 ? 0 : (y > 0 ? PI_2 : -PI_2) - Atan_Approx(x / y);
    }
}
