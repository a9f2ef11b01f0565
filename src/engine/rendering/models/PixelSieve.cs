using System.Runtime.CompilerServices;

namespace Gorvanth.Engine;

/// <summary>
/// Copies the triangles that will colour a pixel into a mesh in world space. A software driver takes many times longer to find
/// that a triangle is turned away, off the screen or between the pixels' centres.
/// </summary>
internal sealed class PixelSieve
{
    /// <summary>A triangle with more pixel centres than this in its box is kept without a closer look.</summary>
    private const int MostCentersTried = 6;

    private Vector2[] mProjected = [];
    private int[] mCopies = [];
    private Matrix4x4 mWorldToPixels;
    private Vector2 mLastPixel;

    /// <summary>Takes the view of a camera that is drawing. Pixel centres come to lie on whole numbers.</summary>
    public void LookThrough(Camera camera)
    {
        var half = new Vector2(camera.PixelWidth, camera.PixelHeight) / 2;
        mLastPixel = 2 * half - Vector2.One;
        mWorldToPixels = Graphics.ViewProjection * Matrix4x4.CreateScale(half.X, half.Y, 1)
            * Matrix4x4.CreateTranslation(half.X - 0.5f, half.Y - 0.5f, 0);
    }

    /// <summary>Equal for as long as the sieve would let the same triangles through.</summary>
    public Matrix4x4 ToPixels(in Matrix4x4 pose) => pose * mWorldToPixels;

    public void Sift(WeldedTriangles source, in Matrix4x4 pose, Mesh into)
    {
        Project(source.Points, ToPixels(pose));
        var vertices = source.Mesh.Vertices;
        if (mCopies.Length < vertices.Length)
            mCopies = new int[vertices.Length];
        mCopies.AsSpan(0, vertices.Length).Fill(-1);
        var mirrored = pose.GetDeterminant() < 0;
        var (second, third) = mirrored ? (2, 1) : (1, 2);
        var (corners, indices, projected) = (source.Corners, source.Indices, mProjected);
        for (var i = 0; i < corners.Length; i += 3)
        {
            if (!Shows(projected[corners[i]], projected[corners[i + second]], projected[corners[i + third]]))
                continue;
            into.AddTriangle(
                Copy(vertices, indices[i], pose, into),
                Copy(vertices, indices[i + second], pose, into),
                Copy(vertices, indices[i + third], pose, into));
        }
    }

    /// <summary>Twice the area of a triangle; positive when it is clockwise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float Area(Vector2 a, Vector2 b, Vector2 c) => (b.Y - a.Y) * (c.X - a.X) - (b.X - a.X) * (c.Y - a.Y);

    /// <summary>A point behind the camera has no place, which keeps its triangles.</summary>
    private void Project(Vector3[] points, in Matrix4x4 toPixels)
    {
        if (mProjected.Length < points.Length)
            mProjected = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var clip = Vector4.Transform(points[i], toPixels);
            mProjected[i] = clip.W > 0 ? clip.AsVector2() / clip.W : Vector2.NaN;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Shows(Vector2 a, Vector2 b, Vector2 c)
    {
        var area = Area(a, b, c);
        if (!(area > 0))
            return float.IsNaN(area);
        var (least, most) = (Vector2.MinNative(a, Vector2.MinNative(b, c)), Vector2.MaxNative(a, Vector2.MaxNative(b, c)));
        var first = Vector2.MaxNative(Vector2.Round(least, MidpointRounding.ToPositiveInfinity), Vector2.Zero);
        var last = Vector2.MinNative(Vector2.Round(most, MidpointRounding.ToNegativeInfinity), mLastPixel);
        var centers = Vector2.MaxNative(last - first + Vector2.One, Vector2.Zero);
        if (centers.X * centers.Y > MostCentersTried)
            return true;
        for (var y = first.Y; y <= last.Y && centers.X > 0; y++)
        {
            for (var x = first.X; x <= last.X; x++)
            {
                var center = new Vector2(x, y);
                if (Area(a, b, center) >= 0 & Area(b, c, center) >= 0 & Area(c, a, center) >= 0)
                    return true;
            }
        }
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Copy(ReadOnlySpan<Vertex> vertices, int index, in Matrix4x4 pose, Mesh into)
    {
        ref var copy = ref mCopies[index];
        if (copy >= 0)
            return copy;
        ref readonly var vertex = ref vertices[index];
        return copy = into.AddVertex(
            new Vertex(Vector3.Transform(vertex.Position, pose), vertex.Color, vertex.Uv, Vector3.TransformNormal(vertex.Normal, pose)));
    }
}
