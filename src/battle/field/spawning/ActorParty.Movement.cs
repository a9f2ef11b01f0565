namespace Gorvanth.Battle;

// Where a party stands, and the destinations that its members share.
public sealed partial class ActorParty
{
    /// <summary>Members farther than this from the mean of all are stragglers.</summary>
    public static readonly fixfloat ClusterRadius = 4;

    private static readonly fixfloat ClusterRadiusSq = ClusterRadius * ClusterRadius;
    private static readonly fixfloat DeployMarkGraceSeconds = 2;

    private fixfloat mBoundingRadiusSq;
    private LBoundBox mClusterBox;

    /// <summary>The mean position of the members that are no stragglers.</summary>
    public DVector2 ClusterPos { get; private set; }

    /// <summary>A box around those members, for the presentation.</summary>
    public LBoundBox ClusterBox => mClusterBox;

    /// <summary>How far the farthest member stands from the mean of all.</summary>
    public fixfloat BoundingRadius => LFixMath.Sqrt(mBoundingRadiusSq);

    public bool MembersWithinRange(fixfloat range) => BoundingRadius < range;

    public void CalcClusterPos()
    {
        if (Leader == null)
        {
            return;
        }

        mClusterBox = LBoundBox.Empty;
        ClusterPos = IsSquad ? CalcSquadCluster(Leader) : Leader.Pos;
        AddToClusterBox(ClusterPos);
    }

    /// <summary>The nearest of the units that the squad's members are attacking.</summary>
    public MovingPos GetPartyAttackTarget(ActorComp actor)
    {
        if (IsSolo)
        {
            return MovingPos.Empty;
        }

        ActorComp? nearest = null;
        var nearestSq = fixfloat.MaxValue;
        foreach (var member in mMembers)
        {
            if (member.MoveComp.AttackTarget is not { } target)
            {
                continue;
            }

            var distanceSq = (target.Pos - actor.Pos).LengthSq;
            if (distanceSq < nearestSq)
            {
                nearest = target;
                nearestSq = distanceSq;
            }
        }

        return MovingPos.Make(nearest, MovingPos.Flags.Move);
    }

    /// <summary>Where a follower goes: to the leader's destination, keeping its own place in the formation.</summary>
    public MovingPos GetPartyLeaderTarget(ActorComp actor)
    {
        if (IsSolo || Leader == null || IsLeader(actor))
        {
            return MovingPos.Empty;
        }

        var target = Leader.MoveComp.TargetPos;
        if (Leader.EffectComp.GetNoBaseMove())
        {
            return MovingPos.Make(target.Pos, MovingPos.Flags.RotateOnly);
        }

        return target.HaveVector ? MovingPos.Make(target.Pos + actor.SquadOffset, MovingPos.Flags.Move) : target;
    }

    /// <summary>The point from which a member judges obstacles, so that a squad passes them all on one side.</summary>
    public DVector2 GetPathFindingPivot(ActorComp actor) =>
        (ClusterPos - actor.Pos).LengthSq < ClusterRadiusSq ? ClusterPos : actor.Pos;

    /// <summary>One member has arrived: the others have a little longer, then count as arrived too.</summary>
    public void DeployMarkArrived()
    {
        foreach (var member in mMembers)
        {
            if (member.MoveComp.DeployMarking.IsValid)
            {
                member.Timer.Add(DeployMarkGraceSeconds, member.MoveComp.SetDeployMarkArrived);
            }
        }
    }

    public void CanSeeFarBlockers()
    {
        foreach (var member in mMembers)
        {
            member.MoveSteer.PathFindContext.CanSeeFarBlockers = true;
        }
    }

    /// <summary>The mean position of the members; the party must have one.</summary>
    internal DVector2 CalcMeanPos()
    {
        var sum = DVector2.Zero;
        foreach (var member in mMembers)
        {
            sum += member.Pos;
        }

        return sum / (fixfloat)mMembers.Count;
    }

    private DVector2 CalcSquadCluster(ActorComp leader)
    {
        var mean = CalcMeanPos();
        var sum = DVector2.Zero;
        int clustered = 0;
        mBoundingRadiusSq = fixfloat.MinValue;
        foreach (var member in mMembers)
        {
            var distanceSq = (mean - member.Pos).LengthSq;
            mBoundingRadiusSq = LFixMath.Max(mBoundingRadiusSq, distanceSq);
            if (distanceSq < ClusterRadiusSq)
            {
                sum += member.Pos;
                clustered++;
                AddToClusterBox(member.Pos);
            }
        }

        return clustered > 0 ? sum / (fixfloat)clustered : leader.Pos;
    }

    private void AddToClusterBox(DVector2 pos) => mClusterBox.Add(new LVector3((float)pos.X, (float)pos.Y, 0));
}
