/*
 * Does three-component vector arithmetic in fixed point. The measures build on one another: Dot
 * gives LengthSq, its root gives Length, and the normalizing methods divide by that length, so the
 * range limit of the squared length holds for them too. Operators return new values, while
 * Normalize, TakeMin, TakeMax and the index setter change the struct in place. Text is read
 * through the float vector types and then converted.
 */
using System.Numerics;

namespace ZefLib;

/// <summary>Three fixed-point components, with the rounding rules of <see cref="DVector2"/>.</summary>
public struct DVector3(fixfloat x, fixfloat y, fixfloat z) : IEquatable<DVector3>
{
    public static readonly DVector3 Zero = new(fixfloat.Zero);

    public fixfloat X = x;
    public fixfloat Y = y;
    public fixfloat Z = z;

    public DVector3(fixfloat f) : this(f, f, f)
    {
    }

    public DVector3(DVector2 xy, fixfloat z) : this(xy.X, xy.Y, z)
    {
    }

    public fixfloat this[int index]
    {
        readonly get => VectorComponent.Get(index, X, Y, Z);
        // At returns a reference to the chosen field, so the assignment writes straight into this
        // struct.
        set => VectorComponent.At(index, ref X, ref Y, ref Z) = value;
    }

    public readonly DVector2 XX => new(X, X);
    public readonly DVector2 YY => new(Y, Y);
    public readonly DVector2 ZZ => new(Z, Z);
    public readonly DVector2 XY => new(X, Y);
    public readonly DVector3 XXX => new(X, X, X);
    public readonly DVector3 YYY => new(Y, Y, Y);
    public readonly DVector3 ZZZ => new(Z, Z, Z);
    public readonly DVector3 XY0 => new(X, Y, fixfloat.Zero);
    public readonly DVector3 XY1 => new(X, Y, fixfloat.One);
    public readonly DVector3 XZY => new(X, Z, Y);
    public readonly DVector3 YZX => new(Y, Z, X);
    public readonly DVector3 YXZ => new(Y, X, Z);
    public readonly DVector3 ZXY => new(Z, X, Y);
    public readonly DVector3 ZYX => new(Z, Y, X);

    /// <summary>
    /// The limit of 181 is on the whole length: (110, 110, 110) sums to 36300 and wraps, though
    /// each component is well below it.
    /// </summary>
    public readonly fixfloat LengthSq => Dot(this);
    public readonly fixfloat Length => LengthSq.Sqrt();
    public readonly DVector3 Normal => this / Length;
    public readonly fixfloat MaxComponent => LFixMath.Max(X, Y, Z);
    public readonly fixfloat MinComponent => LFixMath.Min(X, Y, Z);

    /// <summary>
    /// Being implicit, this lets a DVector2 stand wherever a DVector3 is expected, with Z at zero.
    /// </summary>
    public static implicit operator DVector3(DVector2 a) => new(a, fixfloat.Zero);
    public static explicit operator Vector3(DVector3 a) => new((float)a.X, (float)a.Y, (float)a.Z);
    public static explicit operator DVector3(Vector3 a) => new(a.X, a.Y, a.Z);

    public static DVector3 operator -(DVector3 a) => new(-a.X, -a.Y, -a.Z);
    public static DVector3 operator +(DVector3 a, DVector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static DVector3 operator -(DVector3 a, DVector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static DVector3 operator *(DVector3 a, DVector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
    public static DVector3 operator *(DVector3 a, fixfloat f) => new(a.X * f, a.Y * f, a.Z * f);
    public static DVector3 operator *(fixfloat f, DVector3 a) => a * f;

    /// <summary>Multiplies by the reciprocal, so it rounds twice. Whole divisors go the same way.</summary>
    public static DVector3 operator /(DVector3 a, fixfloat f) => a * (fixfloat.One / f);

    public static bool operator ==(DVector3 a, DVector3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;
    public static bool operator !=(DVector3 a, DVector3 b) => !(a == b);

    public override readonly bool Equals(object? obj) => obj is DVector3 other && this == other;
    /// <summary>
    /// XOR ignores order, so (1, 2, 3) and (3, 2, 1) share a hash code, though they are not equal.
    /// </summary>
    public override readonly int GetHashCode() => X.RawValue ^ Y.RawValue ^ Z.RawValue;
    public override readonly string ToString() => VectorComponent.Format((double)X, (double)Y, (double)Z);
    public readonly bool Equals(DVector3 other) => this == other;

    public readonly fixfloat Dot(DVector3 b) => X * b.X + Y * b.Y + Z * b.Z;
    /// <summary>
    /// Right-handed order: X cross Y gives +Z, and swapping the operands flips the sign.
    /// </summary>
    public readonly DVector3 Cross(DVector3 b) => new(Y * b.Z - Z * b.Y, Z * b.X - X * b.Z, X * b.Y - Y * b.X);
    public readonly DVector3 SafeNormal() => Length < fixfloat.Small ? Zero : Normal;
    /// <summary>
    /// The division by LengthSq means onto need not have length one, but it must not be zero. (3,
    /// 4, 0) onto (2, 0, 0) scales by 6 / 4 and gives (3, 0, 0).
    /// </summary>
    public readonly DVector3 Project(DVector3 onto) => onto * (Dot(onto) / onto.LengthSq);
    public static DVector3 Lerp(DVector3 a, DVector3 b, fixfloat x) => a + (b - a) * x;

    /// <summary>Scales this vector to length one and gives the length it had.</summary>
    public fixfloat Normalize()
    {
        // Taken before the division, because afterwards the old length is gone.
        fixfloat length = Length;
        this /= length;
        return length;
    }

    /// <summary>
    /// Each component is chosen by itself, so (1, 5, 2) with (3, 4, 2) becomes (1, 4, 2), which is
    /// neither input.
    /// </summary>
    public void TakeMin(DVector3 m) => this = new(X.Min(m.X), Y.Min(m.Y), Z.Min(m.Z));
    public void TakeMax(DVector3 m) => this = new(X.Max(m.X), Y.Max(m.Y), Z.Max(m.Z));

    /// <summary>Reads "x, y, z". A missing or unreadable number is zero.</summary>
    public static DVector3 Parse(string text) => (DVector3)(Vector3)LVector3.Parse(text);
}
