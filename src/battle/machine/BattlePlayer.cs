namespace Gorvanth.Battle;

/// <summary>One side of a battle: its three base buildings, its cards, its commander skills and its delayed actions.</summary>
public sealed class BattlePlayer
{
    public BattlePlayer(BattleMachine bm, MatchInfoData.Player info, BattleTeam team, int index)
    {
        BM = bm;
        Index = index;
        Team = team;
        Timer = new Timer(bm);
        UserName = info.UserName ?? "";
        CorpsName = info.CorpsName ?? "";
        CorpsBadge = info.CorpsBadge;
        UserLevel = info.FactionLevel;
        SkillScore = info.SkillScore;
        DeckData = info.DeckData;
        Faction = DeckData.CmdrData.faction;
        Category = DeckData.CmdrData.category;
        CardDeck = new BattleCardDeck(this);
        Skill = new BattleCmdrSkill(this);
    }

    public BattleMachine BM { get; }

    public int Index { get; }

    public BattleTeam Team { get; }

    public string UserName { get; private set; }

    public string CorpsName { get; }

    public int CorpsBadge { get; }

    /// <summary>The faction level: the level of the base buildings and of the commander's skills.</summary>
    public int UserLevel { get; }

    public int SkillScore { get; }

    public Faction Faction { get; }

    public string Category { get; }

    public RunningDeckData DeckData { get; }

    public BattleCardDeck CardDeck { get; }

    public BattleCmdrSkill Skill { get; }

    /// <summary>Runs what outlives a unit: production, projectiles in flight, delayed skills.</summary>
    public Timer Timer { get; }

    public bool IsAI { get; private set; }

    public BattleTeam OpponentTeam => Team.Opponent();

    public BattlePlayer OpponentPlayer => BM.GetPlayer(OpponentTeam);

    public DVector2 FrontDir => BattleUtil.GetTeamDir(Team).Vector;

    // The three buildings are made when the battle starts; only set-up code can see them missing.
    public ActorComp MainBase { get; private set; } = null!;

    /// <summary>The bunker on the negative-x side, whatever the team.</summary>
    public ActorComp LeftBunker { get; private set; } = null!;

    public ActorComp RightBunker { get; private set; } = null!;

    public MapEntrance? BaseEntrance { get; private set; }

    public bool HaveLeftBunker => LeftBunker.IsAlive;

    public bool HaveRightBunker => RightBunker.IsAlive;

    public bool IsDefeated => MainBase.IsDead;

    public int BuildingCount => (IsDefeated ? 0 : 1) + BunkerCount;

    public int BunkerCount => (HaveLeftBunker ? 1 : 0) + (HaveRightBunker ? 1 : 0);

    public void Init()
    {
        // Skills first: they may substitute cards of the deck.
        Skill.Init();
        CardDeck.Init();
    }

    /// <param name="spawnEffectId">Replaces the play style's base effect for a computer player, even when null.</param>
    public void SetupBase(string? spawnEffectId)
    {
        MainBase = SpawnBase(SpawnData.MainBase(this), spawnEffectId);
        LeftBunker = SpawnBase(SpawnData.Bunker(this, true), spawnEffectId);
        RightBunker = SpawnBase(SpawnData.Bunker(this, false), spawnEffectId);
        MainBase.Attach<MainBaseComp>();
        if (BM.UnitBalanceSimulationMode)
        {
            LeftBunker.MakeDeath(false);
            RightBunker.MakeDeath(false);
        }
    }

    public void Tick()
    {
        if (!BM.UnitBalanceSimulationMode)
        {
            CardDeck.Tick();
            Skill.Tick();
        }

        Timer.Tick();
    }

    public void SetMainBaseEntrance(MapEntrance entrance) => BaseEntrance = entrance;

    /// <summary>Offline battles only. It changes the battle, so a machine that re-runs an online one must not call it.</summary>
    public void SetAsAI() => IsAI |= BM.SimulationMode;

    public void ChangeName(string name) => UserName = name;

    /// <summary>Tells the player why a move was refused, and gives the false that the move returns.</summary>
    internal bool Refuse(BattleRenderer.Notify reason)
    {
        BM.Renderer.OnNotify(this, reason);
        return false;
    }

    /// <summary>One tick of the MP or CP pool, at the given seconds per point unless the developer's fast refill is on.</summary>
    internal void Regenerate(PointCooltime pool, fixfloat secondsPerPoint)
    {
        pool.AdjustDuration(secondsPerPoint);
        if (BM.SimulationMode && BM.FastRefill && !IsAI)
        {
            pool.AdjustDuration(fixfloat.Half);
        }

        pool.Tick();
    }

    private ActorComp SpawnBase(SpawnData request, string? computerEffectId)
    {
        if (IsAI)
        {
            request.SpawnEffectId = computerEffectId;
        }

        return BM.Command.SpawnActor(request)
            ?? throw new InvalidOperationException($"No base building for faction {Faction} at level {UserLevel}.");
    }
}
