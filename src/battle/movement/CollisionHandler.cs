using System.Runtime.InteropServices;

namespace Gorvanth.Battle;

/// <summary>Pushes overlapping units apart, once a tick, and so commits every unit's new position.</summary>
public sealed class CollisionHandler(BattleField field)
{
    public const int ResolveIteration = 2;

    private static readonly fixfloat VehicleMargin = 0.1f;

    private readonly List<ActorComp> mAllActors = [];
    private readonly List<int> mCollidingSlots = [];
    private readonly List<int> mCollidingIndices = [];
    private Body[] mBodies = [];
    private MoveSteer? mCenterBound;

    /// <summary>The shares of a push that two units take, as X and Y: the lighter one yields more.</summary>
    public static DVector2 GetWeightProportion(MoveSteer a, MoveSteer b)
    {
        if (a.IsFixed)
        {
            return new DVector2(fixfloat.Zero, fixfloat.One);
        }

        if (b.IsFixed)
        {
            return new DVector2(fixfloat.One, fixfloat.Zero);
        }

        var massA = a.Bounds.Area + (int)a.SteerWeight;
        var massB = b.Bounds.Area + (int)b.SteerWeight;
        return new DVector2(massB / (massA + massB), massA / (massA + massB));
    }

    public void SetCenterBound(UnitBounds bound) => mCenterBound = new MoveSteer(bound, SteerWeight.building);

    public void ResolveCollision()
    {
        // Emptied first, so that a tick which failed half-way leaves nothing behind for this one.
        mAllActors.Clear();
        mCollidingSlots.Clear();
        mCollidingIndices.Clear();
        field.GetColldingActors(mAllActors, mCollidingSlots, mCollidingIndices);
        Array.Resize(ref mBodies, field.SlotCount);
        for (int pass = 1; pass <= ResolveIteration; pass++)
        {
            foreach (var actor in mAllActors)
            {
                mBodies[actor.FieldSlot] = new Body(actor);
            }

            CollectPushes();
            foreach (var actor in mAllActors)
            {
                actor.MoveSteer.ApplyRepulse(pass == ResolveIteration);
            }
        }
    }

    private static void Resolve(ActorComp actorA, ActorComp actorB)
    {
        if (IsProducer(actorA, actorB) || IsProducer(actorB, actorA))
        {
            return;
        }

        var a = actorA.MoveSteer;
        var b = actorB.MoveSteer;
        switch (a.SteerType, b.SteerType)
        {
            case (SteerType2.vehicle, SteerType2.human):
                ProcessBoxCircle(a, b);
                break;
            case (SteerType2.human, SteerType2.vehicle):
                ProcessBoxCircle(b, a);
                break;
            case (SteerType2.vehicle, SteerType2.vehicle):
                ProcessBoxBox(a, b);
                break;
            default:
                ProcessCircleCircle(a, b);
                break;
        }
    }

    private static bool IsProducer(ActorComp actor, ActorComp producer) => actor.Party.SpawnData.Producer == producer;

    private static void ProcessCircleCircle(MoveSteer a, MoveSteer b)
    {
        var offset = a.Bounds.Pos - b.Bounds.Pos;
        var distanceSq = offset.LengthSq;
        var reach = a.Bounds.CollisionRadius + b.Bounds.CollisionRadius;
        if (distanceSq >= reach * reach)
        {
            return;
        }

        var distance = LFixMath.Sqrt(distanceSq);
        if (!distance.IsZero)
        {
            SharePush(a, b, offset * ((reach / distance) - fixfloat.One), clampDir: false);
        }
    }

    /// <summary>A soldier steps out to the nearer long side of a vehicle, which is not held up.</summary>
    private static void ProcessBoxCircle(MoveSteer box, MoveSteer circle)
    {
        var local = box.Bounds.ToLocal(circle.Bounds.Pos);
        var reachX = box.Bounds.SizeX + circle.Bounds.BoundingRadius;
        var reachY = box.Bounds.SizeY + circle.Bounds.BoundingRadius;
        if (LFixMath.Abs(local.X) < reachX && LFixMath.Abs(local.Y) < reachY)
        {
            var side = local.X > fixfloat.Zero ? reachX : -reachX;
            circle.AddRepulse(box.Bounds.Dir.RightVector * (side - local.X), clampDir: false);
        }
    }

    private static void ProcessBoxBox(MoveSteer a, MoveSteer b)
    {
        if (a.Bounds.IsOverlapTo(b.Bounds, VehicleMargin, out var push))
        {
            SharePush(a, b, push, clampDir: true);
        }
    }

    private static void SharePush(MoveSteer a, MoveSteer b, DVector2 push, bool clampDir)
    {
        var shares = GetWeightProportion(a, b);
        a.AddRepulse(push * shares.X, clampDir);
        b.AddRepulse(push * -shares.Y, clampDir);
    }

    private void CollectPushes()
    {
        var partners = CollectionsMarshal.AsSpan(mCollidingSlots);
        var bodies = mBodies;
        int runStart = 0;
        for (int i = 0; i < mAllActors.Count; i++)
        {
            var body = bodies[mAllActors[i].FieldSlot];
            if (mCenterBound != null)
            {
                ProcessCircleCircle(body.Actor.MoveSteer, mCenterBound);
            }

            int runEnd = mCollidingIndices[i];
            foreach (int slot in partners[runStart..runEnd])
            {
                ref readonly var partner = ref bodies[slot];
                if (body.MayTouch(partner))
                {
                    Resolve(body.Actor, partner.Actor);
                }
            }

            runStart = runEnd;
        }
    }

    /// <summary>
    /// A unit's place in one pass, as a square that holds everything the unit can push against. In a crowd most candidates
    /// are ruled out by it without their units being read at all.
    /// </summary>
    private readonly struct Body
    {
        // Against a vehicle a soldier counts as a square around its bounding circle, which reaches the root of 2 times as far.
        private static readonly fixfloat SquareDiagonal = 1.42f;
        private static readonly fixfloat RoundingSlack = 0.05f;

        private readonly int mX;
        private readonly int mY;
        private readonly int mReach;

        public Body(ActorComp actor)
        {
            var bounds = actor.Bounds;
            var radius = bounds.BoundingRadius;
            var boxReach = actor.MoveSteer.SteerType == SteerType2.human ? radius * SquareDiagonal : radius;
            Actor = actor;
            mX = bounds.Pos.X.RawValue;
            mY = bounds.Pos.Y.RawValue;
            mReach = (LFixMath.Max(boxReach, bounds.CollisionRadius) + RoundingSlack).RawValue;
        }

        public ActorComp Actor { get; }

        public bool MayTouch(in Body other)
        {
            // Each test is -reach <= offset <= reach in one comparison; & spares a branch that cannot be predicted.
            int reach = mReach + other.mReach;
            uint width = (uint)(2 * reach);
            return ((uint)(mX - other.mX + reach) <= width) & ((uint)(mY - other.mY + reach) <= width);
        }
    }
}
