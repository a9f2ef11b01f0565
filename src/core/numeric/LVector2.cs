/*
 * Holds two floats with per-component arithmetic, lengths built on Dot, and conversions to angles,
 * integers and wider vectors. The angle members share one convention, X as the sine and Y as the
 * cosine, so a change to one of them must be made in all. Normal, Normalize, Resize and Project
 * divide by a length and need a non-zero one; SafeNormal takes a fallback instead. The struct is
 * mutable: Normalize, TakeMin, TakeMax, Add and the index setter change the variable they are
 * called on, so calling them on a copy leaves the source as it was.
 */
using System.Numerics;

namespace ZefLib;

/// <summary>A float point or direction for views. Angles are in degrees, zero along +Y and 90 along +X.</summary>
public struct LVector2(float x, float y) : IEquatable<LVector2>
{
    public static readonly LVector2 Zero = new(0);
    public static readonly LVector2 One = new(1);
    public static readonly LVector2 MaxValue = new(float.MaxValue);
    /// <summary>
    /// The most negative finite float, not the smallest positive one.
    /// </summary>
    public static readonly LVector2 MinValue = new(float.MinValue);

    public float X = x;
    public float Y = y;

    public LVector2(float f) : this(f, f)
    {
    }

    public float this[int index]
    {
        readonly get => VectorComponent.Get(index, X, Y);
        // At returns a reference to the chosen field, so the assignment writes into this struct.
        set => VectorComponent.At(index, ref X, ref Y) = value;
    }

    public readonly LVector2 XX => new(X, X);
    public readonly LVector2 YY => new(Y, Y);
    public readonly LVector2 YX => new(Y, X);
    public readonly LVector3 XXX => new(X, X, X);
    public readonly LVector3 YYY => new(Y, Y, Y);
    public readonly LVector3 XY0 => new(X, Y, 0);
    public readonly LVector3 XY1 => new(X, Y, 1);
    public readonly LVector4 XXXX => new(X, X, X, X);
    public readonly LVector4 YYYY => new(Y, Y, Y, Y);
    public readonly LVector4 XXYY => new(X, X, Y, Y);
    public readonly LVector4 YYXX => new(Y, Y, X, X);
    public readonly LVector4 XYXY => new(X, Y, X, Y);

    /// <summary>
    /// Needs no square root, so it is the cheaper one for comparing distances.
    /// </summary>
    public readonly float LengthSq => Dot(this);
    public readonly float Length => LMath.Sqrt(LengthSq);
    /// <summary>
    /// A zero vector gives not-a-number in both components, as zero is multiplied by infinity.
    /// </summary>
    public readonly LVector2 Normal => this / Length;
    public readonly float MaxComponent => LMath.Max(X, Y);
    public readonly float MinComponent => LMath.Min(X, Y);

    /// <summary>A quarter turn from +Y toward +X.</summary>
    public readonly LVector2 Right => new(Y, -X);

    /// <summary>The direction in degrees, right to about a third of a degree.</summary>
    public readonly float Angle => LMath.RadToDeg(LMath.Atan2_Approx(X, Y));

    /// <summary>
    /// Starts from the approximate Angle and so carries its error.
    /// </summary>
    public readonly fixangle FixAngle => fixangle.degree(Angle);

    public static implicit operator Vector2(LVector2 a) => new(a.X, a.Y);
    public static implicit operator LVector2(Vector2 a) => new(a.X, a.Y);
    /// <summary>
    /// Explicit because Z is lost; the way back is implicit and sets Z to 0.
    /// </summary>
    public static explicit operator LVector2(LVector3 a) => new(a.X, a.Y);

    public static LVector2 operator +(LVector2 a) => a;
    public static LVector2 operator -(LVector2 a) => new(-a.X, -a.Y);
    public static LVector2 operator +(LVector2 a, LVector2 b) => new(a.X + b.X, a.Y + b.Y);
    public static LVector2 operator -(LVector2 a, LVector2 b) => new(a.X - b.X, a.Y - b.Y);
    /// <summary>
    /// Multiplies component by component: (2, 3) * (4, 5) is (8, 15). Use Dot for the scalar
    /// product.
    /// </summary>
    public static LVector2 operator *(LVector2 a, LVector2 b) => new(a.X * b.X, a.Y * b.Y);
    public static LVector2 operator *(LVector2 a, float f) => new(a.X * f, a.Y * f);
    public static LVector2 operator *(float f, LVector2 a) => a * f;
    public static LVector2 operator /(LVector2 a, float f) => a * (1 / f);
    /// <summary>
    /// Compares exactly, without EPSILON. A vector holding not-a-number is unequal even to itself,
    /// and Equals follows suit.
    /// </summary>
    public static bool operator ==(LVector2 a, LVector2 b) => a.X == b.X && a.Y == b.Y;
    public static bool operator !=(LVector2 a, LVector2 b) => !(a == b);

    public override readonly bool Equals(object? obj) => obj is LVector2 other && this == other;
    /// <summary>
    /// Exclusive-or ignores order, so (1, 2) and (2, 1) collide, and vectors with equal components
    /// all hash to 0.
    /// </summary>
    public override readonly int GetHashCode() => X.GetHashCode() ^ Y.GetHashCode();
    public override readonly string ToString() => VectorComponent.Format(X, Y);
    public readonly bool Equals(LVector2 other) => this == other;

    public readonly float Dot(LVector2 b) => X * b.X + Y * b.Y;
    /// <summary>
    /// Positive when b lies less than half a turn toward smaller angles: from (1, 0) at 90 degrees
    /// to (0, 1) at 0 it gives 1.
    /// </summary>
    public readonly float Cross(LVector2 b) => X * b.Y - Y * b.X;
    public readonly LVector2 SafeNormal(LVector2 defaultValue) => Length < LMath.EPSILON ? defaultValue : Normal;
    /// <summary>
    /// Dividing by the squared length lets onto have any non-zero length: (3, 4) onto (2, 0) is (2,
    /// 0) * 6 / 4, or (3, 0).
    /// </summary>
    public readonly LVector2 Project(LVector2 onto) => onto * (Dot(onto) / onto.LengthSq);
    public readonly LVector2 Resize(float newLen) => this * (newLen / Length);
    public static LVector2 Lerp(LVector2 a, LVector2 b, float x) => a + (b - a) * x;

    public static LVector2 AngleVector(float degree)
    {
        float radian = LMath.DegToRad(degree);
        // Sine goes to X, so 0 degrees gives (0, 1) and 90 gives about (1, 0).
        return new(LMath.Sin(radian), LMath.Cos(radian));
    }

    /// <summary>Turns from +Y toward +X.</summary>
    public readonly LVector2 RotateByAngle(float degree) => RotateByRadian(LMath.DegToRad(degree));

    /// <summary>
    /// Right is perpendicular and equally long, so this blend keeps the length. A quarter turn
    /// takes (0, 1) to about (1, 0).
    /// </summary>
    internal readonly LVector2 RotateByRadian(float radian) => this * LMath.Cos(radian) + Right * LMath.Sin(radian);

    public readonly LVector2 Abs() => new(LMath.Abs(X), LMath.Abs(Y));
    /// <summary>
    /// Halves go to the even neighbour: (0.5, 1.5) becomes (0, 2).
    /// </summary>
    public readonly LInt2 Round() => new(LMath.Round(X), LMath.Round(Y));
    public readonly LInt2 Floor() => new(LMath.Floor(X), LMath.Floor(Y));
    public readonly LInt2 Ceil() => new(LMath.Ceiling(X), LMath.Ceiling(Y));

    /// <summary>Scales this vector to length one and gives the length it had.</summary>
    public float Normalize()
    {
        // Must be read before the division, which changes what Length gives.
        float length = Length;
        this /= length;
        return length;
    }

    public void TakeMin(LVector2 m) => this = new(X.Min(m.X), Y.Min(m.Y));
    public void TakeMax(LVector2 m) => this = new(X.Max(m.X), Y.Max(m.Y));
    public void Add(float x, float y) => this += new LVector2(x, y);
}
