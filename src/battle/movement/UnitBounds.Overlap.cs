namespace Gorvanth.Battle;

// Box against box, by separating axes.
public sealed partial class UnitBounds
{
    /// <summary>Overlap as if neither box were turned.</summary>
    public bool IsOverlapToAlignedBounds(UnitBounds other, fixfloat margin = default)
    {
        var offset = Pos - other.Pos;
        return LFixMath.Abs(offset.X) <= SizeX + other.SizeX + margin && LFixMath.Abs(offset.Y) <= SizeY + other.SizeY + margin;
    }

    public bool IsOverlapTo(UnitBounds other, fixfloat margin = default) =>
        (Pos - other.Pos).LengthSq <= LFixMath.Square(BoundingRadius + other.BoundingRadius + margin)
        && TestSAT(other, margin)
        && other.TestSAT(this, margin);

    /// <summary>Overlap, with the move of this box that would end it. Boxes with the same centre have none.</summary>
    public bool IsOverlapTo(UnitBounds other, fixfloat margin, out DVector2 resolveVec)
    {
        resolveVec = DVector2.Zero;
        var offset = Pos - other.Pos;
        var distanceSq = offset.LengthSq;
        if (distanceSq > LFixMath.Square(BoundingRadius + other.BoundingRadius)
            || distanceSq.IsZero
            || !TestSAT(other, margin, out var ownDist)
            || !other.TestSAT(this, margin, out var otherDist))
        {
            return false;
        }

        resolveVec = offset * LFixMath.Min(ownDist, otherDist);
        return true;
    }

    /// <summary>Whether neither of this box's axes separates the two boxes.</summary>
    public bool TestSAT(UnitBounds other, fixfloat margin) => TestAxes(other, margin, out _, out _);

    /// <summary>Also gives the fraction of the centres' offset by which the other box must move away to be separated.</summary>
    public bool TestSAT(UnitBounds other, fixfloat margin, out fixfloat resolveDist)
    {
        bool overlaps = TestAxes(other, margin, out var alongX, out var alongY);
        resolveDist = overlaps ? LFixMath.Min(alongX.ResolveDist(), alongY.ResolveDist()) : fixfloat.Zero;
        return overlaps;
    }

    private bool TestAxes(UnitBounds other, fixfloat margin, out AxisShadow alongX, out AxisShadow alongY)
    {
        var view = new FrameView(other, Pos, Dir);
        alongX = new AxisShadow(SizeX + margin, view.Center.X, view.Leftmost.X, view.Rightmost.X);
        alongY = new AxisShadow(SizeY + margin, view.Center.Y, view.Lowest.Y, view.Highest.Y);
        return alongX.Overlaps && alongY.Overlaps;
    }

    /// <summary>Another box's extent along an axis of a box that reaches from -Reach to Reach.</summary>
    private readonly record struct AxisShadow(fixfloat Reach, fixfloat Center, fixfloat Min, fixfloat Max)
    {
        public bool Overlaps => Min <= Reach && Max >= -Reach;

        public fixfloat ResolveDist()
        {
            if (Center > fixfloat.Small)
            {
                return (Reach - Min) / Center;
            }

            return Center < -fixfloat.Small ? (-Reach - Max) / Center : fixfloat.MaxValue;
        }
    }

    /// <summary>A box seen from another frame, with its extreme corners along that frame's axes.</summary>
    private readonly struct FrameView
    {
        private const int QuadrantShift = 14;
        private const int CornerMask = CornerCount - 1;

        private readonly DVector2[] mCorners;
        private readonly DVector4 mMatrix;

        public FrameView(UnitBounds box, DVector2 framePos, fixangle frameDir)
        {
            mCorners = box.mLocalVertices;
            mMatrix = GetFrameMatrix(box.Pos, box.Dir, framePos, frameDir);

            // Within the first quarter turn the rear right corner is lowest; each further quarter turn makes it the one before.
            LowestIndex = (2 - ((short)(box.Dir - frameDir) >> QuadrantShift)) & CornerMask;
        }

        public int LowestIndex { get; }

        public int RightmostIndex => (LowestIndex + 3) & CornerMask;

        public DVector2 Center => new(mMatrix.Z, mMatrix.W);

        public DVector2 Lowest => Corner(LowestIndex);

        public DVector2 Leftmost => Corner(LowestIndex + 1);

        public DVector2 Highest => Corner(LowestIndex + 2);

        public DVector2 Rightmost => Corner(RightmostIndex);

        private DVector2 Corner(int index) => Transform(mCorners[index & CornerMask], mMatrix);
    }
}
