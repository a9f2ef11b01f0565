using System.Runtime.InteropServices;

namespace Gorvanth.Battle;

/// <summary>
/// Finds a unit's next waypoint. There is no search over the map: it looks along the line to the destination, groups the first
/// blocker with everything that touches it, and picks a corner of that group to steer around.
/// </summary>
public sealed partial class AIPathFinder(BattleMachine bm)
{
    /// <summary>A waypoint on the way counts as reached within this distance.</summary>
    public static readonly fixfloat WaypointArriveDist = fixfloat.Half;
    public static readonly fixfloat BlockerSearchRadius = 20;

    /// <summary>How far away a unit notices blockers until its party has met one.</summary>
    public static readonly fixfloat BlockerViewRadius = 6;

    private static readonly fixfloat PenetrateRadius = 0.1f;
    private static readonly fixfloat LaneSplitX = 1;
    private static readonly fixfloat MinCornerMargin = fixfloat.Half;
    private static readonly fixfloat MovingVehicleSizeY = 1;

    private readonly BoundViewAngle mViewAngle = new();

    /// <summary>How many boxes at the front of the working list belong to the blocker groups found so far.</summary>
    private int mRelevantBounds;

    /// <summary>The side of the field that a unit should keep to.</summary>
    public enum Lane
    {
        None,
        Left,
        Right,
    }

    public static Lane StickToLane(DVector2 fromPos, DVector2 destPos)
    {
        var destLane = destPos.X < fixfloat.Zero ? Lane.Left : Lane.Right;
        bool crossesOver = destLane == Lane.Left ? fromPos.X > LaneSplitX : fromPos.X < -LaneSplitX;
        return crossesOver ? Lane.None : destLane;
    }

    /// <summary>The destination itself when the way is clear, else a corner; empty when there is no way around.</summary>
    public MovingPos FindWaypoint(
        ActorComp source, MovingPos dest, UnitBounds? destContainingBounds, fixfloat moveRadius, PathFindContext ctx)
    {
        var waypoint = FindWaypointInternal(source, dest, destContainingBounds, moveRadius, ctx);
        ctx.PenetrateMode = waypoint.IsEmpty;
        if (ctx.PenetrateMode)
        {
            waypoint = FindWaypointInternal(source, dest, destContainingBounds, PenetrateRadius, ctx);
        }

        // The same blockers get the same answer, so that the unit does not waver between two corners.
        int hash = HashRelevantBounds();
        if (hash == 0 || hash != ctx.LastBlockersHash || !ctx.LastWaypoint.HavePos)
        {
            ctx.LastBlockersHash = hash;
            ctx.LastWaypoint = waypoint;
        }

        if (hash != 0 && hash != CenterBound?.Identity)
        {
            ctx.CanSeeFarBlockers = true;
            source.Party.CanSeeFarBlockers();
        }

        return ctx.LastWaypoint;
    }

    private static bool IsMovingVehicle(UnitBounds bound) =>
        bound.Owner?.MoveSteer is { SteerType: SteerType2.vehicle, IsMoving: true };

    private MovingPos FindWaypointInternal(
        ActorComp source, MovingPos dest, UnitBounds? destContainingBounds, fixfloat moveRadius, PathFindContext ctx)
    {
        PrepareBounds(source.Pos, BlockerSearchRadius, (int)source.Weight + 1);
        ExcludeBounds(source, dest.Actor, destContainingBounds);
        var viewRange = ctx.CanSeeFarBlockers ? fixfloat.Zero : BlockerViewRadius;
        var way = dest.Pos - source.Pos;
        int blocker = VisibleTest(source.Pos, way.Angle, way.Length, viewRange, moveRadius);
        if (blocker < 0)
        {
            return dest;
        }

        if (SelectRoundWay(source, blocker, way.Angle, moveRadius, StickToLane(source.Pos, dest.Pos)) is not { } corner)
        {
            return MovingPos.Empty;
        }

        var detour = corner - source.Pos;
        int nextBlocker = VisibleTest(source.Pos, detour.Angle, detour.Length, viewRange, moveRadius);
        if (nextBlocker >= mRelevantBounds)
        {
            corner = SelectRoundWay(source, nextBlocker, detour.Angle, moveRadius, Lane.None) ?? corner;
        }

        return MovingPos.Make(corner, MovingPos.Flags.Move);
    }

    /// <summary>The corner at which to pass a blocker's group, or null when the group closes the lane.</summary>
    private DVector2? SelectRoundWay(ActorComp source, int blocker, fixangle destDir, fixfloat moveRadius, Lane stickLane)
    {
        int groupStart = SortAdjacentBounds(blocker, moveRadius * 2);
        var extent = LFixMath.Max(MinCornerMargin, moveRadius);
        mViewAngle.Prepare(source.Pos, destDir, CenterBound);
        for (int i = groupStart; i < mRelevantBounds; i++)
        {
            var bound = mBounds[i];
            mViewAngle.AddBoundView(bound, extent, bound.SizeX, IsMovingVehicle(bound) ? MovingVehicleSizeY : bound.SizeY);
        }

        return mViewAngle.CheckLane(stickLane) ? mViewAngle.GetRoundCorner(source) : null;
    }

    /// <summary>Makes the next group: a blocker, and every box chained to it by gaps too narrow to pass.</summary>
    /// <returns>Where the new group starts.</returns>
    private int SortAdjacentBounds(int sourceIndex, fixfloat adjacentDist)
    {
        var bounds = CollectionsMarshal.AsSpan(mBounds);
        int start = mRelevantBounds;
        TakeIntoGroup(sourceIndex);
        for (int member = start; member < mRelevantBounds; member++)
        {
            for (int other = mRelevantBounds; other < bounds.Length; other++)
            {
                if (bounds[member].IsOverlapTo(bounds[other], adjacentDist))
                {
                    TakeIntoGroup(other);
                }
            }
        }

        return start;
    }

    private void TakeIntoGroup(int index)
    {
        (mBounds[index], mBounds[mRelevantBounds]) = (mBounds[mRelevantBounds], mBounds[index]);
        mRelevantBounds++;
    }

    /// <summary>Stands for the blockers and their places on a half-unit grid; 0 when there are none.</summary>
    private int HashRelevantBounds()
    {
        int hash = 0;
        for (int i = 0; i < mRelevantBounds; i++)
        {
            var bound = mBounds[i];
            hash ^= bound.Identity ^ LFixMath.Floor(bound.Pos.X * 2) ^ LFixMath.Floor(bound.Pos.Y * 2);
        }

        return hash;
    }

    /// <summary>What path finding remembers about one unit.</summary>
    public sealed class PathFindContext
    {
        public int LastBlockersHash { get; set; }

        public MovingPos LastWaypoint { get; set; }

        public bool CanSeeFarBlockers { get; set; }

        /// <summary>The last search found no way around, and was repeated as if the unit were very thin.</summary>
        public bool PenetrateMode { get; set; }

        public void ResetLastResult()
        {
            LastBlockersHash = 0;
            LastWaypoint = MovingPos.Empty;
            PenetrateMode = false;
        }
    }
}
