using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Gorvanth.Desktop;

/// <summary>The device's copy of a mesh.</summary>
internal sealed unsafe class GlMesh : GlResource
{
    private readonly uint mArray;
    private readonly uint mVertices;
    private readonly uint mIndices;
    private int mVersion;
    private int mVertexRoom;
    private int mIndexRoom;

    public GlMesh(GlDevice device)
        : base(device)
    {
        (mArray, mVertices, mIndices) = (Gl.GenVertexArray(), Gl.GenBuffer(), Gl.GenBuffer());
        Gl.BindVertexArray(mArray);
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, mVertices);
        Gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, mIndices);
        Describe(0, nameof(Vertex.Position), 3, VertexAttribPointerType.Float);
        Describe(1, nameof(Vertex.Color), 4, VertexAttribPointerType.UnsignedByte);
        Describe(2, nameof(Vertex.Uv), 3, VertexAttribPointerType.Float);
        Describe(3, nameof(Vertex.Normal), 3, VertexAttribPointerType.Float);
    }

    public void Bind(Mesh mesh)
    {
        Gl.BindVertexArray(mArray);
        if (mVersion == mesh.Version)
        {
            return;
        }

        mVersion = mesh.Version;
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, mVertices);
        Upload(BufferTargetARB.ArrayBuffer, mesh.Vertices, ref mVertexRoom);
        Upload(BufferTargetARB.ElementArrayBuffer, mesh.Indices, ref mIndexRoom);
    }

    protected override void Free()
    {
        Gl.DeleteVertexArray(mArray);
        Gl.DeleteBuffers([mVertices, mIndices]);
    }

    // Hardware wants fresh storage for a changed mesh, so as not to wait for earlier draws; for software that is the costly part.
    private void Upload<T>(BufferTargetARB buffer, ReadOnlySpan<T> items, ref int room) where T : unmanaged
    {
        if (Device.IsSoftware && items.Length <= room)
        {
            Gl.BufferSubData(buffer, 0, items);
            return;
        }
        Gl.BufferData(buffer, items, room == 0 ? BufferUsageARB.StaticDraw : BufferUsageARB.StreamDraw);
        room = items.Length;
    }

    private void Describe(uint location, string field, int size, VertexAttribPointerType type)
    {
        var normalized = type == VertexAttribPointerType.UnsignedByte;
        Gl.EnableVertexAttribArray(location);
        Gl.VertexAttribPointer(location, size, type, normalized, (uint)sizeof(Vertex), (void*)Marshal.OffsetOf<Vertex>(field));
    }
}
