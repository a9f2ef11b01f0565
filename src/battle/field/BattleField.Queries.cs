/*
 * Finds units by distance and by a set of conditions. A query first gathers candidates from the
 * coarse grid by team and type; those that take a QueryActorParam then put them through Score,
 * which gives a squared distance, sometimes with a penalty, or a negative number for a unit that
 * fails. List queries shrink the caller's list to what passes, while nearest queries keep the
 * lowest score. Team and type count only while gathering, so the later tests do not check them.
 */
namespace Gorvanth.Battle;

// Queries by distance and condition.
public sealed partial class BattleField
{
    private static readonly fixfloat RejectedScore = -1;
    private static readonly fixfloat FullHpHealingPenalty = 2000;

    /// <summary>
    /// Refilled by the QueryNearestActor overload that takes loose values, which saves an
    /// allocation per call; its contents last only until the next such call.
    /// </summary>
    private readonly QueryActorParam mTempParam = new();

    /// <summary>Gathers the units around a position, then drops everything in the list that lies beyond the range.</summary>
    public void QueryActorsAtPos(BattleTeam team, UnitTypeBits typeBits, DVector2 pos, fixfloat range, List<ActorComp> result)
    {
        GetActorsOnGrid(team, typeBits, pos, range, range, result);
        KeepWhere(result, (pos, rangeSq: range * range), static (actor, at) => (actor.Pos - at.pos).LengthSq <= at.rangeSq);
    }

    public void QueryActors(QueryActorParam param, List<ActorComp> result)
    {
        // The filter runs over the whole list, so units that fail are dropped whichever step put
        // them there.
        GatherInReach(param, result);
        FilterActors(result, param);
    }

    public ActorComp? QueryNearestActor(QueryActorParam param)
    {
        var actors = mBM.AcquireActorList();
        GatherInReach(param, actors);
        var nearest = FindNearestActor(actors, param);
        mBM.ReleaseActorList(actors);
        return nearest;
    }

    public ActorComp? QueryNearestActor(
        BattleTeam team, UnitTypeBits typeBits, ActorComp? exceptActor, DVector2 pos, fixfloat rangeMin, fixfloat rangeMax,
        QueryCondition condition)
    {
        mTempParam.Team = team;
        mTempParam.TypeBits = typeBits;
        mTempParam.ExceptActor = exceptActor;
        mTempParam.Pos = pos;
        mTempParam.RangeMin = rangeMin;
        mTempParam.RangeMax = rangeMax;
        mTempParam.Condition = condition;
        return QueryNearestActor(mTempParam);
    }

    public bool CheckActorValidity(ActorComp actor, QueryActorParam param) => Passes(actor, param);

    public static void FilterActors(List<ActorComp> actors, QueryActorParam param) => KeepWhere(actors, param, Passes);

    /// <summary>The unit with the lowest score that passes the query; the earlier one on a tie.</summary>
    public static ActorComp? FindNearestActor(List<ActorComp> actors, QueryActorParam param)
    {
        ActorComp? best = null;
        var bestScore = fixfloat.MaxValue;
        foreach (var actor in actors)
        {
            // A score is never below the squared distance, which spares farther units the costly tests.
            var distanceSq = (actor.Pos - param.Pos).LengthSq;
            if (distanceSq >= bestScore)
            {
                continue;
            }

            // The penalty makes score and distance differ: an unhurt healing target 3 away scores
            // 9 + 2000 = 2009 and loses to a hurt one 40 away with 1600, but beats one 45 away
            // with 2025.
            var score = Score(actor, param, distanceSq);
            if (score >= fixfloat.Zero && score < bestScore)
            {
                best = actor;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>How poor a choice a unit is for a query; negative when it does not pass at all.</summary>
    public static fixfloat EvaluateActorScore(ActorComp actor, QueryActorParam param) =>
        Score(actor, param, (actor.Pos - param.Pos).LengthSq);

    public static bool CheckActorCondition(ActorComp actor, QueryActorParam param, fixfloat distanceSq)
    {
        if (actor == param.ExceptActor)
        {
            return false;
        }

        if (param.Condition == QueryCondition.None)
        {
            return distanceSq <= LFixMath.Square(param.OuterRange);
        }

        // The tests short-circuit, so the line of sight check runs only for units that passed the
        // rest.
        return IsInRange(actor, param, distanceSq)
            && IsEligible(actor, param, distanceSq)
            && IsInSector(actor, param)
            && IsInSight(actor, param);
    }

    private static bool Passes(ActorComp actor, QueryActorParam param) => EvaluateActorScore(actor, param) >= fixfloat.Zero;

    private static fixfloat Score(ActorComp actor, QueryActorParam param, fixfloat distanceSq)
    {
        if (!CheckActorCondition(actor, param, distanceSq))
        {
            return RejectedScore;
        }

        return param.Has(QueryCondition.HealingTarget) && actor.IsFullHP ? distanceSq + FullHpHealingPenalty : distanceSq;
    }

    private static bool IsInRange(ActorComp actor, QueryActorParam param, fixfloat distanceSq)
    {
        // The box test replaces the ring test, so RangeMin and IncludeHitRadius have no effect on
        // this path.
        if (param.Has(QueryCondition.ExactBounding))
        {
            return actor.Bounds.IsOverlapTo(param.Pos, param.OuterRange);
        }

        // The radius widens the ring at both ends: 2 to 5 with a hit radius of 0.5 accepts 1.5 to
        // 5.5. The clamp to zero matters because squaring loses the sign: RangeMin 0 would give
        // -0.5, then 0.25, and reject units closer than 0.5.
        var radius = param.Has(QueryCondition.IncludeHitRadius) ? actor.HitRadius : fixfloat.Zero;
        return distanceSq <= LFixMath.Square(param.OuterRange + radius)
            && distanceSq >= LFixMath.Square(LFixMath.Max(fixfloat.Zero, param.RangeMin - radius));
    }

    private static bool IsEligible(ActorComp actor, QueryActorParam param, fixfloat distanceSq)
    {
        if ((param.Has(QueryCondition.ExcludeFullHP) && actor.IsFullHP)
            || (param.Has(QueryCondition.HealingTarget) && actor.IsHealer)
            || (param.Has(QueryCondition.NotTargetable) && actor.NotTargetable)
            || (param.Has(QueryCondition.ExcludeBase) && actor.IsBaseBuilding))
        {
            return false;
        }

        // The distance is compared with the candidate's own view range, so a detector inside the
        // query's range still fails if it cannot see as far as the centre.
        return !param.Has(QueryCondition.CloakDetector)
            || (actor.IsCloakDetector && LFixMath.Square(actor.UnitData.viewRange) >= distanceSq);
    }

    private static bool IsInSector(ActorComp actor, QueryActorParam param) =>
        param.AngleLimit.IsZero || (actor.Pos - param.Pos).Angle.WithinLimit(param.AngleCenter, param.AngleLimit);

    /// <summary>
    /// Balance simulation mode counts every unit as in sight and never asks the path finder.
    /// </summary>
    private static bool IsInSight(ActorComp actor, QueryActorParam param) =>
        !param.Has(QueryCondition.LineOfSight)
        || actor.BM.UnitBalanceSimulationMode
        || actor.BM.PathFinder.CheckLOS(actor.Pos, param.Pos);

    // Unlike List.RemoveAll this needs no closure, so a query allocates nothing.
    private static void KeepWhere<TState>(List<ActorComp> actors, TState state, Func<ActorComp, TState, bool> keep)
    {
        // Kept units move forward over dropped ones and the tail is cut once. Their order
        // survives, and kept never passes i, so no unread unit is overwritten.
        int kept = 0;
        for (int i = 0; i < actors.Count; i++)
        {
            if (keep(actors[i], state))
            {
                actors[kept++] = actors[i];
            }
        }

        actors.RemoveRange(kept, actors.Count - kept);
    }

    private void GatherInReach(QueryActorParam param, List<ActorComp> result)
    {
        // A unit whose centre lies beyond the outer range can still pass by its hit radius, so the
        // search grows by the largest radius; the filter cannot bring back a unit that was not
        // gathered.
        var extent = param.Has(QueryCondition.IncludeHitRadius) ? param.OuterRange + Const.UnitMaxRadius : param.OuterRange;
        GetActorsOnGrid(param.Team, param.TypeBits, param.Pos, extent, extent, result);
    }
}
