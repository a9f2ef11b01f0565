namespace Gorvanth.Engine;

/// <summary>Balls of radius 1 made of triangles, for foliage, rocks, smoke and fire.</summary>
internal static class Facets
{
    public const int MaxDetail = 3;

    private const float Lumpiness = 0.09f;

    private static readonly Vector3[][][] mBalls = Build();

    /// <summary>20 triangles at detail 0, four times as many with each step.</summary>
    public static Vector3[][] Ball(int detail) => mBalls[Math.Clamp(detail, 0, MaxDetail)];

    /// <summary>Pushes a point of a ball in or out, alike for every triangle that shares it.</summary>
    public static Vector3 Roughen(Vector3 point, float phase, float amount = 1) =>
        point * (1 + amount * Lumpiness * MathF.Sin(Vector3.Dot(point, new Vector3(7.3f, 11.9f, 5.3f)) + phase));

    private static Vector3[][][] Build()
    {
        List<Vector3[][]> balls = [[.. Icosahedron()]];
        while (balls.Count <= MaxDetail)
        {
            balls.Add([.. balls[^1].SelectMany(Split)]);
        }

        return [.. balls];
    }

    private static IEnumerable<Vector3[]> Icosahedron()
    {
        const int Sides = 5;
        static Vector3 Corner(float index, float y) =>
            new Vector3(MathF.Sin(index * MathF.Tau / Sides), y, MathF.Cos(index * MathF.Tau / Sides)).Normalized;
        for (var i = 0; i < Sides; i++)
        {
            var (upper, nextUpper) = (Corner(i, 0.5f), Corner(i + 1, 0.5f));
            var (lower, nextLower) = (Corner(i + 0.5f, -0.5f), Corner(i + 1.5f, -0.5f));
            yield return [Vector3.UnitY, upper, nextUpper];
            yield return [upper, lower, nextUpper];
            yield return [nextUpper, lower, nextLower];
            yield return [-Vector3.UnitY, nextLower, lower];
        }
    }

    private static Vector3[][] Split(Vector3[] triangle)
    {
        var (a, b, c) = (triangle[0], triangle[1], triangle[2]);
        var (ab, bc, ca) = ((a + b).Normalized, (b + c).Normalized, (c + a).Normalized);
        return [[a, ab, ca], [ab, b, bc], [ca, bc, c], [ab, bc, ca]];
    }
}
