/*
 * Offers fixfloat's own operations as static functions and builds interpolation, range ratios and
 * angle conversion on top of them. The constants are raw values in steps of 1/65536, so no float
 * takes part in these results.
 */
namespace ZefLib;

/// <summary>Deterministic math on <see cref="fixfloat"/> and <see cref="fixangle"/>.</summary>
public static partial class LFixMath
{
    /// <summary>
    /// 205887 / 65536 is about 3.14159.
    /// </summary>
    public static readonly fixfloat PI = fixfloat.FromValue(205887);
    /// <summary>
    /// Half of 205887 rounded up, so twice this value is one raw step above PI.
    /// </summary>
    public static readonly fixfloat PI_2 = fixfloat.FromValue(102944);

    /// <summary>
    /// 1144 / 65536 is slightly above the exact factor: 180 degrees convert to raw 205920, 33 steps
    /// more than PI.
    /// </summary>
    private static readonly fixfloat mDeg2Rad = fixfloat.FromValue(1144);
    private static readonly fixfloat mRad2Deg = fixfloat.FromValue(3754936);

    public static fixfloat Abs(fixfloat x) => x.Abs();
    public static int Sign(fixfloat x) => x.Sign();
    public static bool IsSame(fixfloat a, fixfloat b) => a.IsSame(b);

    public static fixfloat Min(fixfloat a, fixfloat b) => a.Min(b);
    public static fixfloat Min(fixfloat a, fixfloat b, fixfloat c) => a.Min(b).Min(c);
    public static fixfloat Min(fixfloat a, fixfloat b, fixfloat c, fixfloat d) => Min(a, b, c).Min(d);
    public static fixfloat Max(fixfloat a, fixfloat b) => a.Max(b);
    public static fixfloat Max(fixfloat a, fixfloat b, fixfloat c) => a.Max(b).Max(c);
    public static fixfloat Max(fixfloat a, fixfloat b, fixfloat c, fixfloat d) => Max(a, b, c).Max(d);
    public static fixfloat Clamp(fixfloat x, fixfloat min, fixfloat max) => x.Clamp(min, max);
    public static fixfloat Saturate(fixfloat x) => x.Saturate();

    public static int Round(fixfloat x) => x.Round();
    public static int Floor(fixfloat x) => x.Floor();
    public static int SafeFloor(fixfloat x) => x.SafeFloor();
    public static int Ceil(fixfloat x) => x.Ceil();
    public static int SafeCeil(fixfloat x) => x.SafeCeil();
    public static int Truncate(fixfloat x) => (int)x;
    public static fixfloat Fract(fixfloat x) => x.Fract();

    public static fixfloat Sqrt(fixfloat x) => x.Sqrt();
    public static fixfloat Square(fixfloat x) => x.Square();
    /// <summary>
    /// The weight isn't limited, so one outside 0 to 1 runs past a or b.
    /// </summary>
    public static fixfloat Lerp(fixfloat a, fixfloat b, fixfloat x) => a + (b - a) * x;

    /// <summary>Where <paramref name="x"/> lies in the range, from 0 to 1. An empty range is a step.</summary>
    public static fixfloat Ratio(fixfloat x, fixfloat min, fixfloat max)
    {
        // Equal bounds leave no width to divide by.
        if (min == max)
        {
            // At the bound itself the step has already risen to one.
            return x < max ? fixfloat.Zero : fixfloat.One;
        }
        // A reversed range works too: 2.5 between 10 and 0 is -7.5 / -10, or 0.75.
        return Saturate((x - min) / (max - min));
    }

    public static fixfloat DegToRad(fixfloat deg) => deg * mDeg2Rad;
    public static fixfloat RadToDeg(fixfloat rad) => rad * mRad2Deg;
}
