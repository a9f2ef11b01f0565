/*
 * Does four-component vector arithmetic in fixed point, with W treated like the other components
 * in sums, products, dot products and lengths. DivideByW is the exception: it scales the vector by
 * its own last component. Length is worked out from Dot on each read and is the divisor for
 * Normal, SafeNormal and Normalize. Normalize, TakeMin, TakeMax and the index setter change the
 * struct in place; the operators return new values.
 */
using System.Numerics;

namespace ZefLib;

/// <summary>Four fixed-point components, with the rounding rules of <see cref="DVector2"/>.</summary>
public struct DVector4(fixfloat x, fixfloat y, fixfloat z, fixfloat w) : IEquatable<DVector4>
{
    public static readonly DVector4 Zero = new(fixfloat.Zero);

    public fixfloat X = x;
    public fixfloat Y = y;
    public fixfloat Z = z;
    public fixfloat W = w;

    public DVector4(fixfloat f) : this(f, f, f, f)
    {
    }

    /// <summary>
    /// Takes a float vector, so each of its three components is converted to fixed point on the way
    /// in, while w already is.
    /// </summary>
    public DVector4(LVector3 xyz, fixfloat w) : this(xyz.X, xyz.Y, xyz.Z, w)
    {
    }

    public DVector4(DVector2 xy, DVector2 zw) : this(xy.X, xy.Y, zw.X, zw.Y)
    {
    }

    public fixfloat this[int index]
    {
        readonly get => VectorComponent.Get(index, X, Y, Z, W);
        // The assignment goes through a returned reference into the field itself.
        set => VectorComponent.At(index, ref X, ref Y, ref Z, ref W) = value;
    }

    public readonly DVector2 XX => new(X, X);
    public readonly DVector2 YY => new(Y, Y);
    public readonly DVector2 ZZ => new(Z, Z);
    public readonly DVector2 XY => new(X, Y);
    public readonly DVector2 ZW => new(Z, W);
    public readonly DVector3 XXX => new(X, X, X);
    public readonly DVector3 YYY => new(Y, Y, Y);
    public readonly DVector3 ZZZ => new(Z, Z, Z);
    public readonly DVector3 XYZ => new(X, Y, Z);
    public readonly DVector3 XZY => new(X, Z, Y);
    public readonly DVector3 YZX => new(Y, Z, X);
    public readonly DVector3 YXZ => new(Y, X, Z);
    public readonly DVector3 ZXY => new(Z, X, Y);
    public readonly DVector3 ZYX => new(Z, Y, X);
    public readonly DVector4 WZYX => new(W, Z, Y, X);
    public readonly DVector4 YZWX => new(Y, Z, W, X);
    public readonly DVector4 ZWXY => new(Z, W, X, Y);
    public readonly DVector4 WXYZ => new(W, X, Y, Z);
    public readonly DVector4 XYZ0 => new(X, Y, Z, fixfloat.Zero);
    public readonly DVector4 XYZ1 => new(X, Y, Z, fixfloat.One);

    /// <summary>
    /// W adds to the sum too: (100, 100, 100, 100) gives 40000, past the range, though its length
    /// is only 200.
    /// </summary>
    public readonly fixfloat LengthSq => Dot(this);
    public readonly fixfloat Length => LengthSq.Sqrt();
    public readonly DVector4 Normal => this / Length;
    public readonly fixfloat MaxComponent => LFixMath.Max(X, Y, Z, W);

    public static explicit operator Vector4(DVector4 a) => new((float)a.X, (float)a.Y, (float)a.Z, (float)a.W);
    public static explicit operator DVector4(Vector4 a) => new(a.X, a.Y, a.Z, a.W);

    public static DVector4 operator -(DVector4 a) => new(-a.X, -a.Y, -a.Z, -a.W);
    public static DVector4 operator +(DVector4 a, DVector4 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z, a.W + b.W);
    public static DVector4 operator -(DVector4 a, DVector4 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z, a.W - b.W);
    public static DVector4 operator *(DVector4 a, DVector4 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z, a.W * b.W);
    public static DVector4 operator *(DVector4 a, fixfloat f) => new(a.X * f, a.Y * f, a.Z * f, a.W * f);
    public static DVector4 operator *(fixfloat f, DVector4 a) => a * f;

    /// <summary>Multiplies by the reciprocal, so it rounds twice. Whole divisors go the same way.</summary>
    public static DVector4 operator /(DVector4 a, fixfloat f) => a * (fixfloat.One / f);

    public static bool operator ==(DVector4 a, DVector4 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;
    public static bool operator !=(DVector4 a, DVector4 b) => !(a == b);

    public override readonly bool Equals(object? obj) => obj is DVector4 other && this == other;
    /// <summary>
    /// Equal components cancel out in pairs, so (5, 5, 7, 7) hashes to 0, as does any vector with
    /// four equal components.
    /// </summary>
    public override readonly int GetHashCode() => X.RawValue ^ Y.RawValue ^ Z.RawValue ^ W.RawValue;
    public override readonly string ToString() => VectorComponent.Format((double)X, (double)Y, (double)Z, (double)W);
    public readonly bool Equals(DVector4 other) => this == other;

    public readonly fixfloat Dot(DVector4 b) => X * b.X + Y * b.Y + Z * b.Z + W * b.W;
    /// <summary>
    /// A vector shorter than Small yields the caller's default, which is returned as given and not
    /// normalized. Length is tested before Normal is read, so the division by a tiny length never
    /// happens.
    /// </summary>
    public readonly DVector4 SafeNormal(DVector4 defaultValue) => Length < fixfloat.Small ? defaultValue : Normal;
    /// <summary>
    /// W must not be zero. (2, 4, 6, 2) is multiplied by 0.5 and gives (1, 2, 3, 1); where the
    /// reciprocal is rounded, as for W = 3, the resulting W need not be exactly one.
    /// </summary>
    public readonly DVector4 DivideByW() => this / W;
    /// <summary>
    /// x is not clamped: 0 gives a, 1 gives b, and values outside that range extrapolate along the
    /// same line.
    /// </summary>
    public static DVector4 Lerp(DVector4 a, DVector4 b, fixfloat x) => a + (b - a) * x;

    /// <summary>Scales this vector to length one and gives the length it had.</summary>
    public fixfloat Normalize()
    {
        fixfloat length = Length;
        // Replaces the whole struct, so a call on a readonly field or a property result scales
        // just a temporary copy.
        this /= length;
        return length;
    }

    /// <summary>
    /// Keeps the smaller value per component; used with TakeMax over a run of points, it builds
    /// their bounds.
    /// </summary>
    public void TakeMin(DVector4 m) => this = new(X.Min(m.X), Y.Min(m.Y), Z.Min(m.Z), W.Min(m.W));
    public void TakeMax(DVector4 m) => this = new(X.Max(m.X), Y.Max(m.Y), Z.Max(m.Z), W.Max(m.W));
}
