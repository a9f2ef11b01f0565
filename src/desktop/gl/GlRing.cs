using Silk.NET.OpenGL;

namespace Gorvanth.Desktop;

/// <summary>
/// Vertex and index storage that stays mapped, into which meshes that change are written one after another until the driver
/// has finished with all of them. A software driver reads a draw's vertices as it takes the draw, so nothing that follows
/// waits for an upload, and a driver that takes calls on a thread of its own is handed no data at all.
/// </summary>
internal sealed unsafe class GlRing
{
    private const int VertexCapacity = 192 * 1024;
    private const int IndexCapacity = 512 * 1024;

    private readonly GL mGl;
    private readonly Vertex* mVertexMemory;
    private readonly int* mIndexMemory;
    private int mVertexCount;
    private int mIndexCount;

    public GlRing(GL gl)
    {
        mGl = gl;
        Array = gl.GenVertexArray();
        gl.BindVertexArray(Array);
        // The driver frees them with its context.
        mVertexMemory = (Vertex*)Store(BufferTargetARB.ArrayBuffer, VertexCapacity * sizeof(Vertex));
        mIndexMemory = (int*)Store(BufferTargetARB.ElementArrayBuffer, IndexCapacity * sizeof(int));
        GlMesh.DescribeVertices(gl);
    }

    /// <summary>The vertex array that reads the ring, for draws from the first vertex of what was placed.</summary>
    public uint Array { get; }

    /// <summary>Grows each time the driver has finished with everything placed so far, which may then be written over.</summary>
    public int Generation { get; private set; } = 1;

    /// <summary>Whether a software driver with this version offers storage that stays mapped.</summary>
    public static bool IsOffered(GL gl) =>
        gl.GetInteger(GetPName.MajorVersion) * 10 + gl.GetInteger(GetPName.MinorVersion) >= 44;

    /// <summary>Copies a mesh's vertices and indices in, unless there is no room left before the driver is done.</summary>
    public bool TryPlace(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, out int firstVertex, out int firstIndex)
    {
        (firstVertex, firstIndex) = (mVertexCount, mIndexCount);
        if (vertices.Length > VertexCapacity - mVertexCount || indices.Length > IndexCapacity - mIndexCount)
        {
            return false;
        }

        vertices.CopyTo(new Span<Vertex>(mVertexMemory + mVertexCount, vertices.Length));
        indices.CopyTo(new Span<int>(mIndexMemory + mIndexCount, indices.Length));
        (mVertexCount, mIndexCount) = (mVertexCount + vertices.Length, mIndexCount + indices.Length);
        return true;
    }

    /// <summary>Called once the driver has finished every call made so far.</summary>
    public void Finished()
    {
        (mVertexCount, mIndexCount) = (0, 0);
        Generation++;
    }

    private void* Store(BufferTargetARB target, int bytes)
    {
        var buffer = mGl.GenBuffer();
        const MapBufferAccessMask Access = MapBufferAccessMask.WriteBit | MapBufferAccessMask.PersistentBit
            | MapBufferAccessMask.CoherentBit;
        mGl.BindBuffer(target, buffer);
        mGl.BufferStorage((BufferStorageTarget)target, (nuint)bytes, null,
            BufferStorageMask.MapWriteBit | BufferStorageMask.MapPersistentBit | BufferStorageMask.MapCoherentBit);
        return mGl.MapBufferRange(target, 0, (nuint)bytes, Access);
    }
}
