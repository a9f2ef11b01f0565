namespace ZefLib;

/// <summary>
/// Scalar helpers. The integer ones are exact and safe in the simulation; the float ones are for views.
/// Unlike those of <see cref="Math"/>, none throws on a reversed range, the smallest integer or not-a-number.
/// </summary>
public static partial class LMath
{
    public const float EPSILON = 1e-5f;

    public static float Abs(float x) => x < 0 ? -x : x;
    public static int Abs(int x) => x < 0 ? -x : x;
    public static short Abs(short x) => (short)Abs((int)x);

    public static int Min(int a, int b) => Math.Min(a, b);
    public static int Min(int a, int b, int c) => Min(Min(a, b), c);
    public static float Min(float a, float b) => a > b ? b : a;
    public static float Min(float a, float b, float c) => Min(Min(a, b), c);
    public static float Min(float a, float b, float c, float d) => Min(Min(a, b, c), d);
    public static double Min(double a, double b) => b < a ? b : a;

    public static int Max(int a, int b) => Math.Max(a, b);
    public static int Max(int a, int b, int c) => Max(Max(a, b), c);
    public static float Max(float a, float b) => a < b ? b : a;
    public static float Max(float a, float b, float c) => Max(Max(a, b), c);
    public static float Max(float a, float b, float c, float d) => Max(Max(a, b, c), d);
    public static double Max(double a, double b) => a < b ? b : a;

    public static int Sign(int x) => Math.Sign(x);
    public static int Sign(float x) => float.IsNaN(x) ? 0 : Math.Sign(x);

    public static int Clamp(int x, int min, int max) => x < min ? min : Min(x, max);
    public static float Clamp(float x, float min, float max) => x < min ? min : Min(x, max);
    public static float Saturate(float x) => Clamp(x, 0f, 1f);

    /// <summary>Brings a value into the inclusive range by whole spans. An empty range gives its minimum.</summary>
    public static int Wrap(int x, int min, int max)
    {
        long span = (long)max - min + 1;
        if (span < 1)
        {
            return min;
        }
        long offset = ((long)x - min) % span;
        return (int)(min + (offset < 0 ? offset + span : offset));
    }

    public static int Wrap(int x, int max) => Wrap(x, 0, max);

    public static float Pow(float baseVal, float power) => (float)Math.Pow(baseVal, power);
    public static float Sqrt(float x) => MathF.Sqrt(x);
    public static float Square(float x) => x * x;

    public static int Floor(float x) => (int)MathF.Floor(x);
    public static int Ceiling(float x) => (int)MathF.Ceiling(x);
    public static int SafeFloor(float x, float epsilon) => Floor(x + epsilon);
    public static int SafeCeil(float x, float epsilon) => Ceiling(x - epsilon);

    /// <summary>The nearest integer; halves go to the even neighbour.</summary>
    public static int Round(float x) => (int)MathF.Round(x);

    public static int Truncate(float x) => (int)x;
    public static float Fract(float x) => x - Floor(x);

    /// <summary>Rounds up to a multiple of <paramref name="align"/>, which must be a power of two.</summary>
    public static int Align(int value, int align) => (value + align - 1) & -align;

    public static bool IsEqual(float a, float b) => IsSmall(a - b);
    public static bool IsSmall(float a) => a is > -EPSILON and < EPSILON;
    public static bool IsApproxEqual(int a, int b, int margin) => -margin < a - b && a - b < margin;
    public static bool IsEven(int a) => int.IsEvenInteger(a);
    public static bool IsOdd(int a) => int.IsOddInteger(a);

    /// <summary>True for zero as well.</summary>
    public static bool IsPowerOfTwo(int value) => (value & (value - 1)) == 0;
}
