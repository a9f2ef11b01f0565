using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Gorvanth.Desktop;

/// <summary>The device's copy of a mesh.</summary>
internal sealed unsafe class GlMesh : GlResource
{
    /// <summary>Under the size at which a software driver's call thread stops queueing an upload and waits to take it at once.</summary>
    private const int BytesPerPiece = 7680;

    private readonly uint mArray;
    private readonly uint mVertices;
    private readonly uint mIndices;
    private int mVersion;
    private int mVertexRoom;
    private int mIndexRoom;
    private int mUploads;

    // Where the mesh lies in the device's ring, as placed in the ring's generation; 0 while it lies in its own buffers.
    private int mRingGeneration;
    private int mFirstVertex;
    private int mFirstIndex;

    public GlMesh(GlDevice device)
        : base(device)
    {
        (mArray, mVertices, mIndices) = (Gl.GenVertexArray(), Gl.GenBuffer(), Gl.GenBuffer());
        Gl.BindVertexArray(mArray);
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, mVertices);
        Gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, mIndices);
        DescribeVertices(Gl);
    }

    /// <summary>Points the bound vertex array's attributes at the vertices of the bound array buffer.</summary>
    public static void DescribeVertices(GL gl)
    {
        Describe(gl, 0, nameof(Vertex.Position), 3, VertexAttribPointerType.Float);
        Describe(gl, 1, nameof(Vertex.Color), 4, VertexAttribPointerType.UnsignedByte);
        Describe(gl, 2, nameof(Vertex.Uv), 3, VertexAttribPointerType.Float);
        Describe(gl, 3, nameof(Vertex.Normal), 3, VertexAttribPointerType.Float);
    }

    /// <summary>
    /// Binds the mesh's vertices, up to date. A mesh that has changed since it was first drawn is written into the device's
    /// ring while there is room; the rest keep buffers of their own.
    /// </summary>
    public void Bind(Mesh mesh)
    {
        var ring = Device.Ring;
        var changed = mVersion != mesh.Version;
        if (changed || (mRingGeneration != 0 && mRingGeneration != ring?.Generation))
        {
            mVersion = mesh.Version;
            mUploads += changed ? 1 : 0;
            mRingGeneration = mUploads > 1 && ring is not null
                && ring.TryPlace(mesh.Vertices, mesh.Indices, out mFirstVertex, out mFirstIndex) ? ring.Generation : 0;
            if (mRingGeneration == 0)
            {
                Gl.BindVertexArray(mArray);
                Gl.BindBuffer(BufferTargetARB.ArrayBuffer, mVertices);
                Upload(BufferTargetARB.ArrayBuffer, mesh.Vertices, ref mVertexRoom);
                Upload(BufferTargetARB.ElementArrayBuffer, mesh.Indices, ref mIndexRoom);
                return;
            }
        }

        Gl.BindVertexArray(mRingGeneration == 0 ? mArray : ring!.Array);
    }

    /// <summary>Draws triangles of the bound mesh.</summary>
    public void Draw(int firstIndex, int indexCount)
    {
        if (mRingGeneration == 0)
        {
            Gl.DrawElements(PrimitiveType.Triangles, (uint)indexCount, DrawElementsType.UnsignedInt, (void*)(firstIndex * sizeof(int)));
            return;
        }

        Gl.DrawElementsBaseVertex(PrimitiveType.Triangles, (uint)indexCount, DrawElementsType.UnsignedInt,
            (void*)((mFirstIndex + firstIndex) * sizeof(int)), mFirstVertex);
    }

    protected override void Free()
    {
        Gl.DeleteVertexArray(mArray);
        Gl.DeleteBuffers([mVertices, mIndices]);
    }

    // Hardware wants fresh storage for a changed mesh, so as not to wait for earlier draws; for software that is the costly part.
    private void Upload<T>(BufferTargetARB buffer, ReadOnlySpan<T> items, ref int room) where T : unmanaged
    {
        var usage = room == 0 ? BufferUsageARB.StaticDraw : BufferUsageARB.StreamDraw;
        if (!Device.IsSoftware)
        {
            Gl.BufferData(buffer, items, usage);
            room = items.Length;
            return;
        }

        if (items.Length > room)
        {
            Gl.BufferData(buffer, (nuint)(items.Length * sizeof(T)), null, usage);
            room = items.Length;
        }
        // A software driver that takes calls on a thread of its own copies a short upload into its queue and goes on, but
        // waits for everything queued before it to be done before it takes a long one. So the data goes in pieces.
        var perPiece = BytesPerPiece / sizeof(T);
        for (var first = 0; first < items.Length; first += perPiece)
        {
            Gl.BufferSubData(buffer, first * sizeof(T), items.Slice(first, Math.Min(perPiece, items.Length - first)));
        }
    }

    private static void Describe(GL gl, uint location, string field, int size, VertexAttribPointerType type)
    {
        var normalized = type == VertexAttribPointerType.UnsignedByte;
        gl.EnableVertexAttribArray(location);
        gl.VertexAttribPointer(location, size, type, normalized, (uint)sizeof(Vertex), (void*)Marshal.OffsetOf<Vertex>(field));
    }
}
