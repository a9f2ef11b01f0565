/*
 * Holds three floats with per-component arithmetic, the dot and cross products, and conversions to
 * and from the two-component and System.Numerics vectors. Length, Normal and Project all rest on
 * Dot, and those that divide by a length need a non-zero one, while SafeNormal handles tiny
 * vectors. Normalize, TakeMin, TakeMax and the index setter change the variable in place; the
 * operators return new values. Parse builds a vector from text and fills gaps with zeroes.
 */
using System.Numerics;

namespace ZefLib;

/// <summary>A float point or direction of the scene, for views.</summary>
public struct LVector3(float x, float y, float z) : IEquatable<LVector3>
{
    public static readonly LVector3 Zero = new(0);

    public float X = x;
    public float Y = y;
    public float Z = z;

    public LVector3(float f) : this(f, f, f)
    {
    }

    public LVector3(LVector2 xy, float z) : this(xy.X, xy.Y, z)
    {
    }

    public float this[int index]
    {
        readonly get => VectorComponent.Get(index, X, Y, Z);
        set => VectorComponent.At(index, ref X, ref Y, ref Z) = value;
    }

    public readonly LVector3 XY0 => new(X, Y, 0);
    public readonly LVector3 XY1 => new(X, Y, 1);
    public readonly LVector4 XYZ0 => new(X, Y, Z, 0);
    /// <summary>
    /// In a homogeneous transform a fourth component of 1 lets translation apply, as for a point;
    /// the 0 of XYZ0 leaves it out, as for a direction.
    /// </summary>
    public readonly LVector4 XYZ1 => new(X, Y, Z, 1);

    public readonly float LengthSq => Dot(this);
    public readonly float Length => LMath.Sqrt(LengthSq);
    public readonly LVector3 Normal => this / Length;
    public readonly float MaxComponent => LMath.Max(X, Y, Z);
    public readonly float MinComponent => LMath.Min(X, Y, Z);

    public static implicit operator Vector3(LVector3 a) => new(a.X, a.Y, a.Z);
    public static implicit operator LVector3(Vector3 a) => new(a.X, a.Y, a.Z);
    /// <summary>
    /// Lets a flat vector stand wherever a scene vector is expected, at Z 0.
    /// </summary>
    public static implicit operator LVector3(LVector2 a) => new(a, 0);

    public static LVector3 operator -(LVector3 a) => new(-a.X, -a.Y, -a.Z);
    public static LVector3 operator +(LVector3 a, LVector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static LVector3 operator -(LVector3 a, LVector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static LVector3 operator *(LVector3 a, LVector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
    public static LVector3 operator *(LVector3 a, float f) => new(a.X * f, a.Y * f, a.Z * f);
    public static LVector3 operator *(float f, LVector3 a) => a * f;
    /// <summary>
    /// One division serves all three components. With f at zero, zero components become
    /// not-a-number and the others infinite.
    /// </summary>
    public static LVector3 operator /(LVector3 a, float f) => a * (1 / f);
    /// <summary>
    /// Exact comparison; results of different calculations may differ in the last bit and compare
    /// unequal.
    /// </summary>
    public static bool operator ==(LVector3 a, LVector3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;
    public static bool operator !=(LVector3 a, LVector3 b) => !(a == b);

    public override readonly bool Equals(object? obj) => obj is LVector3 other && this == other;
    public override readonly int GetHashCode() => X.GetHashCode() ^ Y.GetHashCode() ^ Z.GetHashCode();
    public override readonly string ToString() => VectorComponent.Format(X, Y, Z);
    public readonly bool Equals(LVector3 other) => this == other;

    public readonly float Dot(LVector3 b) => X * b.X + Y * b.Y + Z * b.Z;
    /// <summary>
    /// Perpendicular to both inputs, and the order sets its sign: X cross Y is +Z, Y cross X is -Z.
    /// Parallel inputs give zero, which has no Normal.
    /// </summary>
    public readonly LVector3 Cross(LVector3 b) => new(Y * b.Z - Z * b.Y, Z * b.X - X * b.Z, X * b.Y - Y * b.X);
    /// <summary>
    /// Below a length of EPSILON the result is Zero, not a unit vector, so callers that need a
    /// direction must check for it.
    /// </summary>
    public readonly LVector3 SafeNormal() => Length < LMath.EPSILON ? Zero : Normal;
    public readonly LVector3 Project(LVector3 onto) => onto * (Dot(onto) / onto.LengthSq);
    /// <summary>
    /// Not clamped: an x of 2 lands as far beyond b as b is from a.
    /// </summary>
    public static LVector3 Lerp(LVector3 a, LVector3 b, float x) => a + (b - a) * x;

    /// <summary>Scales the vector so that its Z becomes <paramref name="scale"/>.</summary>
    public readonly LVector3 DivideByZ(float scale) => this * (scale / Z);

    /// <summary>Scales this vector to length one and gives the length it had.</summary>
    public float Normalize()
    {
        float length = Length;
        this /= length;
        return length;
    }

    /// <summary>
    /// Works on each component separately, so the result can differ from both vectors: (1, 5, 0)
    /// and (3, 2, 0) give (1, 2, 0).
    /// </summary>
    public void TakeMin(LVector3 m) => this = new(X.Min(m.X), Y.Min(m.Y), Z.Min(m.Z));
    public void TakeMax(LVector3 m) => this = new(X.Max(m.X), Y.Max(m.Y), Z.Max(m.Z));

    /// <summary>Reads "x, y, z". A missing or unreadable number is zero.</summary>
    public static LVector3 Parse(string str)
    {
        // Empty pieces are kept so that later numbers hold their places: "1,,3" reads as (1, 0,
        // 3).
        string[] pieces = str.ParseCSV(removeEmpty: false);
        return new(Read(0), Read(1), Read(2));

        // The bounds check covers short text, so "1, 2" gives Z 0. Pieces after the third are
        // ignored.
        float Read(int index) => index < pieces.Length ? pieces[index].ToFloatSafe() : 0;
    }
}
