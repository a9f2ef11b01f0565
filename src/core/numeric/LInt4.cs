/*
 * Holds four ints that can be read as pairs, by index or as a whole, with componentwise arithmetic
 * and exact equality. Sums, differences and products of two LInt4 stay whole, while scaling,
 * division, Normal and Lerp yield LVector4. Length and Normal both rest on LengthSq, and so on its
 * int range. Only the fields, the indexer's setter, TakeMin and TakeMax change a value in place.
 */
using System.Numerics;

namespace ZefLib;

/// <summary>Four whole numbers, such as a range of tiles. Scaling by a number gives a float vector.</summary>
public struct LInt4(int x, int y, int z, int w) : IEquatable<LInt4>
{
    public static readonly LInt4 Zero = new(0);
    public static readonly LInt4 One = new(1);
    /// <summary>
    /// Leaves the other operand unchanged in TakeMin, so it can seed a running minimum; MinValue
    /// does the same for TakeMax.
    /// </summary>
    public static readonly LInt4 MaxValue = new(int.MaxValue);
    public static readonly LInt4 MinValue = new(int.MinValue);

    public int X = x;
    public int Y = y;
    public int Z = z;
    public int W = w;

    public LInt4(int f) : this(f, f, f, f)
    {
    }

    public int this[int index]
    {
        readonly get => VectorComponent.Get(index, X, Y, Z, W);
        set => VectorComponent.At(index, ref X, ref Y, ref Z, ref W) = value;
    }

    /// <summary>
    /// The first letter fills X of the pair and the second fills Y, so (1, 2, 3, 4) gives (4, 1)
    /// for WX. The pairs are copies: changing one leaves this value alone.
    /// </summary>
    public readonly LInt2 XX => new(X, X);
    public readonly LInt2 XY => new(X, Y);
    public readonly LInt2 XZ => new(X, Z);
    public readonly LInt2 XW => new(X, W);
    public readonly LInt2 YX => new(Y, X);
    public readonly LInt2 YY => new(Y, Y);
    public readonly LInt2 YZ => new(Y, Z);
    public readonly LInt2 YW => new(Y, W);
    public readonly LInt2 ZX => new(Z, X);
    public readonly LInt2 ZY => new(Z, Y);
    public readonly LInt2 ZZ => new(Z, Z);
    public readonly LInt2 ZW => new(Z, W);
    public readonly LInt2 WX => new(W, X);
    public readonly LInt2 WY => new(W, Y);
    public readonly LInt2 WZ => new(W, Z);
    public readonly LInt2 WW => new(W, W);

    /// <summary>
    /// An int sum of four squares: with all components equal it fits up to 23170, where it is
    /// 2147395600.
    /// </summary>
    public readonly int LengthSq => Dot(this);
    public readonly float Length => LMath.Sqrt(LengthSq);
    /// <summary>
    /// A zero vector has no direction and would divide by zero; use SafeNormal where one can occur.
    /// </summary>
    public readonly LVector4 Normal => this / Length;
    public readonly int MaxComponent => LMath.Max(LMath.Max(X, Y, Z), W);

    public static explicit operator LVector4(LInt4 a) => new(a.X, a.Y, a.Z, a.W);
    public static implicit operator Vector4(LInt4 a) => new(a.X, a.Y, a.Z, a.W);

    public static LInt4 operator +(LInt4 a) => a;
    public static LInt4 operator -(LInt4 a) => new(-a.X, -a.Y, -a.Z, -a.W);
    public static LInt4 operator +(LInt4 a, LInt4 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z, a.W + b.W);
    public static LInt4 operator -(LInt4 a, LInt4 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z, a.W - b.W);
    public static LInt4 operator *(LInt4 a, LInt4 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z, a.W * b.W);
    public static LVector4 operator *(LInt4 a, float f) => new(a.X * f, a.Y * f, a.Z * f, a.W * f);
    public static LVector4 operator *(float f, LInt4 a) => a * f;
    /// <summary>
    /// Shares one reciprocal among the four products, which may round differently from four
    /// divisions.
    /// </summary>
    public static LVector4 operator /(LInt4 a, float f) => a * (1 / f);
    public static bool operator ==(LInt4 a, LInt4 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;
    public static bool operator !=(LInt4 a, LInt4 b) => !(a == b);

    public override readonly bool Equals(object? obj) => obj is LInt4 other && this == other;
    /// <summary>
    /// Equal values hash alike, but so do reorderings, and equal pairs cancel out: (5, 5, 7, 7)
    /// hashes to 0.
    /// </summary>
    public override readonly int GetHashCode() => X ^ Y ^ Z ^ W;
    /// <summary>
    /// The invariant culture keeps the text the same under every regional setting.
    /// </summary>
    public override readonly string ToString() => FormattableString.Invariant($"({X}, {Y}, {Z}, {W})");
    public readonly bool Equals(LInt4 other) => this == other;

    public readonly int Dot(LInt4 b) => X * b.X + Y * b.Y + Z * b.Z + W * b.W;
    /// <summary>
    /// Tests the length before Normal divides by it, so a zero vector yields the default.
    /// </summary>
    public readonly LVector4 SafeNormal(LVector4 defaultValue) => Length < LMath.EPSILON ? defaultValue : Normal;
    /// <summary>
    /// The difference is taken in ints before scaling, so a and b must lie close enough for it to
    /// fit.
    /// </summary>
    public static LVector4 Lerp(LInt4 a, LInt4 b, float x) => (LVector4)a + (b - a) * x;

    /// <summary>
    /// Lowers all four components alike; for a range kept as minimum and maximum corners, that
    /// moves the maximum down too.
    /// </summary>
    public void TakeMin(LInt4 m) => this = new(X.Min(m.X), Y.Min(m.Y), Z.Min(m.Z), W.Min(m.W));
    public void TakeMax(LInt4 m) => this = new(X.Max(m.X), Y.Max(m.Y), Z.Max(m.Z), W.Max(m.W));
}
