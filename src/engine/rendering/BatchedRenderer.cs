namespace Gorvanth.Engine;

/// <summary>A renderer that makes its triangles anew in world space, so that neighbours with one material are one draw.</summary>
public abstract class BatchedRenderer : Renderer
{
    private static readonly Mesh mBatch = new();

    public sealed override void Draw(Camera camera) => DrawRun([this], camera);

    /// <summary>Draws the first renderer and those after it that can share its draw.</summary>
    /// <returns>How many were drawn.</returns>
    internal int DrawRun(ReadOnlySpan<Renderer> fromThis, Camera camera)
    {
        mBatch.Clear();
        AddTriangles(mBatch, camera);
        var count = 1;
        for (; count < fromThis.Length && fromThis[count] is BatchedRenderer next && LooksLike(next); count++)
        {
            next.AddTriangles(mBatch, camera);
        }

        Graphics.DrawMesh(mBatch, Matrix4x4.Identity, SharedMaterial, Properties);
        return count;
    }

    protected abstract void AddTriangles(Mesh mesh, Camera camera);

    private bool LooksLike(Renderer other) => other.SharedMaterial == SharedMaterial && Properties.IsEmpty && other.Properties.IsEmpty;
}
