using System.Runtime.CompilerServices;

namespace Gorvanth.Engine;

/// <summary>
/// A mesh's triangles sorted by the directions from which they can be seen. Software drawing pays for every triangle, and of a
/// small, distant model most are turned away, buried in other shapes or thinner than a pixel.
/// </summary>
internal sealed class ViewSets
{
    /// <summary>How finely visibility is sampled, in pixels to a unit of the mesh. A model drawn larger is drawn whole.</summary>
    public const float Density = 32;

    private const int FewestTriangles = 40;
    private const float LargestRadius = 5;

    private static readonly ConditionalWeakTable<Mesh, Task<ViewSets>> mByMesh = [];
    private static readonly Vector3[][] mCells = Facets.Ball(1);
    private static readonly Vector3[] mCenters = Array.ConvertAll(mCells, cell => (cell[0] + cell[1] + cell[2]).Normalized);

    private readonly int[] mStarts = new int[mCells.Length + 1];

    public ViewSets(Mesh source, Bounds bounds)
    {
        foreach (var vertex in source.Vertices)
            Mesh.AddVertex(vertex);
        var sampler = new VisibilitySampler(source, bounds, Density);
        Dictionary<Vector3, bool[]> seenFrom = [];
        bool[] Seen(Vector3 toViewer) => seenFrom.GetValueOrDefault(toViewer) ?? (seenFrom[toViewer] = sampler.Sample(toViewer));
        for (var cell = 0; cell < mCells.Length; cell++)
        {
            AddTriangles(source.Indices, [.. mCells[cell].Append(mCenters[cell]).Select(Seen)]);
            mStarts[cell + 1] = Mesh.IndexCount;
        }
    }

    /// <summary>The source's vertices, with one run of indices for each direction.</summary>
    public Mesh Mesh { get; } = new();

    /// <summary>The sets of a mesh that never changes. They are worked out in the background; until then there are none.</summary>
    public static ViewSets? Of(Mesh mesh)
    {
        if (mesh.IndexCount < 3 * FewestTriangles || mesh.Bounds.Extents.Length() > LargestRadius)
            return null;
        var work = mByMesh.GetValue(mesh, Begin);
        return work.IsCompletedSuccessfully ? work.Result : null;
    }

    /// <summary>The indices to draw for a viewer in this direction of the mesh's own space.</summary>
    public (int First, int Count) RunFor(Vector3 toViewer)
    {
        var (best, closest) = (0, float.MinValue);
        for (var cell = 0; cell < mCenters.Length; cell++)
        {
            var closeness = Vector3.Dot(mCenters[cell], toViewer);
            if (closeness > closest)
                (best, closest) = (cell, closeness);
        }
        return (mStarts[best], mStarts[best + 1] - mStarts[best]);
    }

    private static Task<ViewSets> Begin(Mesh mesh)
    {
        var bounds = mesh.Bounds;
        return Task.Run(() => new ViewSets(mesh, bounds));
    }

    private void AddTriangles(ReadOnlySpan<int> indices, bool[][] views)
    {
        for (var i = 0; i < indices.Length; i += 3)
        {
            var visible = false;
            foreach (var view in views)
                visible |= view[i / 3];
            if (visible)
                Mesh.AddTriangle(indices[i], indices[i + 1], indices[i + 2]);
        }
    }
}
