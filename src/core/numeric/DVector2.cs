using System.Numerics;

namespace ZefLib;

/// <summary>
/// A position, offset or direction of the simulation. Each product is rounded by itself before it is summed;
/// <see cref="LengthSq"/>, and with it <see cref="Length"/>, wraps for vectors longer than 181.
/// </summary>
public struct DVector2(fixfloat x, fixfloat y) : IEquatable<DVector2>
{
    public static readonly DVector2 Zero = new(fixfloat.Zero);
    public static readonly DVector2 One = new(fixfloat.One);
    public static readonly DVector2 MaxValue = new(fixfloat.MaxValue);
    public static readonly DVector2 MinValue = new(fixfloat.MinValue);

    public fixfloat X = x;
    public fixfloat Y = y;

    public DVector2(fixfloat f) : this(f, f)
    {
    }

    public fixfloat this[int index]
    {
        readonly get => VectorComponent.Get(index, X, Y);
        set => VectorComponent.At(index, ref X, ref Y) = value;
    }

    public readonly DVector2 XX => new(X, X);
    public readonly DVector2 YY => new(Y, Y);
    public readonly DVector2 YX => new(Y, X);

    public readonly fixfloat LengthSq => Dot(this);
    public readonly fixfloat Length => LengthSq.Sqrt();
    public readonly DVector2 Normal => this / Length;
    public readonly fixfloat MaxComponent => LFixMath.Max(X, Y);
    public readonly fixfloat MinComponent => LFixMath.Min(X, Y);

    /// <summary>A quarter turn from +Y toward +X.</summary>
    public readonly DVector2 Right => new(Y, -X);

    /// <summary>The direction: zero along +Y, a quarter turn along +X.</summary>
    public readonly fixangle Angle => LFixMath.Atan2(X, Y);

    public static explicit operator LVector2(DVector2 a) => new((float)a.X, (float)a.Y);
    public static explicit operator DVector2(LVector2 a) => new(a.X, a.Y);
    public static explicit operator Vector2(DVector2 a) => new((float)a.X, (float)a.Y);
    public static explicit operator DVector2(Vector2 a) => new(a.X, a.Y);

    public static DVector2 operator +(DVector2 a) => a;
    public static DVector2 operator -(DVector2 a) => new(-a.X, -a.Y);
    public static DVector2 operator +(DVector2 a, DVector2 b) => new(a.X + b.X, a.Y + b.Y);
    public static DVector2 operator -(DVector2 a, DVector2 b) => new(a.X - b.X, a.Y - b.Y);
    public static DVector2 operator *(DVector2 a, DVector2 b) => new(a.X * b.X, a.Y * b.Y);
    public static DVector2 operator *(DVector2 a, fixfloat f) => new(a.X * f, a.Y * f);
    public static DVector2 operator *(fixfloat f, DVector2 a) => a * f;
    public static DVector2 operator *(DVector2 a, int n) => new(a.X * n, a.Y * n);
    public static DVector2 operator *(int n, DVector2 a) => a * n;

    /// <summary>Multiplies by the reciprocal, so it rounds twice. Whole divisors go the same way.</summary>
    public static DVector2 operator /(DVector2 a, fixfloat f) => a * (fixfloat.One / f);

    public static bool operator ==(DVector2 a, DVector2 b) => a.X == b.X && a.Y == b.Y;
    public static bool operator !=(DVector2 a, DVector2 b) => !(a == b);

    public override readonly bool Equals(object? obj) => obj is DVector2 other && this == other;
    public override readonly int GetHashCode() => X.RawValue ^ Y.RawValue;
    public override readonly string ToString() => VectorComponent.Format((double)X, (double)Y);
    public readonly bool Equals(DVector2 other) => this == other;

    public readonly fixfloat Dot(DVector2 b) => X * b.X + Y * b.Y;
    public readonly fixfloat Cross(DVector2 b) => X * b.Y - Y * b.X;
    public readonly DVector2 SafeNormal(DVector2 defaultValue) => Length < fixfloat.Small ? defaultValue : Normal;
    public readonly DVector2 Project(DVector2 onto) => onto * (Dot(onto) / onto.LengthSq);
    public readonly DVector2 Resize(fixfloat newLen) => this * (newLen / Length);
    public static DVector2 Lerp(DVector2 a, DVector2 b, fixfloat x) => a + (b - a) * x;

    public static DVector2 AngleVector(fixangle angle) => new(LFixMath.Sin(angle), LFixMath.Cos(angle));

    /// <summary>Turns from +Y toward +X.</summary>
    public readonly DVector2 RotateByAngle(fixangle angle)
    {
        fixfloat cos = LFixMath.Cos(angle);
        fixfloat sin = LFixMath.Sin(angle);

        // The sine is negated before its product: negating the product would round the other way.
        return new(X * cos + Y * sin, X * -sin + Y * cos);
    }

    public readonly DVector2 Abs() => new(X.Abs(), Y.Abs());
    public readonly LInt2 Round() => new(X.Round(), Y.Round());

    /// <summary>The tolerant floor, so that a point a hair short of a cell counts as inside it.</summary>
    public readonly LInt2 Floor() => new(X.SafeFloor(), Y.SafeFloor());

    /// <summary>The tolerant ceiling.</summary>
    public readonly LInt2 Ceil() => new(X.SafeCeil(), Y.SafeCeil());

    /// <summary>Gives the vector unchanged: fixed point has no drift to trim.</summary>
    public readonly DVector2 Precision(int digits) => this;

    /// <summary>Scales this vector to length one and gives the length it had.</summary>
    public fixfloat Normalize()
    {
        fixfloat length = Length;
        this /= length;
        return length;
    }

    public void TakeMin(DVector2 m) => this = new(X.Min(m.X), Y.Min(m.Y));
    public void TakeMax(DVector2 m) => this = new(X.Max(m.X), Y.Max(m.Y));
    public void Add(fixfloat x, fixfloat y) => this += new DVector2(x, y);

    /// <summary>Reads "x, y". A missing or unreadable number is zero.</summary>
    public static DVector2 Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return Zero;
        }
        var (x, y) = text.SplitWord(',');
        return new(x.ToFloatSafe(), y.ToFloatSafe());
    }
}
