namespace Gorvanth.Battle;

// Rays against the box, worked out in the ray's frame, where it runs along +Y from the origin.
public sealed partial class UnitBounds
{
    /// <summary>Where a ray meets the box, and which way the face there looks.</summary>
    public bool RayTest(DVector2 pos, fixangle dir, out fixfloat dist, out fixangle normalDir)
    {
        dist = fixfloat.MaxValue;
        if (!FindFace(pos, dir, fixfloat.Zero, out var nearest, out var side, out normalDir))
        {
            return false;
        }

        var edge = nearest - side;
        dist = edge.X.IsZero ? nearest.Y : side.Y - (side.X * edge.Y / edge.X);
        return dist >= fixfloat.Zero;
    }

    /// <summary>The same for a strip around the ray. A strip that starts inside the box hits it at distance 0.</summary>
    public bool RaySweptTest(DVector2 pos, fixangle dir, fixfloat halfWidth, out fixfloat dist, out fixangle normalDir)
    {
        dist = fixfloat.MaxValue;
        if (!FindFace(pos, dir, halfWidth, out var nearest, out var side, out normalDir))
        {
            return false;
        }

        var near = nearest.Y;
        var far = nearest.Y;
        var edge = nearest - side;
        if (!edge.X.IsZero)
        {
            var (nearX, farX) = nearest.X >= fixfloat.Zero
                ? (LFixMath.Min(nearest.X, halfWidth), LFixMath.Max(side.X, -halfWidth))
                : (LFixMath.Max(nearest.X, -halfWidth), LFixMath.Min(side.X, halfWidth));
            var slope = edge.Y / edge.X;
            near = (slope * (nearX - side.X)) + side.Y;
            far = (slope * (farX - side.X)) + side.Y;
        }

        dist = near > fixfloat.Zero ? near : LFixMath.Min(far, fixfloat.Zero);
        return near > fixfloat.Zero || far > fixfloat.Zero;
    }

    /// <summary>The face that a strip meets, from the nearest corner to a side corner; false when it passes by.</summary>
    private bool FindFace(
        DVector2 pos, fixangle dir, fixfloat halfWidth, out DVector2 nearest, out DVector2 side, out fixangle normalDir)
    {
        var view = new FrameView(this, pos, dir);
        var left = view.Leftmost;
        var right = view.Rightmost;
        if (left.X > halfWidth || right.X < -halfWidth)
        {
            nearest = side = DVector2.Zero;
            normalDir = fixangle.zero;
            return false;
        }

        nearest = view.Lowest;
        bool meetsLeftFace = nearest.X >= fixfloat.Zero;
        side = meetsLeftFace ? left : right;
        normalDir = Dir + (fixangle.D90 * (meetsLeftFace ? view.LowestIndex : view.RightmostIndex));
        return true;
    }
}
