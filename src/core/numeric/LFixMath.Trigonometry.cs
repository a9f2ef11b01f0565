using static ZefLib.fixangle;

namespace ZefLib;

public static partial class LFixMath
{
    private const int SinSteps = 128;
    private const int SinStepBits = 7;
    private const int AtanSteps = 64;
    private const int AtanStepBits = 12;
    private const int AtanRatioBits = 18;

    // The arc tangent table counts 65536 to an eighth of a turn, eight times finer than an angle.
    private const int AtanTableExtraBits = 3;

    private static readonly ushort[] mSinTable = BuildTable(SinSteps, x => Math.Sin(x * Math.PI / 2));
    private static readonly ushort[] mAtanTable = BuildTable(AtanSteps, x => Math.Atan(x) / (Math.PI / 4));

    /// <summary>Peaks one step short of one.</summary>
    public static fixfloat Sin(fixangle angle) => fixfloat.FromValue(RawSin(angle.RawValue));

    public static fixfloat Cos(fixangle angle) => Sin(angle.Right);

    /// <summary>The direction of the vector (x, y): zero along +Y, a quarter turn along +X.</summary>
    public static fixangle Atan2(fixfloat x, fixfloat y) => Wrap(RawAtan2(x.RawValue, y.RawValue));

    /// <summary>The arc tangent of y / x, for y from 0 to x.</summary>
    public static fixangle Atan(fixfloat x, fixfloat y) => Wrap(RawAtan(x.RawValue, y.RawValue));

    public static int RawSin(short angle) => angle switch
    {
        >= QuarterTurn => LerpSinTable((short)(HalfTurn - angle)),
        >= 0 => LerpSinTable(angle),
        >= -QuarterTurn => -LerpSinTable((short)-angle),
        _ => -LerpSinTable((short)(angle + HalfTurn)),
    };

    /// <summary>The raw sine of an angle in the first quarter turn.</summary>
    public static int LerpSinTable(short angle) => Interpolate(mSinTable, angle, SinStepBits);

    public static int RawAtan2(int x, int y) => (x, y) switch
    {
        (0, 0) => 0,
        ( >= 0, >= 0) => y > x ? RawAtan(y, x) : QuarterTurn - RawAtan(x, y),
        ( >= 0, < 0) => x > -y ? RawAtan(x, -y) + QuarterTurn : HalfTurn - RawAtan(-y, x),
        ( < 0, >= 0) => y > -x ? -RawAtan(y, -x) : RawAtan(-x, y) - QuarterTurn,
        _ => x < y ? -QuarterTurn - RawAtan(-x, -y) : RawAtan(-y, -x) - HalfTurn,
    };

    public static int RawAtan(int y, int x) => LerpAtanTable(y, x);

    /// <summary>The arc tangent of x / y in angle units, for x from 0 to y.</summary>
    public static int LerpAtanTable(int y, int x)
    {
        int ratio = y == 0 ? 0 : (int)(((long)x << AtanRatioBits) / y);
        return Interpolate(mAtanTable, ratio, AtanStepBits) >> AtanTableExtraBits;
    }

    private static int Interpolate(ushort[] table, int position, int stepBits)
    {
        int step = 1 << stepBits;
        int index = position >> stepBits;
        int weight = position & (step - 1);
        return (table[index] * (step - weight) + table[index + 1] * weight) >> stepBits;
    }

    // No entry lies near a rounding boundary, so every platform's math library yields the same tables.
    private static ushort[] BuildTable(int steps, Func<double, double> curve)
    {
        var table = new ushort[steps + 2];
        for (int k = 0; k <= steps; k++)
        {
            table[k] = (ushort)Math.Min(ushort.MaxValue, Math.Floor(curve((double)k / steps) * fixfloat.FRACTRANGE));
        }
        table[^1] = ushort.MaxValue;
        return table;
    }
}
