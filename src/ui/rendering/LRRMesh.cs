namespace Gorvanth.Ui;

/// <summary>A ring of meshes handed out in turn, so that one that was written in this frame is left alone in the next.</summary>
public sealed class LRRMesh(int count, int vertexCount)
{
    private readonly Mesh[] mMeshes = [.. Enumerable.Range(0, count).Select(_ => new Mesh())];
    private readonly Vector3[][] mVertices = [.. Enumerable.Range(0, count).Select(_ => new Vector3[Math.Max(0, vertexCount)])];
    private int mCurrent = -1;

    public Mesh Get() => Get(out _);

    public Mesh Get(out Vector3[] vertices)
    {
        mCurrent = (mCurrent + 1) % mMeshes.Length;
        vertices = mVertices[mCurrent];
        return mMeshes[mCurrent];
    }

    /// <summary>The mesh that was handed out last.</summary>
    public Mesh? Peek() => mCurrent < 0 ? null : mMeshes[mCurrent];
}
