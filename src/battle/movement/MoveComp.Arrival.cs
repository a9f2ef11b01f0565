namespace Gorvanth.Battle;

// Whether a unit has reached the point that it was ordered to.
public sealed partial class MoveComp
{
    private static readonly ArrivalRule FootArrival = new(TouchWithin: 0, TouchMargin: 0.2f, CoverWithin: 1);
    private static readonly ArrivalRule VehicleArrival = new(TouchWithin: 1, TouchMargin: 0.5f, CoverWithin: 2);

    /// <summary>The obstacle nearest to the ordered point, when this tick's destination is such a point.</summary>
    private NearestBounds mArriveCheckBounds;

    /// <summary>Raised once, when the deploy marking or the assault point is reached; its subscribers are then dropped.</summary>
    public event Action? ArriveDeployMarking;

    public void SetDeployMarkArrived()
    {
        if (DeployMarking.IsValid)
        {
            DeployMarking = MovingPos.Empty;
            RaiseArrival();
        }
    }

    private void CheckArrival()
    {
        if (IsAssaulting)
        {
            CheckAssaultPosArrival();
        }
        else if (DeployMarking.HavePos)
        {
            CheckDeployMarkArrival();
        }
    }

    private void CheckAssaultPosArrival()
    {
        bool arrived = AssaultingPos.Actor is { } quarry
            ? (quarry.Pos - mActor.Pos).Length - quarry.HitRadius < mAssaultRange
            : AssaultingPos.IsStop || CheckPointArrival(AssaultingPos.Vector, mAssaultRange);
        if (!arrived)
        {
            return;
        }

        RaiseArrival();
        var target = AssaultingPos.Actor;
        AssaultingPos = MovingPos.Stop;
        if (target != null)
        {
            mAttackComp?.ChangeTarget(target);
            Get<SecondAttackComp>()?.ChangeTarget(target);
        }

        // Unfinished work leaves the order at Stop, so that the unit arrives again in the next tick.
        if (!mSpawnOnArrive || mActor.Party.DoSpawnOnArrive(mActor))
        {
            CancelAssault();
        }
    }

    private void CheckDeployMarkArrival()
    {
        if (CheckPointArrival(DeployMarking.Pos, LFixMath.Max(mActor.HitRadius, fixfloat.One)))
        {
            SetDeployMarkArrived();
            mActor.Party.DeployMarkArrived();
        }
    }

    private bool CheckPointArrival(DVector2 pos, fixfloat withinRange)
    {
        if (mArriveCheckBounds is ({ } obstacle, var distance))
        {
            var own = mActor.Bounds;
            var rule = Steer.SteerType == SteerType2.vehicle ? VehicleArrival : FootArrival;
            if (distance <= rule.TouchWithin)
            {
                return obstacle.IsOverlapTo(own, rule.TouchMargin);
            }

            if (distance <= rule.CoverWithin)
            {
                return own.Contains(pos);
            }

            withinRange += LFixMath.Max(own.BoundingRadius - distance, fixfloat.Zero);
        }

        return (pos - mActor.Pos).LengthSq < withinRange * withinRange;
    }

    private void RaiseArrival()
    {
        ArriveDeployMarking?.Invoke();
        ArriveDeployMarking = null;
    }

    /// <summary>
    /// Arrival at a point near an obstacle: very near, touching the obstacle is enough; a little farther, covering the point is.
    /// </summary>
    private readonly record struct ArrivalRule(fixfloat TouchWithin, fixfloat TouchMargin, fixfloat CoverWithin);
}
