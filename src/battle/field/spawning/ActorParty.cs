using System.Collections;

namespace Gorvanth.Battle;

/// <summary>The units made from one spawn request: a single unit, or a squad led by its earliest surviving member.</summary>
public sealed partial class ActorParty : IEnumerable<ActorComp>
{
    private const int FullTurnDegrees = 360;

    private readonly List<ActorComp> mMembers = [];

    public ActorParty(SpawnData spawnData)
    {
        SpawnData = spawnData;
        UnitData = spawnData.UnitData ?? throw new ArgumentException("The request names no unit.", nameof(spawnData));
        IsSquad = spawnData.UnitCount > 1;
    }

    public SpawnData SpawnData { get; }

    public UnitData UnitData { get; }

    public BattleMachine BM => SpawnData.Player.BM;

    public BattleTeam Team => SpawnData.Player.Team;

    public bool IsSquad { get; }

    public bool IsSolo => !IsSquad;

    /// <summary>Null once the last member has died.</summary>
    public ActorComp? Leader { get; private set; }

    /// <summary>The living members, in the order of their creation.</summary>
    public IReadOnlyList<ActorComp> Members => mMembers;

    public int MemberCount => mMembers.Count;

    /// <summary>The hit points that the party was created with.</summary>
    public int TotalHP { get; private set; }

    public fixfloat HPRatio => ActorComp.RatioOf(GetHPSum(), TotalHP);

    /// <summary>The renderer's view of this party; the simulation never looks at it.</summary>
    public object? RenderData { get; private set; }

    /// <summary>The leader in the middle and the others evenly around it. Even a single unit draws once.</summary>
    public static DVector2[] MakeSquadOffset(LRandom.Inst random, int unitCount, fixfloat spawnRadius)
    {
        var radius = spawnRadius.IsZero ? fixfloat.One : spawnRadius;
        var offsets = new DVector2[unitCount];
        var startAngle = BattlePlacement.RandAngle(random);
        for (int i = 1; i < unitCount; i++)
        {
            offsets[i] = (startAngle + fixangle.degree((i - 1) * FullTurnDegrees / (unitCount - 1))).Vector * radius;
        }

        // The last offset stays where it is; replays depend on the number of draws.
        random.Shuffle(offsets, 1, unitCount - 2);
        return offsets;
    }

    /// <returns>The leader.</returns>
    public ActorComp CreatePartyMembers()
    {
        var offsets = MakeSquadOffset(BM.Random, SpawnData.UnitCount, UnitData.deployDistance);
        for (int i = 0; i < offsets.Length; i++)
        {
            mMembers.Add(CreateActor(i, offsets[i]));
        }

        var leader = mMembers[0];
        Leader = leader;
        TotalHP = GetHPSum();
        CalcClusterPos();
        BM.Renderer.OnPartyCreated(this);
        for (int i = 0; i < mMembers.Count; i++)
        {
            mMembers[i].StartProducing(i);
        }

        SpawnData.SpawnedParty = this;
        return leader;
    }

    public ActorComp CreateActor(int squadIndex, DVector2 squadOffset)
    {
        var container = new LComponentContainer(this, true);
        var actor = container.Attach<ActorComp>();
        actor.Setup(this, squadIndex, squadOffset);
        container.ResolvePendingInit();
        actor.PostInit();
        BM.Renderer.OnActorCreated(actor);
        BM.OnActorSpawn(actor);
        return actor;
    }

    /// <summary>Called by every member; the party's own work is done in its leader's call.</summary>
    public void Tick(ActorComp actor)
    {
        if (IsLeader(actor))
        {
            CalcClusterPos();
            mSpawnOnArriveData?.Tick();
        }
    }

    public void OnActorDeath(ActorComp member)
    {
        mMembers.Remove(member);
        if (mMembers.Count == 0)
        {
            BM.Renderer.OnPartyDestroyed(this);
            Leader = null;
        }
        else if (IsLeader(member))
        {
            ElectLeader();
        }
    }

    public void ElectLeader()
    {
        if (mMembers.Count > 0)
        {
            Leader = mMembers[0];
            Leader.OnBecameLeader();
            BM.Renderer.OnPartyLeaderChanged(this, Leader);
        }
    }

    public bool IsLeader(ActorComp? actor) => actor == Leader;

    public int GetHPSum()
    {
        int sum = 0;
        foreach (var member in mMembers)
        {
            sum += member.HP;
        }

        return sum;
    }

    public void AddEffect(string? effectId, EffectParam param)
    {
        foreach (var member in mMembers)
        {
            member.EffectComp.AddEffect(effectId, param);
        }
    }

    public void SetRenderData(object? renderData) => RenderData = renderData;

    public List<ActorComp>.Enumerator GetEnumerator() => mMembers.GetEnumerator();

    IEnumerator<ActorComp> IEnumerable<ActorComp>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
