/*
 * Does component-wise arithmetic on four floats, the product of two vectors included; Dot sums
 * across them, and Length, Normal and SafeNormal build on it. Operators return new values, while
 * Normalize, TakeMin, TakeMax and the index setter change the vector in place, so calling them on
 * a copy leaves the source as it was. Normal, Normalize and DivideByW all divide through the
 * operator that multiplies by a reciprocal.
 */
using System.Numerics;

namespace ZefLib;

/// <summary>Four float components, such as a homogeneous point, for views.</summary>
public struct LVector4(float x, float y, float z, float w) : IEquatable<LVector4>
{
    public static readonly LVector4 Zero = new(0);

    public float X = x;
    public float Y = y;
    public float Z = z;
    public float W = w;

    public LVector4(float f) : this(f, f, f, f)
    {
    }

    public LVector4(LVector3 xyz, float w) : this(xyz.X, xyz.Y, xyz.Z, w)
    {
    }

    public LVector4(LVector2 xy, LVector2 zw) : this(xy.X, xy.Y, zw.X, zw.Y)
    {
    }

    public float this[int index]
    {
        readonly get => VectorComponent.Get(index, X, Y, Z, W);
        // At returns a reference to the field itself, so the assignment writes into this vector.
        set => VectorComponent.At(index, ref X, ref Y, ref Z, ref W) = value;
    }

    public readonly LVector3 XYZ => new(X, Y, Z);
    public readonly LVector4 WXYZ => new(W, X, Y, Z);
    public readonly LVector4 XYZ0 => new(X, Y, Z, 0);
    public readonly LVector4 XYZ1 => new(X, Y, Z, 1);

    public readonly float LengthSq => Dot(this);
    public readonly float Length => LMath.Sqrt(LengthSq);
    /// <summary>
    /// Needs a nonzero length: for a zero vector 1 / 0 is infinity, and 0 times infinity is NaN.
    /// SafeNormal covers that case.
    /// </summary>
    public readonly LVector4 Normal => this / Length;
    public readonly float MaxComponent => LMath.Max(X, Y, Z, W);

    public static implicit operator Vector4(LVector4 a) => new(a.X, a.Y, a.Z, a.W);
    public static implicit operator LVector4(Vector4 a) => new(a.X, a.Y, a.Z, a.W);

    public static LVector4 operator -(LVector4 a) => new(-a.X, -a.Y, -a.Z, -a.W);
    public static LVector4 operator +(LVector4 a, LVector4 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z, a.W + b.W);
    public static LVector4 operator -(LVector4 a, LVector4 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z, a.W - b.W);
    public static LVector4 operator *(LVector4 a, LVector4 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z, a.W * b.W);
    public static LVector4 operator *(LVector4 a, float f) => new(a.X * f, a.Y * f, a.Z * f, a.W * f);
    public static LVector4 operator *(float f, LVector4 a) => a * f;
    /// <summary>
    /// One division and four products, so the last bit can differ from dividing each component.
    /// </summary>
    public static LVector4 operator /(LVector4 a, float f) => a * (1 / f);
    public static bool operator ==(LVector4 a, LVector4 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;
    public static bool operator !=(LVector4 a, LVector4 b) => !(a == b);

    public override readonly bool Equals(object? obj) => obj is LVector4 other && this == other;
    /// <summary>
    /// XOR ignores order, so (1, 2, 3, 4) and (4, 3, 2, 1) share a hash.
    /// </summary>
    public override readonly int GetHashCode() => X.GetHashCode() ^ Y.GetHashCode() ^ Z.GetHashCode() ^ W.GetHashCode();
    public override readonly string ToString() => VectorComponent.Format(X, Y, Z, W);
    public readonly bool Equals(LVector4 other) => this == other;

    public readonly float Dot(LVector4 b) => X * b.X + Y * b.Y + Z * b.Z + W * b.W;
    public readonly LVector4 SafeNormal(LVector4 defaultValue) => Length < LMath.EPSILON ? defaultValue : Normal;
    /// <summary>
    /// (2, 4, 6, 2) becomes (1, 2, 3, 1); W must not be zero.
    /// </summary>
    public readonly LVector4 DivideByW() => this / W;
    /// <summary>
    /// The factor is not clamped: from 2 to 10, 0.25 gives 4 and 1.5 gives 14.
    /// </summary>
    public static LVector4 Lerp(LVector4 a, LVector4 b, float x) => a + (b - a) * x;

    /// <summary>Scales this vector to length one and gives the length it had.</summary>
    public float Normalize()
    {
        // Read before the division, which changes the fields that Length is computed from.
        float length = Length;
        this /= length;
        return length;
    }

    public void TakeMin(LVector4 m) => this = new(X.Min(m.X), Y.Min(m.Y), Z.Min(m.Z), W.Min(m.W));
    public void TakeMax(LVector4 m) => this = new(X.Max(m.X), Y.Max(m.Y), Z.Max(m.Z), W.Max(m.W));
}
