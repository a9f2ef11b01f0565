using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Gorvanth.Engine;

/// <summary>
/// How near the small triangles drawn so far come at each pixel, which tells whether another would show. A corner is its place in
/// pixels, whose centres lie on whole numbers, and its nearness: 1 over its depth.
/// </summary>
internal sealed class CoverBuffer
{
    /// <summary>A triangle with more pixels than this in its box is taken to show, and covers nothing.</summary>
    private const int LargestBox = 400;

    /// <summary>Which of two surfaces that all but touch is in front is left to the device.</summary>
    private const float Tolerance = 1.0002f;

    private float[] mNearness = [];
    private int mStride;
    private Vector4 mLastPixel;

    /// <summary>The place of the last pixel of the top row.</summary>
    public Vector4 LastPixel => mLastPixel;

    public void Clear(int width, int height)
    {
        (mStride, mLastPixel) = (width + Vector<float>.Count, new Vector4(width - 1, height - 1, 0, 0));
        if (mNearness.Length < mStride * height)
        {
            mNearness = new float[mStride * height];
        }

        Array.Clear(mNearness, 0, mStride * height);
    }

    /// <summary>Finds the triangles that show, in order, and lets each cover what it does before the next is looked at.</summary>
    /// <param name="places">Where each corner lies, for the corners' places among them.</param>
    /// <param name="mirrored">Whether each triangle is to be taken with its first two corners swapped.</param>
    /// <param name="solid">Whether they are hidden by, and hide, other solid triangles.</param>
    /// <param name="kept">Gets the first of the corners of each triangle that shows.</param>
    /// <returns>How many show.</returns>
    public int Keep(Vector4[] places, int[] corners, bool mirrored, bool solid, int[] kept)
    {
        var (first, second) = mirrored ? (1, 0) : (0, 1);
        // Every corner's place is among the places, and there is room for every triangle.
        ref var corner = ref MemoryMarshal.GetArrayDataReference(corners);
        ref var place = ref MemoryMarshal.GetArrayDataReference(places);
        ref var keep = ref MemoryMarshal.GetArrayDataReference(kept);
        var count = 0;
        for (var i = 0; i < corners.Length; i += 3)
        {
            if (Shows(
                Unsafe.Add(ref place, Unsafe.Add(ref corner, i + first)),
                Unsafe.Add(ref place, Unsafe.Add(ref corner, i + second)),
                Unsafe.Add(ref place, Unsafe.Add(ref corner, i + 2)),
                solid))
            {
                Unsafe.Add(ref keep, count++) = i;
            }
        }
        return count;
    }

    /// <summary>Whether a triangle faces the viewer and colours a pixel. One with a corner that is no number is taken to.</summary>
    /// <param name="solid">Whether it is hidden by, and hides, other solid triangles.</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Shows(in Vector4 a, in Vector4 b, in Vector4 c, bool solid)
    {
        var (ab, bc, ca) = (b - a, c - b, a - c);
        var area = ab.X * ca.Y - ab.Y * ca.X;
        if (!(area > 0))
        {
            return float.IsNaN(area);
        }

        var (least, most) = (Vector4.MinNative(a, Vector4.MinNative(b, c)), Vector4.MaxNative(a, Vector4.MaxNative(b, c)));
        var first = Vector4.MaxNative(Vector128.Ceiling(least.AsVector128()).AsVector4(), Vector4.Zero);
        var last = Vector4.MinNative(Vector128.Floor(most.AsVector128()).AsVector4(), mLastPixel);
        var box = last - first + Vector4.One;
        if (box.X <= 0 || box.Y <= 0)
        {
            return false;
        }

        if (!solid || box.X * box.Y > LargestBox)
        {
            return true;
        }

        // The box lies within the screen, so its corners are whole numbers that need no clamping.
        var shown = Vector<int>.Zero;
        var (firstPixel, lastPixel) =
            (Vector128.ConvertToInt32Native(first.AsVector128()), Vector128.ConvertToInt32Native(last.AsVector128()));
        var (left, right, bottom, top) = (firstPixel[0], lastPixel[0], firstPixel[1], lastPixel[1]);
        var (towardsB, towardsC) = (ab.Z / area, -ca.Z / area);
        var (nearA, downA, downB, downC) = (new Vector<float>(a.Z), new Vector<float>(bc.X), new Vector<float>(ca.X), new Vector<float>(ab.X));
        // Every row has room for a whole run past its last pixel, and the box lies within the rows.
        var stride = mStride;
        ref var pixels = ref MemoryMarshal.GetArrayDataReference(mNearness);
        for (var x = left; x <= right; x += Vector<float>.Count)
        {
            var across = Vector<float>.Indices + new Vector<float>(x);
            var (ofA, ofB, ofC) = (Inside(b, bc, across, first.Y), Inside(c, ca, across, first.Y), Inside(a, ab, across, first.Y));
            ref var run = ref Unsafe.Add(ref pixels, (nint)bottom * stride + x);
            for (var y = bottom; y <= top; y++)
            {
                var before = Vector.LoadUnsafe(ref run);
                var nearness = nearA + ofB * towardsB + ofC * towardsC;
                var covered = Vector.GreaterThanOrEqual(Vector.MinNative(ofA, Vector.MinNative(ofB, ofC)), Vector<float>.Zero);
                shown |= covered & Vector.GreaterThan(nearness * Tolerance, before);
                // What is stored is never below zero, so a pixel that is not covered keeps its nearness.
                Vector.MaxNative(nearness & Vector.AsVectorSingle(covered), before).StoreUnsafe(ref run);
                (ofA, ofB, ofC) = (ofA - downA, ofB - downB, ofC - downC);
                run = ref Unsafe.Add(ref run, stride);
            }
        }
        return shown != Vector<int>.Zero;
    }

    /// <summary>For a run of pixels, twice the area that each spans with an edge; positive on the edge's right.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Inside(Vector4 from, Vector4 edge, Vector<float> x, float y) =>
        (x - new Vector<float>(from.X)) * edge.Y - new Vector<float>(edge.X * (y - from.Y));
}
