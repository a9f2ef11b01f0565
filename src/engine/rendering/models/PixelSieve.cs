using System.Runtime.CompilerServices;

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
        Project(source.Points, ToPixels(pose));
        var vertices = source.Mesh.Vertices;
        if (mCopies.Length < vertices.Length)
        {
            mCopies = new int[vertices.Length];
        }

        mCopies.AsSpan(0, vertices.Length).Fill(-1);
        // A mirror turns triangles over. They are turned back around the last vertex, which may hold their look.
        var (first, second) = pose.GetDeterminant() < 0 ? (1, 0) : (0, 1);
        var (corners, indices, projected) = (source.Corners, source.Indices, mProjected);
        for (var i = 0; i < corners.Length; i += 3)
        {
            if (!mCover.Shows(projected[corners[i + first]], projected[corners[i + second]], projected[corners[i + 2]], solid))
            {
                continue;
            }

            into.AddTriangle(
                Copy(vertices, indices[i + first], pose, into),
                Copy(vertices, indices[i + second], pose, into),
                Copy(vertices, indices[i + 2], pose, into));
        }
    }

    /// <summary>A point before the near plane has no place, which keeps its triangles.</summary>
    private void Project(Vector3[] points, in Matrix4x4 toPixels)
    {
        if (mProjected.Length < points.Length)
        {
            mProjected = new Vector4[points.Length];
        }

        for (var i = 0; i < points.Length; i++)
        {
            var clip = Vector4.Transform(points[i], toPixels);
            mProjected[i] = clip.W > mNearPlane ? (clip with { Z = 1 }) / clip.W : Vector4.NaN;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Copy(ReadOnlySpan<Vertex> vertices, int index, in Matrix4x4 pose, Mesh into)
    {
        ref var copy = ref mCopies[index];
        if (copy >= 0)
        {
            return copy;
        }

        ref readonly var vertex = ref vertices[index];
        return copy = into.AddVertex(
            new Vertex(Vector3.Transform(vertex.Position, pose), vertex.Color, vertex.Uv, Vector3.TransformNormal(vertex.Normal, pose)));
    }
}
