namespace Gorvanth.Battle;

/// <summary>Gives each party that gathers at a flag a place of its own: short ranges in front, long ranges behind.</summary>
public sealed class AssembleComp : BattleComponent
{
    private const int DefaultRange = 10;
    private const int ScoutDistance = 2;
    private const int ScoutDegrees = -80;
    private const int HalfTurnDegrees = 180;

    private readonly Dictionary<ActorParty, DVector2> mParties = [];
    private readonly List<int> mCandidates = [0, 60, -60, 120, -120, 180];
    private fixfloat mAssembleRange;

    public override void Init()
    {
        var range = BM.GetWeaponData(mActor.UnitData.weapon)?.GetWeaponRange() ?? fixfloat.Zero;
        mAssembleRange = range.IsZero ? DefaultRange : range;
    }

    /// <summary>The party's place, chosen the first time that it is asked for.</summary>
    public DVector2 GetAssemblePos(ActorParty party, fixfloat rangeRatio, fixfloat frontPivot)
    {
        if (!mParties.TryGetValue(party, out var pos))
        {
            pos = GetAssembleScout(party) != null
                ? PointAt(ScoutDegrees, ScoutDistance)
                : PointAt(TakeAngle(party, frontPivot), mAssembleRange * rangeRatio);
            mParties.Add(party, pos);
        }

        return pos;
    }

    /// <summary>The party's leader when it is the unit that planted this flag.</summary>
    public ActorComp? GetAssembleScout(ActorParty party) => party.IsLeader(mActor.Party.SpawnData.Producer) ? party.Leader : null;

    public fixfloat GetActorAttackRange(ActorParty party) =>
        BM.GetWeaponData(party.UnitData.weapon)?.atkRangeMax ?? 0f;

    private int TakeAngle(ActorParty party, fixfloat frontPivot)
    {
        if (mCandidates.Count == 0)
        {
            return BM.Random.RandInt(-HalfTurnDegrees, HalfTurnDegrees);
        }

        int index = GetActorAttackRange(party) > frontPivot ? mCandidates.Count - 1 : 0;
        int degrees = mCandidates[index];
        mCandidates.RemoveAt(index);
        return degrees;
    }

    private DVector2 PointAt(int degrees, fixfloat distance) =>
        mActor.Pos + ((BattleUtil.GetTeamDir(mActor.Team) + fixangle.degree(degrees)).Vector * distance);
}
