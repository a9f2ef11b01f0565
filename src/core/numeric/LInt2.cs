/*
 * A mutable pair of ints with componentwise arithmetic and exact equality. Integer operators stay
 * in LInt2, while scaling, division, Normal and Lerp move to LVector2 so that fractions survive.
 * TakeMin and TakeMax change the struct in place, the other operations return new values.
 */
using System.Numerics;

namespace ZefLib;

/// <summary>Two whole numbers, such as a cell of a grid. Scaling by a number gives a float vector.</summary>
public struct LInt2(int x, int y) : IEquatable<LInt2>
{
    public static readonly LInt2 Zero = new(0);
    public static readonly LInt2 One = new(1);
    /// <summary>
    /// A neutral start for TakeMin, as MinValue is for TakeMax: the first vector taken replaces it.
    /// </summary>
    public static readonly LInt2 MaxValue = new(int.MaxValue);
    public static readonly LInt2 MinValue = new(int.MinValue);

    public int X = x;
    public int Y = y;

    public LInt2(int f) : this(f, f)
    {
    }

    public int this[int index]
    {
        readonly get => VectorComponent.Get(index, X, Y);
        set => VectorComponent.At(index, ref X, ref Y) = value;
    }

    public readonly LInt2 XX => new(X, X);
    public readonly LInt2 YY => new(Y, Y);
    public readonly LInt2 YX => new(Y, X);

    /// <summary>
    /// Summed in int, so it fits for components up to 32767 in size; 32768 in both already gives 2
    /// to the 31st, one too many.
    /// </summary>
    public readonly int LengthSq => Dot(this);
    public readonly float Length => LMath.Sqrt(LengthSq);
    /// <summary>
    /// Needs a non-zero vector, as the length is a divisor; SafeNormal covers the zero case.
    /// </summary>
    public readonly LVector2 Normal => this / Length;
    /// <summary>
    /// Compares signed values, not sizes: (-9, 2) gives 2.
    /// </summary>
    public readonly int MaxComponent => LMath.Max(X, Y);

    /// <summary>A quarter turn from +Y toward +X.</summary>
    public readonly LInt2 Right => new(Y, -X);

    public static explicit operator LVector2(LInt2 a) => new(a.X, a.Y);
    public static implicit operator Vector2(LInt2 a) => new(a.X, a.Y);

    public static LInt2 operator +(LInt2 a) => a;
    public static LInt2 operator -(LInt2 a) => new(-a.X, -a.Y);
    public static LInt2 operator +(LInt2 a, LInt2 b) => new(a.X + b.X, a.Y + b.Y);
    public static LInt2 operator -(LInt2 a, LInt2 b) => new(a.X - b.X, a.Y - b.Y);
    public static LInt2 operator *(LInt2 a, LInt2 b) => new(a.X * b.X, a.Y * b.Y);
    public static LVector2 operator *(LInt2 a, float f) => new(a.X * f, a.Y * f);
    public static LVector2 operator *(float f, LInt2 a) => a * f;
    /// <summary>
    /// Divides once and multiplies each component by the reciprocal, so the result can differ from
    /// a direct division in the last digit.
    /// </summary>
    public static LVector2 operator /(LInt2 a, float f) => a * (1 / f);
    public static bool operator ==(LInt2 a, LInt2 b) => a.X == b.X && a.Y == b.Y;
    public static bool operator !=(LInt2 a, LInt2 b) => !(a == b);

    public override readonly bool Equals(object? obj) => obj is LInt2 other && this == other;
    /// <summary>
    /// Agrees with equality, but order doesn't count: (1, 2) and (2, 1) both hash to 3.
    /// </summary>
    public override readonly int GetHashCode() => X ^ Y;
    public override readonly string ToString() => FormattableString.Invariant($"({X}, {Y})");
    public readonly bool Equals(LInt2 other) => this == other;

    public readonly int Dot(LInt2 b) => X * b.X + Y * b.Y;
    /// <summary>
    /// Positive when b lies counterclockwise with +Y up: (1, 0) with (0, 1) gives 1.
    /// </summary>
    public readonly int Cross(LInt2 b) => X * b.Y - Y * b.X;
    public readonly LVector2 SafeNormal(LVector2 defaultValue) => Length < LMath.EPSILON ? defaultValue : Normal;
    /// <summary>
    /// The weight isn't limited to 0 to 1. From (0, 0) to (10, 20), 0.25 gives (2.5, 5).
    /// </summary>
    public static LVector2 Lerp(LInt2 a, LInt2 b, float x) => (LVector2)a + (b - a) * x;

    /// <summary>
    /// Works on each component alone, so (3, 5) with (4, 1) becomes (3, 1), equal to neither.
    /// </summary>
    public void TakeMin(LInt2 m) => this = new(X.Min(m.X), Y.Min(m.Y));
    public void TakeMax(LInt2 m) => this = new(X.Max(m.X), Y.Max(m.Y));
}
