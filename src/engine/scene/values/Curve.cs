namespace Gorvanth.Engine;

/// <summary>A point of a curve, with the slopes at which the curve arrives and leaves.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0, float OutTangent = 0);

/// <summary>Cubic Hermite pieces between keys; level before the first key and after the last.</summary>
public sealed class Curve(params IEnumerable<CurveKey> keys)
{
    private readonly CurveKey[] mKeys = [.. keys.OrderBy(key => key.Time)];

    /// <summary>The usual ways from 0 to 1 within one unit of time, by the names that content gives them.</summary>
    public static IReadOnlyDictionary<string, Curve> Easings { get; } = new Dictionary<string, Curve>
    {
        ["linear"] = Ease(1, 1),
        ["in"] = Ease(0, 2),
        ["out"] = Ease(2, 0),
        ["smooth"] = Ease(0, 0),
        ["snap"] = Ease(3, 0),
        ["back"] = Ease(4.7f, 0),
        ["windup"] = Ease(0, 4.7f),
        ["step"] = new(new CurveKey(1, 0), new CurveKey(1, 1)),
        ["bounce"] = new(new(0, 0), new(0.5f, 1, 4, -3), new(0.8f, 1, 3, -1.2f), new(1, 1, 1.2f)),
        ["elastic"] = new(new(0, 0, 0, 5), new(0.3f, 1.25f), new(0.55f, 0.9f), new(0.8f, 1.03f), new(1, 1)),
    };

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

    /// <summary>
    /// An easing's name; values spread evenly from time 0 to 1 ("0 1 0"); or "time: value" keys parted by semicolons. They are
    /// joined by straight lines, or smoothly after a leading "smooth".
    /// </summary>
    public static Curve Parse(string text)
    {
        const string Smooth = "smooth ";
        if (Easings.TryGetValue(text, out var easing))
        {
            return easing;
        }

        var smooth = text.StartsWith(Smooth, StringComparison.Ordinal);
        var numbers = ValueParser.Numbers(text[(smooth ? Smooth.Length : 0)..].Replace(':', ' ').Replace(';', ' '));
        if (numbers.Length == 0 || (text.Contains(':') && numbers.Length != 2 * text.Count(':')))
        {
            throw new FormatException("expected an easing, values, or \"time: value\" keys");
        }

        var points = text.Contains(':')
            ? numbers.Chunk(2).Select(pair => new Vector2(pair))
            : numbers.Select((value, i) => new Vector2(i / Math.Max(numbers.Length - 1f, 1), value));
        return Through([.. points], smooth);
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

    private static Curve Ease(float startSlope, float endSlope) =>
        new(new CurveKey(0, 0, 0, startSlope), new CurveKey(1, 1, endSlope));
}
