using System.Runtime.InteropServices;

namespace Gorvanth.Engine;

/// <summary>
/// The one vertex layout: aPosition, aColor, aUv and aNormal in shaders, which may give the last two other meanings.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex(Vector3 position, Color32 color, Vector3 uv, Vector3 normal = default)
{
    public Vector3 Position = position;
    public Color32 Color = color;
    public Vector3 Uv = uv;
    public Vector3 Normal = normal;

    public Vertex(Vector3 position, Color32 color, Vector2 uv)
        : this(position, color, new Vector3(uv, 0))
    {
    }
}

/// <summary>Triangles, clockwise seen from the front. Clearing keeps the storage, so a mesh may be rewritten every frame.</summary>
public sealed class Mesh : DeviceResource
{
    private readonly List<Vertex> mVertices = [];
    private readonly List<int> mIndices = [];
    private Bounds mBounds;
    private int mBoundsVersion;

    /// <summary>Grows with every change.</summary>
    public int Version { get; private set; }

    public int VertexCount => mVertices.Count;
    public int IndexCount => mIndices.Count;
    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(mVertices);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(mIndices);

    public Bounds Bounds
    {
        get
        {
            if (mBoundsVersion != Version)
            {
                (mBounds, mBoundsVersion) = (Measure(), Version);
            }

            return mBounds;
        }
    }

    public void Clear()
    {
        mVertices.Clear();
        mIndices.Clear();
        Version++;
    }

    /// <summary>The vertices, to be changed in place before the next draw.</summary>
    public Span<Vertex> EditVertices()
    {
        Version++;
        return CollectionsMarshal.AsSpan(mVertices);
    }

    /// <returns>The new vertex's index.</returns>
    public int AddVertex(in Vertex vertex)
    {
        mVertices.Add(vertex);
        Version++;
        return mVertices.Count - 1;
    }

    /// <summary>
    /// Room for up to so many more vertices and indices, to be written in place and then kept in part by
    /// <see cref="KeepAdded"/>.
    /// </summary>
    internal void MakeRoom(int vertices, int indices, out Span<Vertex> vertexRoom, out Span<int> indexRoom)
    {
        var (firstVertex, firstIndex) = (mVertices.Count, mIndices.Count);
        CollectionsMarshal.SetCount(mVertices, firstVertex + vertices);
        CollectionsMarshal.SetCount(mIndices, firstIndex + indices);
        vertexRoom = CollectionsMarshal.AsSpan(mVertices)[firstVertex..];
        indexRoom = CollectionsMarshal.AsSpan(mIndices)[firstIndex..];
    }

    /// <summary>Ends the mesh after so many vertices and indices, of those before the room and those written into it.</summary>
    internal void KeepAdded(int vertexCount, int indexCount)
    {
        CollectionsMarshal.SetCount(mVertices, vertexCount);
        CollectionsMarshal.SetCount(mIndices, indexCount);
        Version++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        var first = mIndices.Count;
        CollectionsMarshal.SetCount(mIndices, first + 3);
        var added = CollectionsMarshal.AsSpan(mIndices).Slice(first, 3);
        (added[0], added[1], added[2]) = (a, b, c);
        Version++;
    }

    /// <summary>Adds a quad by its corners in order around it.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <inheritdoc cref="AddQuad(int, int, int, int)"/>
    public void AddQuad(in Vertex a, in Vertex b, in Vertex c, in Vertex d) =>
        AddQuad(AddVertex(a), AddVertex(b), AddVertex(c), AddVertex(d));

    /// <summary>
    /// Adds a quad that shows a whole texture, reaching <paramref name="right"/> and <paramref name="up"/> each way.
    /// </summary>
    public void AddQuad(Vector3 center, Vector3 right, Vector3 up, Color32 color, float thirdUv = 0) => AddQuad(
        new Vertex(center - right - up, color, new Vector3(0, 0, thirdUv)),
        new Vertex(center - right + up, color, new Vector3(0, 1, thirdUv)),
        new Vertex(center + right + up, color, new Vector3(1, 1, thirdUv)),
        new Vertex(center + right - up, color, new Vector3(1, 0, thirdUv)));

    /// <summary>Adds a triangle strip: each vertex after the second makes a triangle with the two before it.</summary>
    public void AddStrip(ReadOnlySpan<Vertex> strip)
    {
        for (var i = 0; i < strip.Length; i++)
        {
            var index = AddVertex(strip[i]);
            if (i >= 2)
            {
                AddTriangle(index - 2 + i % 2, index - 1 - i % 2, index);
            }
        }
    }

    /// <summary>Lengthens the band at the end of this mesh by one pair of edge vertices, or begins another.</summary>
    public void ExtendBand(in Vertex left, in Vertex right, bool begins = false)
    {
        var (a, b) = (AddVertex(left), AddVertex(right));
        if (a > 0 && !begins)
        {
            AddQuad(a - 2, a, b, b - 2);
        }
    }

    /// <summary>Takes out runs of indices, given in order by their first index and length. The vertices stay.</summary>
    public void RemoveIndexRuns(ReadOnlySpan<(int First, int Count)> runs)
    {
        var indices = CollectionsMarshal.AsSpan(mIndices);
        var (kept, read) = (0, 0);
        foreach (var (first, count) in runs)
        {
            indices[read..first].CopyTo(indices[kept..]);
            kept += first - read;
            read = first + count;
        }
        indices[read..].CopyTo(indices[kept..]);
        CollectionsMarshal.SetCount(mIndices, kept + indices.Length - read);
        Version++;
    }

    private Bounds Measure()
    {
        if (mVertices.Count == 0)
        {
            return default;
        }

        var (min, max) = (mVertices[0].Position, mVertices[0].Position);
        foreach (ref readonly var vertex in Vertices)
        {
            (min, max) = (Vector3.Min(min, vertex.Position), Vector3.Max(max, vertex.Position));
        }

        return Bounds.FromMinMax(min, max);
    }
}
