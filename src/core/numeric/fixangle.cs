using System.Numerics;

namespace ZefLib;

/// <summary>
/// The simulation's direction: a 16-bit binary angle, 65536 units to a turn, that wraps at the half turn.
/// Zero points along +Y and a quarter turn along +X. Division by zero gives zero.
/// </summary>
public readonly struct fixangle : IEquatable<fixangle>, IComparable<fixangle>
{
    internal const int QuarterTurn = 0x4000;
    internal const int HalfTurn = 0x8000;

    private const int SMALL = 182;
    private const int NearlyZero = 90;
    private const float LerpStart = 0.0001f;
    private const float LerpEnd = 0.9999f;

    public static readonly fixangle zero = new(0);
    public static readonly fixangle D0 = new(0);
    public static readonly fixangle D45 = new(QuarterTurn / 2);
    public static readonly fixangle D60 = new(HalfTurn / 3);
    public static readonly fixangle D90 = new(QuarterTurn);
    public static readonly fixangle D_90 = new(-QuarterTurn);

    /// <summary>One unit short of a half turn, so that it compares as the largest angle.</summary>
    public static readonly fixangle D180 = new(HalfTurn - 1);

    private readonly short v;

    public fixangle(short raw) => v = raw;

    public short RawValue => v;
    public int Degree => (v * 180 + HalfTurn / 2) >> 15;
    public fixfloat DegreeF => fixfloat.FromValue(v * 360);

    /// <summary>The angle as a fraction of a half turn, from -1 to 1.</summary>
    public fixfloat Ratio => fixfloat.FromValue(v * 2);

    public bool IsZero => v == 0;
    public bool NotZero => v != 0;
    public bool IsNearlyZero => v is >= -NearlyZero and <= NearlyZero;
    public fixangle Right => Wrap(v + QuarterTurn);
    public fixangle Back => Wrap(v + HalfTurn);
    public DVector2 Vector => DVector2.AngleVector(this);
    public DVector2 RightVector => Right.Vector;

    /// <summary>The same turn about the scene's vertical axis. For views only.</summary>
    public Quaternion Quaternion => Quaternion.CreateFromAxisAngle(Vector3.UnitY, LMath.DegToRad((float)DegreeF));

    public static fixangle FromValue(short raw) => new(raw);
    public static fixangle FromVector(DVector2 vec) => vec.Angle;
    public static fixangle degree(int degrees) => Wrap(degrees * HalfTurn / 180);
    public static fixangle degree(fixfloat degrees) => Wrap(degrees.RawValue / 360);

    public static explicit operator short(fixangle a) => a.v;

    public static fixangle operator +(fixangle a) => a;
    public static fixangle operator -(fixangle a) => Wrap(-a.v);
    public static fixangle operator +(fixangle a, fixangle b) => Wrap(a.v + b.v);
    public static fixangle operator -(fixangle a, fixangle b) => Wrap(a.v - b.v);
    public static fixangle operator *(fixangle a, fixfloat f) => Wrap((fixfloat.FromValue(a.v) * f).RawValue);
    public static fixangle operator *(fixangle a, int n) => Wrap(a.v * n);
    public static fixangle operator *(int n, fixangle a) => a * n;
    public static fixangle operator /(fixangle a, fixfloat f) => Wrap((fixfloat.FromValue(a.v) / f).RawValue);
    public static fixangle operator /(fixangle a, int n) => n == 0 ? default : Wrap(a.v / n);

    public static bool operator ==(fixangle a, fixangle b) => a.v == b.v;
    public static bool operator !=(fixangle a, fixangle b) => a.v != b.v;
    public static bool operator <(fixangle a, fixangle b) => a.v < b.v;
    public static bool operator >(fixangle a, fixangle b) => a.v > b.v;
    public static bool operator <=(fixangle a, fixangle b) => a.v <= b.v;
    public static bool operator >=(fixangle a, fixangle b) => a.v >= b.v;

    public override bool Equals(object? obj) => obj is fixangle other && Equals(other);
    public override int GetHashCode() => v;
    public bool Equals(fixangle other) => v == other.v;
    public int CompareTo(fixangle other) => v - other.v;

    /// <summary>Compares raw values without wrapping; <see cref="WithinLimit"/> sees across the half turn.</summary>
    public bool IsSame(fixangle b, int epsilon = SMALL) => LMath.IsApproxEqual(v, b.v, epsilon);

    public bool IsSame(fixangle b, fixangle epsilon) => IsSame(b, epsilon.v);
    public bool WithinLimit(fixangle center, fixangle limit) => (this - center).IsSame(zero, limit);

    public fixangle Min(fixangle b) => this > b ? b : this;
    public fixangle Max(fixangle b) => this < b ? b : this;
    public fixangle Clamp(fixangle min, fixangle max) => Wrap(LMath.Clamp(v, min.v, max.v));
    public fixangle Abs() => v < 0 ? -this : this;

    /// <summary>Turns toward <paramref name="to"/> the shorter way, by at most <paramref name="move"/>.</summary>
    public fixangle RotateTo(fixangle to, fixangle move)
    {
        int remaining = (to - this).v;
        if (move.v >= LMath.Abs(remaining))
        {
            return to;
        }
        return remaining >= 0 ? this + move : this - move;
    }

    /// <summary>Keeps the direction inside the cone of half-width <paramref name="angle"/>.</summary>
    public fixangle Constrain(fixangle center, fixangle angle) =>
        Wrap(center.v + LMath.Clamp((this - center).v, -angle.v, angle.v));

    /// <summary>Keeps the direction out of the cone, which reaches two units further on its negative side.</summary>
    public fixangle InverseConstrain(fixangle center, fixangle angle) => Constrain(center + D180, D180 - angle);

    /// <summary>Interpolates the shorter way, in floats. For views only.</summary>
    public static fixangle Lerp(fixangle from, fixangle to, float alpha) => alpha switch
    {
        < LerpStart => from,
        > LerpEnd => to,
        _ => Wrap((int)(from.v + (to - from).v * alpha)),
    };

    /// <summary>A hook for range checks. It does nothing: angles wrap by design.</summary>
    public static void CheckOverflow(double value)
    {
    }

    internal static fixangle Wrap(int units) => new((short)units);
}
