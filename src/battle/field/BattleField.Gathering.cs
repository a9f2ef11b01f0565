using System.Numerics;

namespace Gorvanth.Battle;

// Gathering by team, type and grid cell. Everything here appends to the caller's list, in field order.
public sealed partial class BattleField
{
    /// <summary>One more than the highest <see cref="ActorComp.FieldSlot"/> that a unit can have now.</summary>
    public int SlotCount => mGroups.Length * ActorGroup.ActorsPerGroup;

    public void QueryAllActors(List<ActorComp> result)
    {
        foreach (var group in mGroups)
        {
            group.GetAllActors(result);
        }
    }

    public void QueryActors(BattleTeam team, UnitTypeBits typeBits, List<ActorComp> result)
    {
        foreach (var group in mGroups)
        {
            group.GetActors(group.Filter(team, typeBits), result);
        }
    }

    public void GetActorsOnGrid(BattleTeam team, UnitTypeBits typeBits, LInt4 bound, List<ActorComp> result)
    {
        if (Grid.IsEmpty(bound))
        {
            return;
        }

        foreach (var group in mGroups)
        {
            group.GetActors(group.Filter(team, typeBits) & group.GatherGrid(bound), result);
        }

        mBM.Stat.QueryActors++;
        mBM.Stat.QueryActorsGrid += (bound.W - bound.Y + 1) * (bound.Z - bound.X + 1);
    }

    public void GetActorsOnGrid(
        BattleTeam team, UnitTypeBits typeBits, DVector2 pos, fixfloat extentX, fixfloat extentY, List<ActorComp> result) =>
        GetActorsOnGrid(team, typeBits, Grid.GetRange(pos, extentX, extentY), result);

    public void GetActorsOnArea(BattleTeam team, UnitTypeBits typeBits, GridArea area, List<ActorComp> result) =>
        GetActorsOnGrid(team, typeBits, Grid.GetArea(area), result);

    /// <summary>The boxes of the units near a position that weigh at least <paramref name="steerWeight"/>.</summary>
    public void GetSteerBounds(int steerWeight, DVector2 pos, fixfloat extentX, fixfloat extentY, List<UnitBounds> result)
    {
        var range = Grid.GetRange(pos, extentX, extentY);
        if (Grid.IsEmpty(range))
        {
            return;
        }

        foreach (var group in mGroups)
        {
            group.GetActorBounds(group.AllBits & group.GatherGrid(range), steerWeight, result);
        }
    }

    /// <summary>
    /// The broad phase of collision: every steering unit, and for each a run of the later steering units near it, given by
    /// their <see cref="ActorComp.FieldSlot"/>. Unit n's run ends before <c>candidates[candIndices[n]]</c>.
    /// </summary>
    public void GetColldingActors(List<ActorComp> allActors, List<int> candidates, List<int> candIndices)
    {
        for (int groupIndex = 0; groupIndex < mGroups.Length; groupIndex++)
        {
            var group = mGroups[groupIndex];
            for (long bits = group.FilterSteer(); bits != 0; bits &= bits - 1)
            {
                var actor = group.GetLowestActor(bits);
                allActors.Add(actor);
                var extent = actor.Bounds.BoundingRadius + Const.UnitMaxRadius;
                var range = Grid.GetRange(actor.Pos, extent, extent);
                if (!Grid.IsEmpty(range))
                {
                    AddCandidates(groupIndex, bits & (bits - 1), range, candidates);
                    for (int later = groupIndex + 1; later < mGroups.Length; later++)
                    {
                        AddCandidates(later, mGroups[later].FilterSteer(), range, candidates);
                    }
                }

                candIndices.Add(candidates.Count);
            }
        }
    }

    private void AddCandidates(int groupIndex, long slots, LInt4 range, List<int> candidates)
    {
        int firstSlot = groupIndex * ActorGroup.ActorsPerGroup;
        for (long bits = slots & mGroups[groupIndex].GatherGrid(range); bits != 0; bits &= bits - 1)
        {
            candidates.Add(firstSlot + BitOperations.TrailingZeroCount(bits));
        }
    }
}
