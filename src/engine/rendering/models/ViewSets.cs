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

    private const int FewestTriangles = 4;
    private const float LargestRadius = 5;

    /// <summary>Up to this size a mesh's faces are too small to show the shade that the ground casts across them.</summary>
    private const float LargestFlatRadius = 1.8f;

    private static readonly ConditionalWeakTable<Mesh, Task<ViewSets>> mByMesh = [];
    private static readonly Vector3[][] mCells = Facets.Ball(1);
    private static readonly Vector3[] mCenters = Array.ConvertAll(mCells, cell => (cell[0] + cell[1] + cell[2]).Normalized);

    private readonly WeldedTriangles[] mSets = new WeldedTriangles[mCells.Length];

    public ViewSets(Mesh source, Bounds bounds)
    {
        IsFlat = bounds.Extents.Length() <= LargestFlatRadius;
        if (IsFlat)
        {
            source = FlatMeshBuilder.Build(source);
        }

        var sampler = new VisibilitySampler(source, bounds, Density);
        Dictionary<Vector3, bool[]> seenFrom = [];
        bool[] Seen(Vector3 toViewer) => seenFrom.GetValueOrDefault(toViewer) ?? (seenFrom[toViewer] = sampler.Sample(toViewer));
        for (var cell = 0; cell < mCells.Length; cell++)
        {
            bool[][] views = [.. mCells[cell].Append(mCenters[cell]).Select(Seen)];
            mSets[cell] = new WeldedTriangles(source, VisibleIndices(source.Indices, views));
        }
    }

    /// <summary>Whether the sets are to be drawn in one colour a triangle.</summary>
    public bool IsFlat { get; }

    /// <summary>The sets of a mesh that never changes. They are worked out in the background; until then there are none.</summary>
    public static ViewSets? Of(Mesh mesh)
    {
        if (mesh.IndexCount < 3 * FewestTriangles || mesh.Bounds.Extents.Length() > LargestRadius)
        {
            return null;
        }

        var work = mByMesh.GetValue(mesh, Begin);
        return work.IsCompletedSuccessfully ? work.Result : null;
    }

    /// <summary>Returns when the sets of every mesh asked for so far are worked out.</summary>
    internal static void WaitUntilWorkedOut() => Task.WaitAll([.. mByMesh.Select(pair => pair.Value)]);

    /// <summary>The triangles to draw for a viewer in this direction of the world.</summary>
    public WeldedTriangles SeenFrom(Vector3 toViewer, in Matrix4x4 pose)
    {
        toViewer = Vector3.TransformNormal(toViewer, Matrix4x4.Transpose(pose));
        var (best, closest) = (0, float.MinValue);
        for (var cell = 0; cell < mCenters.Length; cell++)
        {
            var closeness = Vector3.Dot(mCenters[cell], toViewer);
            if (closeness > closest)
            {
                (best, closest) = (cell, closeness);
            }
        }
        return mSets[best];
    }

    private static Task<ViewSets> Begin(Mesh mesh)
    {
        var bounds = mesh.Bounds;
        return Task.Run(() => new ViewSets(mesh, bounds));
    }

    private static int[] VisibleIndices(ReadOnlySpan<int> indices, bool[][] views)
    {
        List<int> kept = [];
        for (var i = 0; i < indices.Length; i += 3)
        {
            var visible = false;
            foreach (var view in views)
            {
                visible |= view[i / 3];
            }

            if (visible)
            {
                kept.AddRange(indices.Slice(i, 3));
            }
        }
        return [.. kept];
    }
}
