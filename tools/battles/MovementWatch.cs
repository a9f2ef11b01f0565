/*
 * Follows moving units through a battle and describes what looks wrong in their paths. Observe has
 * to be called once per tick, because FindFaults works out a step's tick from its index in the
 * track. FindFaults asks FaultAt about each step in turn until one is faulty. IsStuck and Jitters
 * look back from that step over the ones before it.
 */
namespace Gorvanth.Tools;

/// <summary>Records where each moving unit goes, and finds those that stray, pass through the hall, jitter or stick.</summary>
internal sealed class MovementWatch(BattleMachine bm)
{
    // A unit may stand this far over an edge before it looks wrong.
    private const float Tolerance = 0.75f;

    private const int StuckTicks = 60;
    private const float StuckDistance = 0.5f;
    private const int JitterTicks = 20;
    private const int JitterReversals = 12;
    private const float VisibleStep = 0.05f;

    private readonly Dictionary<ActorComp, Track> mTracks = [];
    private readonly List<ActorComp> mUnits = [];

    public IReadOnlyCollection<Track> Tracks => mTracks.Values;

    public void Observe()
    {
        mUnits.Clear();
        bm.Field.QueryAllActors(mUnits);
        foreach (var unit in mUnits.Where(unit => unit.UnitData.moveSpeed > 0 && !unit.IsDeploying))
        {
            if (!mTracks.TryGetValue(unit, out var track))
            {
                mTracks[unit] = track = new Track(unit, bm.CurrentTick, []);
            }

            track.Steps.Add(new Step(new Vector2((float)unit.Pos.X, (float)unit.Pos.Y), unit.MoveComp.IsMoving));
        }
    }

    /// <summary>The first fault of each unit that has one.</summary>
    public IEnumerable<string> FindFaults()
    {
        foreach (var track in Tracks)
        {
            for (int i = 0; i < track.Steps.Count; i++)
            {
                if (FaultAt(track, i) is { } fault)
                {
                    yield return $"{track.Unit.DebugName} {fault} at {track.Steps[i].Pos:F1}, tick {track.FirstTick + i}";
                    break;
                }
            }
        }
    }

    private static bool IsStuck(List<Step> steps, int end)
    {
        // Walks back over steps that tried to move yet lie within 0.5 of the last one. It takes 60
        // in a row, so step 59 is the earliest that can be stuck: since then runs down to -1, and
        // 59 - (-1) is 60.
        int since = end;
        while (since >= 0 && end - since < StuckTicks && steps[since].Moving
            && Vector2.Distance(steps[since].Pos, steps[end].Pos) < StuckDistance)
        {
            since--;
        }

        return end - since == StuckTicks;
    }

    private static bool Jitters(List<Step> steps, int end)
    {
        int reversals = 0;
        // Two moves need three places, hence no start below 2. Step 50 looks at 30 to 50, which is
        // 21 comparisons, of which 12 must be reversals.
        for (int i = Math.Max(2, end - JitterTicks); i <= end; i++)
        {
            var (before, after) = (steps[i - 1].Pos - steps[i - 2].Pos, steps[i].Pos - steps[i - 1].Pos);
            // The dot product must fall below -0.0025: 0.1 forth and 0.1 back gives -0.01 and
            // counts, while 0.04 each way gives -0.0016 and does not.
            reversals += Vector2.Dot(before, after) < -VisibleStep * VisibleStep ? 1 : 0;
        }

        return reversals >= JitterReversals;
    }

    private string? FaultAt(Track track, int index)
    {
        var reach = Vector2.Abs(track.Steps[index].Pos);
        var hall = bm.PathFinder.CenterBound;
        bool offField = reach.X > Const.TileX / 2 + Tolerance || reach.Y > Const.TileY / 2 + Tolerance;
        if (offField && track.Unit.Get<DogComp>() is null)
        {
            return "leaves the field";
        }

        // SizeX and SizeY serve as half extents, less the tolerance, and the unit must be within
        // both; without a hall the test is skipped.
        if (hall != null && reach.X < (float)hall.SizeX - Tolerance && reach.Y < (float)hall.SizeY - Tolerance)
        {
            return "is inside the hall";
        }

        return IsStuck(track.Steps, index) ? "is stuck" : Jitters(track.Steps, index) ? "jitters" : null;
    }

    /// <summary>A unit's place after one tick, and whether it was trying to move.</summary>
    public readonly record struct Step(Vector2 Pos, bool Moving);

    /// <summary>A unit's steps from the end of its arrival.</summary>
    public sealed record Track(ActorComp Unit, int FirstTick, List<Step> Steps);
}
