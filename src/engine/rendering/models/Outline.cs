namespace Gorvanth.Engine;

/// <summary>Flat polygons, seen from above: x to the right, y for the world's z.</summary>
internal static class Outline
{
    private const float Tolerance = 1e-7f;
    private const int StarPoints = 5;
    private const float StarWaist = 0.4f;

    /// <summary>A regular polygon of radius 1, clockwise, with a flat side facing forward.</summary>
    public static Vector2[] Round(int sides) => [.. Enumerable.Range(0, sides).Select(i => Direction((i + 0.5f) / sides))];

    public static Vector2[] Star(float radius) =>
        [.. Enumerable.Range(0, 2 * StarPoints).Select(i => Direction(i / (2f * StarPoints)) * radius * (i % 2 == 0 ? 1 : StarWaist))];

    public static Vector2[] Clockwise(Vector2[] points) =>
        points.Select((point, i) => Cross(point, points[(i + 1) % points.Length])).Sum() > 0
            ? [.. Enumerable.Reverse(points)]
            : points;

    /// <summary>Cuts a clockwise polygon, which may be concave, into triangles by clipping its ears.</summary>
    public static IEnumerable<(int A, int B, int C)> Triangulate(Vector2[] points)
    {
        var left = Enumerable.Range(0, points.Length).ToList();
        while (left.Count >= 3)
        {
            (int A, int B, int C) Corner(int i) => (left[(i + left.Count - 1) % left.Count], left[i], left[(i + 1) % left.Count]);
            var ear = Enumerable.Range(0, left.Count).FirstOrDefault(i => IsEar(points, left, Corner(i)));
            yield return Corner(ear);
            left.RemoveAt(ear);
        }
    }

    private static bool IsEar(Vector2[] points, List<int> left, (int A, int B, int C) corner)
    {
        var (a, b, c) = (points[corner.A], points[corner.B], points[corner.C]);
        return Cross(b - a, c - b) < 0 && !left.Select(i => points[i]).Any(point => point != a && point != b && point != c
            && Cross(b - a, point - a) < Tolerance && Cross(c - b, point - b) < Tolerance && Cross(a - c, point - c) < Tolerance);
    }

    private static Vector2 Direction(float turns) => new(MathF.Sin(turns * MathF.Tau), MathF.Cos(turns * MathF.Tau));

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
