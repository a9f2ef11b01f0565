namespace Gorvanth.Battle;

/// <summary>
/// The directions that a cluster of obstacles blocks, seen from one position, and the corner at which to go round it.
/// </summary>
public sealed class BoundViewAngle
{
    /// <summary>A corner beyond this lies past the side of the map.</summary>
    public static readonly fixfloat MapBorderX = 12;
    public static readonly fixfloat NearPointDistSq = LFixMath.Square(AIPathFinder.WaypointArriveDist);

    // One short of a full turn; replays depend on it.
    private const int WrapWidth = ushort.MaxValue;

    private static readonly fixfloat FarBeyondBorder = 10000;

    private readonly List<Span> mVisibleSpan = [];
    private readonly DVector2[] mBoundVtx = new DVector2[UnitBounds.CornerCount];
    private DVector2 mFromPos;
    private fixangle mDestDir;
    private DVector2 mTotalPos;
    private fixfloat mTotalArea;
    private bool mPastLeftBorder;
    private bool mPastRightBorder;
    private UnitBounds? mCenterBound;
    private bool mIncludeCenter;

    public void Prepare(DVector2 fromPos, fixangle destDir, UnitBounds? centerBound)
    {
        mVisibleSpan.Clear();
        mFromPos = fromPos;
        mDestDir = destDir;
        mTotalPos = DVector2.Zero;
        mTotalArea = fixfloat.Zero;
        mPastLeftBorder = false;
        mPastRightBorder = false;
        mCenterBound = centerBound;
        mIncludeCenter = false;
    }

    /// <summary>Adds an obstacle, taken to have these half sizes and then enlarged by the extent.</summary>
    public void AddBoundView(UnitBounds bound, fixfloat extent, fixfloat sizeX, fixfloat sizeY)
    {
        bound.GetWorldVertices(extent + sizeX, extent + sizeY, mBoundVtx);
        var span = MeasureCorners((bound.Pos - mFromPos).Angle);
        if (span.Left < span.Right)
        {
            AddSpan(span);
        }
        else
        {
            AddSpan(new Span(span.Left, span.LeftVtx, short.MaxValue, span.LeftVtx));
            AddSpan(new Span(short.MinValue, span.RightVtx, span.Right, span.RightVtx));
        }

        var area = sizeX * sizeY;
        mTotalPos += bound.Pos * area;
        mTotalArea += area;
        mIncludeCenter |= bound == mCenterBound;
    }

    /// <summary>False when the obstacles reach from border to border, or from the centre block to this lane's border.</summary>
    public bool CheckLane(AIPathFinder.Lane lane)
    {
        bool reachesLaneBorder = (mPastLeftBorder && lane == AIPathFinder.Lane.Left)
            || (mPastRightBorder && lane == AIPathFinder.Lane.Right);
        return !(mPastLeftBorder && mPastRightBorder) && !(reachesLaneBorder && mIncludeCenter);
    }

    /// <summary>The end of the widest free gap that leads away from the obstacles; one must have been added.</summary>
    public DVector2 GetRoundCorner(ActorComp source)
    {
        MergeSpans();
        var gap = FindLargestOpenSpan();
        if (mTotalArea.IsZero)
        {
            return gap.LeftVtx;
        }

        var bulkDir = (GetAdjustedCenterPos() - GetPivotPos(source)).Angle;
        return bulkDir - mDestDir > fixangle.zero ? gap.RightVtx : gap.LeftVtx;
    }

    private Span MeasureCorners(fixangle centerDir)
    {
        Span span = default;
        short minOffset = short.MaxValue;
        short maxOffset = short.MinValue;
        foreach (var corner in mBoundVtx)
        {
            var toCorner = corner - mFromPos;
            if (toCorner.LengthSq <= NearPointDistSq)
            {
                continue;
            }

            var angle = toCorner.Angle;
            short offset = (short)(angle - centerDir);
            if (offset < minOffset)
            {
                minOffset = offset;
                span = span with { Left = (short)angle, LeftVtx = corner };
            }

            if (offset > maxOffset)
            {
                maxOffset = offset;
                span = span with { Right = (short)angle, RightVtx = corner };
            }

            mPastLeftBorder |= corner.X < -MapBorderX;
            mPastRightBorder |= corner.X > MapBorderX;
        }

        return span;
    }

    /// <summary>Keeps the spans sorted by their left end, and equal ones in the order in which they came.</summary>
    private void AddSpan(Span span)
    {
        int index = mVisibleSpan.Count;
        while (index > 0 && mVisibleSpan[index - 1].Left > span.Left)
        {
            index--;
        }

        mVisibleSpan.Insert(index, span);
    }

    // A single backward pass, which can leave overlaps behind; replays depend on it.
    private void MergeSpans()
    {
        for (int i = mVisibleSpan.Count - 1; i > 0; i--)
        {
            var current = mVisibleSpan[i];
            var previous = mVisibleSpan[i - 1];
            if (current.Left <= previous.Right)
            {
                var left = previous.Left < current.Left ? previous : current;
                var right = previous.Right > current.Right ? previous : current;
                mVisibleSpan.RemoveAt(i);
                mVisibleSpan[i - 1] = new Span(left.Left, left.LeftVtx, right.Right, right.RightVtx);
            }
        }
    }

    private Span FindLargestOpenSpan()
    {
        var widest = Span.InterSpace(mVisibleSpan[^1], mVisibleSpan[0]);
        int widestWidth = widest.Right - widest.Left + WrapWidth;
        for (int i = 1; i < mVisibleSpan.Count; i++)
        {
            var gap = Span.InterSpace(mVisibleSpan[i - 1], mVisibleSpan[i]);
            if (gap.Right - gap.Left > widestWidth)
            {
                widest = gap;
                widestWidth = gap.Right - gap.Left;
            }
        }

        return widest;
    }

    /// <summary>The obstacles' centre by area; far beyond a border that they reach, so that nobody passes on that side.</summary>
    private DVector2 GetAdjustedCenterPos()
    {
        var center = mTotalPos / mTotalArea;
        if (mPastRightBorder)
        {
            center.X += FarBeyondBorder;
        }

        if (mPastLeftBorder)
        {
            center.X -= FarBeyondBorder;
        }

        return center;
    }

    private DVector2 GetPivotPos(ActorComp source) =>
        source.Party.IsSquad
            ? source.Pos + (source.Party.GetPathFindingPivot(source) - source.Pos).Project(mDestDir.RightVector)
            : source.Pos;

    /// <summary>An interval of raw angles, with the corners seen at its ends.</summary>
    private readonly record struct Span(short Left, DVector2 LeftVtx, short Right, DVector2 RightVtx)
    {
        public static Span InterSpace(Span left, Span right) => new(left.Right, left.RightVtx, right.Left, right.LeftVtx);
    }
}
