namespace Gorvanth.Engine;

/// <summary>
/// Rebuilds triangles for drawing in one colour each. A triangle then takes its look from its last vertex alone, so neighbouring
/// faces can share the others, and far fewer vertices are left to be lit.
/// </summary>
internal sealed class FlatMeshBuilder
{
    private readonly Mesh mMesh = new();
    private readonly Dictionary<Vector3, int> mVertexAt = [];
    private readonly HashSet<int> mLeaders = [];

    /// <param name="source">The triangles of one face follow each other, as <see cref="ModelBuilder"/> leaves them.</param>
    public static Mesh Build(Mesh source)
    {
        var builder = new FlatMeshBuilder();
        List<int[]> face = [];
        foreach (var triangle in source.Indices.ToArray().Chunk(3))
        {
            if (face.Count > 0 && !face.Exists(other => other.AsSpan().ContainsAny(triangle)))
            {
                builder.TakeFace(source, face);
            }

            face.Add(triangle);
        }
        builder.TakeFace(source, face);
        return builder.mMesh;
    }

    private void TakeFace(Mesh source, List<int[]> face)
    {
        var corners = face.SelectMany(triangle => triangle).ToArray();
        var color = corners.Aggregate(Vector4.Zero, (sum, corner) => sum + ((Color)source.Vertices[corner].Color).ToVector4());
        int Shared(int corner) => VertexAt(source.Vertices[corner]);
        while (face.Count > 0)
        {
            var pivot = face.SelectMany(triangle => triangle).MaxBy(corner =>
                (face.Count(triangle => triangle.Contains(corner)), !mLeaders.Contains(Shared(corner))));
            var leader = Lead(source.Vertices[pivot] with { Color = new Color(color / corners.Length) });
            foreach (var triangle in face.Where(triangle => triangle.Contains(pivot)))
            {
                var place = Array.IndexOf(triangle, pivot);
                mMesh.AddTriangle(Shared(triangle[(place + 1) % 3]), Shared(triangle[(place + 2) % 3]), leader);
            }
            face.RemoveAll(triangle => triangle.Contains(pivot));
        }
    }

    private int VertexAt(in Vertex vertex) =>
        mVertexAt.TryGetValue(vertex.Position, out var index) ? index : mVertexAt[vertex.Position] = mMesh.AddVertex(vertex);

    /// <summary>Gives a face's look to the vertex at its place, or to a new one if another face has taken that.</summary>
    private int Lead(in Vertex look)
    {
        var index = VertexAt(look);
        if (!mLeaders.Add(index))
        {
            return mMesh.AddVertex(look);
        }

        mMesh.EditVertices()[index] = look;
        return index;
    }
}
