/*
 * Stores a box as a corner and a size and derives its edges, so setting X moves the box without
 * changing its width. FromMinMax turns pairs of corners back into sizes for the set operations,
 * and Overlaps rests on IsEmpty, so boxes that only touch do not overlap.
 */
namespace Gorvanth.Engine;

/// <summary>A rectangle given by its lowest corner and its size.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public readonly float XMax => X + Width;

    public readonly float YMax => Y + Height;

    public readonly Vector2 Min => new(X, Y);

    public readonly Vector2 Max => new(XMax, YMax);

    public readonly Vector2 Size => new(Width, Height);

    public readonly Vector2 Center => Min + Size / 2;

    public readonly bool IsEmpty => Width <= 0 || Height <= 0;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public static Rect FromCenter(Vector2 center, Vector2 size) => FromMinMax(center - size / 2, center + size / 2);

    /// <summary>
    /// Low edges count and high edges do not, so a point on the edge between two adjoining boxes
    /// lies in one only.
    /// </summary>
    public readonly bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    public readonly bool Overlaps(Rect other) => !Intersection(other).IsEmpty;

    public readonly Rect Intersection(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        // Keeps the far corner from falling below min: spans 0 to 2 and 5 to 7 give X 5 and Width
        // 0, not -3.
        return FromMinMax(min, Vector2.Max(min, Vector2.Min(Max, other.Max)));
    }

    /// <summary>
    /// An empty box still counts, so a default one stretches the result to the origin.
    /// </summary>
    public readonly Rect Union(Rect other) => FromMinMax(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>How far apart the nearest edges of two boxes stand; zero where they touch or overlap.</summary>
    public readonly float DistanceTo(Rect other)
    {
        float across = Math.Max(0, Math.Max(other.X - XMax, X - other.XMax));
        float up = Math.Max(0, Math.Max(other.Y - YMax, Y - other.YMax));
        return MathF.Sqrt(across * across + up * up);
    }

    /// <summary>Whether a line from a point on in a direction meets the box.</summary>
    public readonly bool MeetsRay(Vector2 from, Vector2 direction)
    {
        // Starting near at 0 rules out a box wholly behind the point.
        var (near, far) = (0f, float.MaxValue);
        foreach (var (start, step, low, high) in (ReadOnlySpan<(float, float, float, float)>)[(from.X, direction.X, X, XMax), (from.Y, direction.Y, Y, YMax)])
        {
            // A line level with this axis never crosses its edges, so it must start between them;
            // this also avoids dividing by zero.
            if (Math.Abs(step) < 1e-6f)
            {
                if (start < low || start > high)
                {
                    return false;
                }
                continue;
            }
            var (a, b) = ((low - start) / step, (high - start) / step);
            (near, far) = (Math.Max(near, Math.Min(a, b)), Math.Min(far, Math.Max(a, b)));
        }
        // Spans of 2 to 4 across and 5 to 6 up leave near 5 and far 4: a miss.
        return near <= far;
    }
}
