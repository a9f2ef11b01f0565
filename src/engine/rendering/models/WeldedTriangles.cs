using System.Runtime.CompilerServices;

namespace Gorvanth.Engine;

/// <summary>Some triangles of a mesh that never changes, with each point listed once however many faces meet in it.</summary>
internal sealed class WeldedTriangles
{
    private static readonly ConditionalWeakTable<Mesh, WeldedTriangles> mWhole = [];

    public WeldedTriangles(Mesh mesh, int[] indices)
    {
        Dictionary<Vector3, int> numbers = [];
        List<Vector3> points = [];
        (Mesh, Indices, Corners) = (mesh, indices, new int[indices.Length]);
        for (var i = 0; i < indices.Length; i++)
        {
            var point = mesh.Vertices[indices[i]].Position;
            if (numbers.TryAdd(point, points.Count))
            {
                points.Add(point);
            }

            Corners[i] = numbers[point];
        }
        Points = [.. points];
    }

    public Mesh Mesh { get; }

    /// <summary>Three of the mesh's vertices for each triangle.</summary>
    public int[] Indices { get; }

    public Vector3[] Points { get; }

    /// <summary>For each of the indices, its place among the points.</summary>
    public int[] Corners { get; }

    public static WeldedTriangles AllOf(Mesh mesh) => mWhole.GetValue(mesh, static whole => new(whole, whole.Indices.ToArray()));
}
