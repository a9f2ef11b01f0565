namespace Gorvanth.Engine;

/// <summary>A point of a curve, with the slopes at which the curve arrives and leaves.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0, float OutTangent = 0);

/// <summary>Cubic Hermite pieces between keys; level before the first key and after the last.</summary>
public sealed class Curve(params IEnumerable<CurveKey> keys)
{
    private readonly CurveKey[] mKeys = [.. keys.OrderBy(key => key.Time)];

    public IReadOnlyList<CurveKey> Keys => mKeys;

    public float EndTime => mKeys is [.., var last] ? last.Time : 0;

    public static Curve Constant(float value) => new(new CurveKey(0, value));

    public static Curve Linear(float startTime, float startValue, float endTime, float endValue) =>
        Through([new(startTime, startValue), new(endTime, endValue)], smooth: false);

    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new CurveKey(startTime, startValue), new CurveKey(endTime, endValue));

    /// <summary>Joins (time, value) points by straight lines, or smoothly and without overshooting them.</summary>
    public static Curve Through(IReadOnlyList<Vector2> points, bool smooth)
    {
        return new Curve(points.Select((point, i) =>
        {
            var (before, after) = (SlopeAfter(i - 1), SlopeAfter(i));
            var blended = before * after > 0 ? 2 * before * after / (before + after) : 0;
            return smooth ? new CurveKey(point.X, point.Y, blended, blended) : new CurveKey(point.X, point.Y, before, after);
        }));

        float SlopeAfter(int i) => i < 0 || i + 1 >= points.Count || points[i + 1].X == points[i].X
            ? 0
            : (points[i + 1].Y - points[i].Y) / (points[i + 1].X - points[i].X);
    }

    public float Evaluate(float time)
    {
        var next = 0;
        while (next < mKeys.Length && mKeys[next].Time <= time)
        {
            next++;
        }

        if (next == 0 || next == mKeys.Length)
        {
            return mKeys.Length == 0 ? 0 : mKeys[Math.Max(next - 1, 0)].Value;
        }

        var (from, to) = (mKeys[next - 1], mKeys[next]);
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var bend = t * (1 - t) * span * ((1 - t) * from.OutTangent - t * to.InTangent);
        return Maths.SmoothStep(from.Value, to.Value, t) + bend;
    }
}
