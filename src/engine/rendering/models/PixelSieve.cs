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
    private int[] mKept = [];
    private int[] mCopied = [];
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

        var count = source.Corners.Length;
        if (mKept.Length < count / 3)
        {
            mKept = new int[count / 3];
        }

        // A mirror turns triangles over. They are turned back around the last vertex, which may hold their look.
        var mirrored = pose.GetDeterminant() < 0;
        var kept = mCover.Keep(mProjected, source.Corners, mirrored, solid, mKept);
        var vertices = source.Mesh.Vertices;
        if (mCopies.Length < vertices.Length)
        {
            (mCopies, mCopied) = (new int[vertices.Length], new int[vertices.Length]);
        }

        var (vertexCount, indexCount) = (into.VertexCount, into.IndexCount);
        into.MakeRoom(Math.Min(vertices.Length, 3 * kept), 3 * kept, out var newVertices, out var newIndices);
        var copied = Number(source.Indices, mirrored, vertices.Length, vertexCount, kept, newIndices);
        // Each vertex that the kept triangles use is copied once, into world space.
        ref var vertex = ref MemoryMarshal.GetReference(vertices);
        for (var i = 0; i < copied; i++)
        {
            ref readonly var from = ref Unsafe.Add(ref vertex, mCopied[i]);
            newVertices[i] = new Vertex(
                Vector3.Transform(from.Position, pose), from.Color, from.Uv, Vector3.TransformNormal(from.Normal, pose));
        }
        into.KeepAdded(vertexCount + copied, indexCount + 3 * kept);
    }

    /// <summary>
    /// Numbers the vertices of the kept triangles in the order in which they are first used, from the first new one, and lists
    /// which of the mesh's vertices each new one copies.
    /// </summary>
    /// <returns>How many vertices are copied.</returns>
    private int Number(int[] indices, bool mirrored, int vertexCount, int firstNumber, int kept, Span<int> numbers)
    {
        var (first, second) = mirrored ? (1, 0) : (0, 1);
        var copies = mCopies.AsSpan(0, vertexCount);
        copies.Fill(-1);
        // The kept triangles are among the indices, and each index is one of the mesh's vertices.
        ref var index = ref MemoryMarshal.GetArrayDataReference(indices);
        ref var copy = ref MemoryMarshal.GetReference(copies);
        ref var copied = ref MemoryMarshal.GetArrayDataReference(mCopied);
        ref var number = ref MemoryMarshal.GetReference(numbers);
        var count = 0;
        for (var k = 0; k < kept; k++)
        {
            var triangle = mKept[k];
            Unsafe.Add(ref number, 3 * k) =
                NumberOf(Unsafe.Add(ref index, triangle + first), ref copy, ref copied, ref count, firstNumber);
            Unsafe.Add(ref number, 3 * k + 1) =
                NumberOf(Unsafe.Add(ref index, triangle + second), ref copy, ref copied, ref count, firstNumber);
            Unsafe.Add(ref number, 3 * k + 2) =
                NumberOf(Unsafe.Add(ref index, triangle + 2), ref copy, ref copied, ref count, firstNumber);
        }
        return count;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int NumberOf(int vertex, ref int copies, ref int copied, ref int count, int firstNumber)
    {
        ref var copy = ref Unsafe.Add(ref copies, vertex);
        if (copy < 0)
        {
            Unsafe.Add(ref copied, count) = vertex;
            copy = firstNumber + count++;
        }
        return copy;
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
                (projected[i], least, most) = (pixel, Vector4.MinNative(least, pixel), Vector4.MaxNative(most, pixel));
            }
            else
            {
                (projected[i], placed) = (Vector4.NaN, false);
            }
        }
        var lastPixel = mCover.LastPixel;
        return !placed || (most.X >= 0 && most.Y >= 0 && least.X <= lastPixel.X && least.Y <= lastPixel.Y);
    }
}
