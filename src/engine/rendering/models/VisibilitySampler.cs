/*
 * Rasterises a mesh from one direction into a square buffer that holds the nearest triangle's
 * number for each pixel, then reports which numbers are left. The constructor sizes the buffers;
 * Sample projects the vertices, clears the pixels, calls Draw for each triangle and collects the
 * result. Calls share the buffers, so one instance can't run two samples at once.
 */
using System.Runtime.CompilerServices;

namespace Gorvanth.Engine;

/// <summary>Finds the triangles of a mesh that show from a direction, by drawing their numbers into a small depth buffer.</summary>
internal sealed class VisibilitySampler
{
    private readonly Mesh mMesh;
    private readonly Vector3 mCenter;
    private readonly float mDensity;
    private readonly int mSide;
    private readonly Vector3[] mProjected;
    private readonly (float Depth, int Triangle)[] mPixels;

    public VisibilitySampler(Mesh mesh, Bounds bounds, float density)
    {
        (mMesh, mCenter, mDensity) = (mesh, bounds.Center, density);
        // The diagonal fits the mesh however it is turned, and the spare pixels leave a margin, as
        // Draw doesn't check bounds. A diagonal of 2 at density 32 gives 68.
        mSide = (int)(bounds.Size.Length() * density) + 4;
        mProjected = new Vector3[mesh.VertexCount];
        mPixels = new (float, int)[mSide * mSide];
    }

    /// <returns>For each triangle, whether any pixel shows it.</returns>
    public bool[] Sample(Vector3 toViewer)
    {
        // Centres the mesh, turns the line of sight to +z so that a smaller z is nearer, then
        // scales to pixels around the buffer's middle.
        var view = Matrix4x4.CreateTranslation(-mCenter)
            * Matrix4x4.CreateFromQuaternion(Quaternion.FromTo(-toViewer, Vector3.UnitZ))
            * Matrix4x4.CreateScale(mDensity) * Matrix4x4.CreateTranslation(mSide / 2f, mSide / 2f, 0);
        for (var i = 0; i < mProjected.Length; i++)
        {
            mProjected[i] = Vector3.Transform(mMesh.Vertices[i].Position, view);
        }

        Array.Fill(mPixels, (float.MaxValue, -1));
        var indices = mMesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            Draw(i / 3, mProjected[indices[i]], mProjected[indices[i + 1]], mProjected[indices[i + 2]]);
        }

        var seen = new bool[indices.Length / 3];
        foreach (var (_, triangle) in mPixels)
        {
            if (triangle >= 0)
            {
                seen[triangle] = true;
            }
        }
        return seen;
    }

    /// <summary>Twice the area of a triangle; positive when it is clockwise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Area(Vector3 a, Vector3 b, float x, float y) => (b.Y - a.Y) * (x - a.X) - (b.X - a.X) * (y - a.Y);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Draw(int triangle, Vector3 a, Vector3 b, Vector3 c)
    {
        var area = Area(a, b, c.X, c.Y);
        // Skips triangles that are turned away or edge-on, which also keeps the division by area
        // from meeting zero.
        if (area <= 0)
        {
            return;
        }

        var (min, max) = (Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
        // Samples lie at whole coordinates, so a triangle that falls between them leaves no mark.
        for (var y = (int)MathF.Ceiling(min.Y); y <= max.Y; y++)
        {
            for (var x = (int)MathF.Ceiling(min.X); x <= max.X; x++)
            {
                // Each area lies opposite its corner and the three add up to the whole, so they
                // serve as weights for depth. Counting zero as inside leaves no gap along shared
                // edges; at equal depth the later triangle wins.
                var (ofA, ofB, ofC) = (Area(b, c, x, y), Area(c, a, x, y), Area(a, b, x, y));
                var depth = (ofA * a.Z + ofB * b.Z + ofC * c.Z) / area;
                if (ofA >= 0 && ofB >= 0 && ofC >= 0 && depth <= mPixels[y * mSide + x].Depth)
                {
                    mPixels[y * mSide + x] = (depth, triangle);
                }
            }
        }
    }
}
