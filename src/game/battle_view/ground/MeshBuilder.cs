namespace Gorvanth.Game;

/// <summary>Collects vertices and triangles and writes them into a mesh in one step. Clearing keeps its storage.</summary>
public sealed class MeshBuilder(bool uv, bool color)
{
    public List<Vector3> Verts { get; } = [];
    public List<Vector2>? UVs { get; } = uv ? [] : null;
    public List<Color32>? Colors { get; } = color ? [] : null;
    public List<int> Indices { get; } = [];

    public int VertexCount => Verts.Count;

    /// <summary>Where in <see cref="Indices"/> the next triangle begins.</summary>
    public int TriangleIndex => Indices.Count;

    public void SetCapacity(int count)
    {
        Verts.EnsureCapacity(count);
        UVs?.EnsureCapacity(count);
        Colors?.EnsureCapacity(count);
    }

    public void SetTriangleCapacity(int triangleCount) => Indices.EnsureCapacity(3 * triangleCount);

    public void Clear()
    {
        Verts.Clear();
        UVs?.Clear();
        Colors?.Clear();
        Indices.Clear();
    }

    /// <returns>The new vertex's index.</returns>
    public int AddVertex(Vector3 pos, Vector2 uv, Color32 color)
    {
        Verts.Add(pos);
        UVs?.Add(uv);
        Colors?.Add(color);
        return Verts.Count - 1;
    }

    public int AddVertex(Vector3 pos, Vector2 uv = default) => AddVertex(pos, uv, Color32.White);

    public int AddVertex(Vector3 pos, Color32 color) => AddVertex(pos, default, color);

    public void AddTriangle(int a, int b, int c) => Indices.AddRange(a, b, c);

    /// <summary>The corners are lower left, lower right, upper left, upper right.</summary>
    public void AddQuad(int a, int b, int c, int d) => Indices.AddRange(a, b, c, c, b, d);

    public void ApplyToMesh(Mesh mesh)
    {
        ApplyToMesh2(mesh);
        for (int i = 0; i < Indices.Count; i += 3)
        {
            mesh.AddTriangle(Indices[i], Indices[i + 1], Indices[i + 2]);
        }
    }

    /// <summary>Writes the vertices alone.</summary>
    public void ApplyToMesh2(Mesh mesh)
    {
        mesh.Clear();
        for (int i = 0; i < Verts.Count; i++)
        {
            mesh.AddVertex(new Vertex(Verts[i], Colors?[i] ?? Color32.White, UVs?[i] ?? default));
        }
    }
}
