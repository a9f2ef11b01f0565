namespace Gorvanth.Battle;

/// <summary>Joins the members of a party in a squad, whose shared weapon is fired by whichever member is best placed.</summary>
public sealed class SquadComp : BattleComponent
{
    // Set by Setup, the only place that attaches this component.
    private SquadData mSquadData = null!;

    public bool IamLeader { get; private set; }

    public SquadComp? Leader => mSquadData.mLeader;

    public DVector2 AveragePos => mSquadData.mAveragePos;

    /// <summary>The living members, in party order.</summary>
    public IReadOnlyList<SquadComp> SquadActors => mSquadData.mSquads;

    /// <summary>The members' maximum hit points when the squad was formed.</summary>
    public int TotalHP => mSquadData.mTotalHP;

    public bool CanSpawnOnArrive => mSquadData.mSpawnOnArriveCount == 0;

    public bool IsSpawnCompleted => mSquadData.mSpawner is not { IsAlive: true, IsBusy: true };

    /// <summary>Forms a squad of all the members of one party.</summary>
    public static void Setup(IEnumerable<ActorComp> squads)
    {
        var data = new SquadData();
        foreach (var actor in squads)
        {
            var member = actor.Attach<SquadComp>();
            member.mSquadData = data;
            data.mSquads.Add(member);
            data.mTotalHP += actor.MaxHP;
        }

        var first = data.mSquads[0];
        data.mSquadWeapon = SquadWeapon.Create(first.Actor);
        first.ElectLeader();
    }

    public override void Tick(float deltaTime)
    {
        if (IamLeader)
        {
            mSquadData.mSquadWeapon?.Tick(mActor);
            mSquadData.mAveragePos = mActor.Party.CalcMeanPos();
        }
    }

    public void OnDeath()
    {
        mSquadData.mSquads.Remove(this);
        mSquadData.mSquadWeapon?.OnMemberDeath(mActor);
        if (IamLeader)
        {
            ElectLeader();
        }
    }

    public void SetSpawnOnArrive(ActorComp spawner)
    {
        mSquadData.mSpawnOnArriveCount++;
        mSquadData.mSpawner = spawner;
    }

    private void ElectLeader()
    {
        if (mSquadData.mSquads is [var first, ..])
        {
            first.OnBeginLeader();
        }
        else
        {
            mSquadData.mLeader = null;
        }
    }

    private void OnBeginLeader()
    {
        var previous = mSquadData.mLeader;
        mSquadData.mLeader = this;
        IamLeader = true;
        BM.Renderer.OnActorBeginLeader(mActor, previous);
    }

    /// <summary>What the members of one squad share.</summary>
    private sealed class SquadData
    {
        public readonly List<SquadComp> mSquads = [];
        public SquadComp? mLeader;
        public SquadWeapon? mSquadWeapon;
        public DVector2 mAveragePos;
        public int mTotalHP;
        public ActorComp? mSpawner;
        public int mSpawnOnArriveCount;
    }
}
