namespace Gorvanth.Battle;

// The obstacles around a point, and rays and distances against them. One working list serves every query in turn.
public sealed partial class AIPathFinder
{
    private const int BoundsCapacity = 32;

    /// <summary>An obstacle hit within this distance of the destination does not block the way there.</summary>
    private static readonly fixfloat DestinationSlack = 1;

    private readonly List<UnitBounds> mBounds = new(BoundsCapacity);

    /// <summary>The block in the middle of the field.</summary>
    public UnitBounds? CenterBound { get; private set; }

    /// <summary>The boxes of the latest query.</summary>
    public IReadOnlyList<UnitBounds> ActiveBounds => mBounds;

    public static SteerType GetSteerType(UnitBounds bound) => bound.Owner?.UnitData.steerType ?? SteerType.building;

    public static fixfloat GetBoundSpeed(UnitBounds bound) => bound.Owner?.MoveComp.Speed ?? fixfloat.Zero;

    public static fixfloat SegmentPointDist(DVector2 start, DVector2 end, DVector2 pos)
    {
        var along = end - start;
        var offset = start - pos;
        var lengthSq = along.LengthSq;
        return lengthSq.IsZero ? offset.Length : (offset + (along * LFixMath.Saturate(along.Dot(-offset) / lengthSq))).Length;
    }

    public void SetCenterBuilding(fixfloat width, fixfloat height)
    {
        CenterBound = new UnitBounds(width, height) { Identity = bm.Field.NextBoundsIdentity() };
        CenterBound.Update(DVector2.Zero, fixangle.zero);
        bm.Field.CollisionHandler.SetCenterBound(CenterBound);
    }

    /// <summary>Whether the line between two points passes outside the centre block's inner circle.</summary>
    public bool CheckLOS(DVector2 pos1, DVector2 pos2) =>
        CenterBound == null || SegmentPointDist(pos1, pos2, DVector2.Zero) > CenterBound.InnerRadius;

    /// <summary>Starts a query with the centre block and the nearby boxes of at least this weight.</summary>
    public void PrepareBounds(DVector2 fromPos, fixfloat radius, int steerWeight)
    {
        mBounds.Clear();
        mRelevantBounds = 0;
        if (CenterBound != null)
        {
            mBounds.Add(CenterBound);
        }

        bm.Field.GetSteerBounds(steerWeight, fromPos, radius, radius, mBounds);
    }

    public void ExcludeBounds(ActorComp? actor1, ActorComp? actor2, UnitBounds? bound)
    {
        Exclude(actor1?.Bounds);
        Exclude(actor2?.Bounds);
        Exclude(bound);
    }

    /// <summary>The index of the first box that a strip runs into, or -1. A view range of zero is unlimited.</summary>
    public int VisibleTest(DVector2 start, fixangle dir, fixfloat maxLength, fixfloat viewRange, fixfloat halfWidth)
    {
        int first = -1;
        var firstDist = maxLength;
        for (int i = 0; i < mBounds.Count; i++)
        {
            var bound = mBounds[i];
            bool noticed = bound == CenterBound || viewRange.IsZero || bound.IsOverlapTo(start, viewRange);
            if (noticed && bound.RaySweptTest(start, dir, halfWidth, out var dist, out _) && dist < firstDist)
            {
                first = i;
                firstDist = dist;
            }
        }

        return maxLength - firstDist < DestinationSlack ? -1 : first;
    }

    /// <summary>The first box of at least this weight that a strip runs into.</summary>
    public UnitBounds? CollisionTest(
        DVector2 start, fixangle dir, fixfloat maxLength, fixfloat halfWidth, int steerWeight, out fixfloat hitDist,
        out fixangle hitNormal)
    {
        UnitBounds? hit = null;
        hitDist = maxLength;
        hitNormal = dir;
        foreach (var bound in mBounds)
        {
            if (bound.SteerWeight >= steerWeight
                && bound.RaySweptTest(start, dir, halfWidth, out var dist, out var normal)
                && dist < hitDist)
            {
                (hit, hitDist, hitNormal) = (bound, dist, normal);
            }
        }

        return hit;
    }

    public NearestBounds QueryNearestBounds(DVector2 pos, fixfloat range, int steerWeight, ActorComp? exclude)
    {
        PrepareBounds(pos, range, steerWeight);
        ExcludeBounds(exclude, null, null);
        UnitBounds? nearest = null;
        var nearestSq = fixfloat.MaxValue;
        foreach (var bound in mBounds)
        {
            var distanceSq = bound.GetDistanceSqToPoint(pos);
            if (distanceSq < fixfloat.Small)
            {
                return new NearestBounds(bound, fixfloat.Zero);
            }

            if (distanceSq < nearestSq)
            {
                nearest = bound;
                nearestSq = distanceSq;
            }
        }

        return new NearestBounds(nearest, LFixMath.Sqrt(nearestSq));
    }

    private void Exclude(UnitBounds? bound)
    {
        if (bound != null)
        {
            mBounds.Remove(bound);
        }
    }
}
