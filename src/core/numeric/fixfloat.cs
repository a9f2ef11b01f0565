using System.Globalization;

namespace ZefLib;

/// <summary>
/// The simulation's number: signed 16.16 fixed point. Every rounding and every silent wrap-around is the same on all
/// machines, and battles and replays depend on it. Division by zero gives zero.
/// </summary>
public readonly struct fixfloat : IEquatable<fixfloat>, IComparable<fixfloat>
{
    public const int FRACTBITS = 16;
    public const int FRACTRANGE = 1 << FRACTBITS;
    public const int FRACTMASK = FRACTRANGE - 1;
    public const int INTMASK = ~FRACTMASK;
    public const int ROUNDING = FRACTRANGE / 2;
    public const int SMALL = 65;

    public static readonly fixfloat Zero = new(0);
    public static readonly fixfloat One = new(FRACTRANGE);
    public static readonly fixfloat Half = new(ROUNDING);
    public static readonly fixfloat MinValue = new(int.MinValue);
    public static readonly fixfloat MaxValue = new(int.MaxValue);
    public static readonly fixfloat Epsilon = new(1);
    public static readonly fixfloat Small = new(SMALL);

    private readonly int v;

    /// <summary>Takes the raw value, the number times 65536. Whole numbers convert implicitly instead.</summary>
    public fixfloat(int raw) => v = raw;

    public int RawValue => v;
    public bool IsZero => v == 0;

    public static fixfloat FromValue(int raw) => new(raw);

    public static implicit operator fixfloat(int n) => new(n << FRACTBITS);

    /// <summary>Truncates toward zero and saturates; not-a-number gives zero.</summary>
    public static implicit operator fixfloat(float f) => new((int)(f * FRACTRANGE));

    public static explicit operator int(fixfloat a) => a.v / FRACTRANGE;
    public static explicit operator double(fixfloat a) => a.v / (double)FRACTRANGE;
    public static explicit operator float(fixfloat a) => (float)(double)a;

    public static fixfloat operator +(fixfloat a) => a;
    public static fixfloat operator -(fixfloat a) => new(-a.v);
    public static fixfloat operator +(fixfloat a, fixfloat b) => new(a.v + b.v);
    public static fixfloat operator -(fixfloat a, fixfloat b) => new(a.v - b.v);

    /// <summary>Rounds to the nearest step, halves upward.</summary>
    public static fixfloat operator *(fixfloat a, fixfloat b) => new((int)(((long)a.v * b.v + ROUNDING) >> FRACTBITS));

    public static fixfloat operator *(fixfloat a, int n) => new(a.v * n);
    public static fixfloat operator *(int n, fixfloat a) => a * n;

    /// <summary>Truncates the doubled quotient and then rounds it, so negative quotients lean toward zero.</summary>
    public static fixfloat operator /(fixfloat a, fixfloat b) =>
        b.v == 0 ? default : new((int)((((long)a.v << (FRACTBITS + 1)) / b.v + 1) >> 1));

    /// <summary>Truncates, unlike the division by a <see cref="fixfloat"/>.</summary>
    public static fixfloat operator /(fixfloat a, int n) => n == 0 ? default : new((int)((long)a.v / n));

    public static bool operator ==(fixfloat a, fixfloat b) => a.v == b.v;
    public static bool operator !=(fixfloat a, fixfloat b) => a.v != b.v;
    public static bool operator <(fixfloat a, fixfloat b) => a.v < b.v;
    public static bool operator >(fixfloat a, fixfloat b) => a.v > b.v;
    public static bool operator <=(fixfloat a, fixfloat b) => a.v <= b.v;
    public static bool operator >=(fixfloat a, fixfloat b) => a.v >= b.v;

    public override bool Equals(object? obj) => obj is fixfloat other && Equals(other);
    public override int GetHashCode() => v;
    public override string ToString() => ((double)this).ToString("G15", CultureInfo.InvariantCulture);
    public bool Equals(fixfloat other) => v == other.v;

    /// <summary>The raw difference. It wraps for numbers 32768 or more apart, so it is no total order to sort by.</summary>
    public int CompareTo(fixfloat other) => v - other.v;

    public bool IsSame(fixfloat b) => v - b.v is > -SMALL and < SMALL;

    public fixfloat Clamp(fixfloat min, fixfloat max) => new(LMath.Clamp(v, min.v, max.v));
    public fixfloat Saturate() => Clamp(Zero, One);
    public fixfloat Min(fixfloat b) => this > b ? b : this;
    public fixfloat Max(fixfloat b) => this < b ? b : this;
    public fixfloat Abs() => v < 0 ? -this : this;
    public int Sign() => LMath.Sign(v);
    public fixfloat Square() => this * this;

    /// <summary>The distance above the floor, so never negative.</summary>
    public fixfloat Fract() => new(v & FRACTMASK);

    public int Floor() => v >> FRACTBITS;
    public int Ceil() => (v + FRACTMASK) >> FRACTBITS;
    public int Round() => (v + ROUNDING) >> FRACTBITS;

    /// <summary>The floor, counting a value within <see cref="Small"/> below a whole number as that number.</summary>
    public int SafeFloor() => (this + Small).Floor();

    /// <summary>The ceiling, counting a value within <see cref="Small"/> above a whole number as that number.</summary>
    public int SafeCeil() => (this - Small).Ceil();

    /// <summary>The root, rounded down. Exact below 16384; above, a remainder overflows and the result is a little low.</summary>
    public fixfloat Sqrt()
    {
        // The hardware's root is correctly rounded on every machine, so its floor is the exact one for these 46 bits.
        const uint ExactBelow = 1u << 30;
        return (uint)v < ExactBelow ? new((int)Math.Sqrt((long)v << FRACTBITS)) : SqrtBitByBit();
    }

    private fixfloat SqrtBitByBit()
    {
        const int GuardBits = 8;
        uint remainder = (uint)v;
        uint root = 0;
        for (uint bit = 1u << 30; bit >= 1u << (GuardBits - 1); bit >>= 1)
        {
            uint trial = bit + root;
            if (remainder >= trial)
            {
                remainder -= trial;
                root = trial + bit;
            }
            remainder <<= 1;
        }
        return new((int)(root >> GuardBits));
    }

    /// <summary>A hook for range checks. It does nothing: overflow wraps by design.</summary>
    public static void CheckOverflow(double value)
    {
    }
}
