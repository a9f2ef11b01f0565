using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Gorvanth.Engine;

/// <summary>
/// Copies the triangles that will colour a pixel into a mesh in world space. A software driver takes many times longer to find
/// that a triangle is turned away, off the screen, hidden or between the pixels' centres.
/// </summary>
internal sealed class PixelSieve
{
    private readonly CoverBuffer mCover = new();
    private Vector4[] mProjected = [];
    private int[] mCopies = [];
    private Matrix4x4 mWorldToPixels;
    private float mNearPlane;
    private int mDrawing;

    /// <summary>Takes the view of the camera that is drawing. Pixel centres come to lie on whole numbers.</summary>
    public void LookThrough(Camera camera)
    {
        if (mDrawing == Camera.Drawing)
        {
            return;
        }

        (mDrawing, mNearPlane) = (Camera.Drawing, camera.Near);
        mCover.Clear(camera.PixelWidth, camera.PixelHeight);
        var half = new Vector2(camera.PixelWidth, camera.PixelHeight) / 2;
        mWorldToPixels = Graphics.ViewProjection * Matrix4x4.CreateScale(half.X, half.Y, 1)
            * Matrix4x4.CreateTranslation(half.X - 0.5f, half.Y - 0.5f, 0);
    }

    /// <summary>Equal for as long as the sieve would let the same triangles through.</summary>
    public Matrix4x4 ToPixels(in Matrix4x4 pose) => pose * mWorldToPixels;

    /// <param name="solid">Whether the triangles are hidden by the solid ones before them, and hide those that follow.</param>
    public void Sift(WeldedTriangles source, in Matrix4x4 pose, Mesh into, bool solid)
    {
        if (!Project(source.Points, ToPixels(pose)))
        {
            return;
        }

        var vertices = source.Mesh.Vertices;
        if (mCopies.Length < vertices.Length)
        {
            mCopies = new int[vertices.Length];
        }

        mCopies.AsSpan(0, vertices.Length).Fill(-1);
        // A mirror turns triangles over. They are turned back around the last vertex, which may hold their look.
        var (first, second) = pose.GetDeterminant() < 0 ? (1, 0) : (0, 1);
        var (indices, count) = (source.Indices, source.Corners.Length);
        var (vertexCount, indexCount) = (into.VertexCount, into.IndexCount);
        into.MakeRoom(Math.Min(vertices.Length, count), count, out var newVertices, out var newIndices);
        var copier = new Copier(vertices, mCopies, pose, newVertices, vertexCount);
        // The corners of a welded set are places among its points, all of which are projected.
        ref var corners = ref MemoryMarshal.GetArrayDataReference(source.Corners);
        ref var projected = ref MemoryMarshal.GetArrayDataReference(mProjected);
        var kept = 0;
        for (var i = 0; i < count; i += 3)
        {
            if (!mCover.Shows(
                Unsafe.Add(ref projected, Unsafe.Add(ref corners, i + first)),
                Unsafe.Add(ref projected, Unsafe.Add(ref corners, i + second)),
                Unsafe.Add(ref projected, Unsafe.Add(ref corners, i + 2)),
                solid))
            {
                continue;
            }

            newIndices[kept] = copier.Copy(indices[i + first]);
            newIndices[kept + 1] = copier.Copy(indices[i + second]);
            newIndices[kept + 2] = copier.Copy(indices[i + 2]);
            kept += 3;
        }
        into.KeepAdded(vertexCount + copier.Added, indexCount + kept);
    }

    /// <summary>A point before the near plane has no place, which keeps its triangles.</summary>
    /// <returns>Whether any triangle may colour a pixel: false when all points lie beyond one edge of the screen.</returns>
    private bool Project(Vector3[] points, in Matrix4x4 toPixels)
    {
        if (mProjected.Length < points.Length)
        {
            mProjected = new Vector4[points.Length];
        }

        var (least, most, placed) = (new Vector4(float.MaxValue), new Vector4(float.MinValue), true);
        var projected = mProjected.AsSpan(0, points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            var clip = Vector4.Transform(points[i], toPixels);
            if (clip.W > mNearPlane)
            {
                var pixel = (clip with { Z = 1 }) / clip.W;
                (projected[i], least, most) = (pixel, Vector4.Min(least, pixel), Vector4.Max(most, pixel));
            }
            else
            {
                (projected[i], placed) = (Vector4.NaN, false);
            }
        }
        var lastPixel = mCover.LastPixel;
        return !placed || (most.X >= 0 && most.Y >= 0 && least.X <= lastPixel.X && least.Y <= lastPixel.Y);
    }

    /// <summary>Copies the vertices that the kept triangles use into world space, each once.</summary>
    private ref struct Copier(ReadOnlySpan<Vertex> vertices, int[] copies, in Matrix4x4 pose, Span<Vertex> into, int firstIndex)
    {
        private readonly ReadOnlySpan<Vertex> mVertices = vertices;
        private readonly Span<int> mCopies = copies;
        private readonly Matrix4x4 mPose = pose;
        private readonly Span<Vertex> mInto = into;

        public int Added { get; private set; }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int Copy(int index)
        {
            ref var copy = ref mCopies[index];
            if (copy >= 0)
            {
                return copy;
            }

            ref readonly var vertex = ref mVertices[index];
            mInto[Added] = new Vertex(
                Vector3.Transform(vertex.Position, mPose), vertex.Color, vertex.Uv, Vector3.TransformNormal(vertex.Normal, mPose));
            return copy = firstIndex + Added++;
        }
    }
}
