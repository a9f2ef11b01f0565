namespace Gorvanth.Battle;

/// <summary>
/// One battle: a deterministic simulation that a host sets up, starts, and steps with the commands due at each tick,
/// from tick 0 on. Machines share no state, so many may run at once, each on one thread.
/// </summary>
public sealed partial class BattleMachine
{
    private const string DefaultPlayStyle = "normal";

    private readonly List<BattlePlayer> mPlayers = [];
    private readonly BattlePlayer?[] mPlayerForTeam = new BattlePlayer?[Const.FactionCount];
    private readonly LStackPool<List<ActorComp>> mActorListPool;

    static BattleMachine() => TouchComponents();

    /// <param name="keepsLog">False where nobody reads the battle's log, which then costs nothing.</param>
    public BattleMachine(BattleDatasheet datasheet, bool keepsLog = true)
    {
        Debug = new BattleDebug(keepsLog);
        Datasheet = datasheet;
        Command = new BattleCommand(this);
        Field = new BattleField(this);
        PlayStatus = new BattlePlayStatus(this);
        mActorListPool = new LStackPool<List<ActorComp>>(
            BattlePool.DefaultPoolCount, () => new(BattlePool.DefaultActorListCapacity), null, list => list.Clear());
        MapDesign = new BattleMapDesign(this);
        TileGrid = new TileGrid(this);
        PathFinder = new AIPathFinder(this);
        StyleData = datasheet.BattlePlayStyle[DefaultPlayStyle];
        LogNormal("BattleMachine Created.");
    }

    public BattleDatasheet Datasheet { get; }

    public BattlePlayStyle StyleData { get; private set; }

    public BattleCommand Command { get; }

    public BattleField Field { get; }

    public BattlePlayStatus PlayStatus { get; }

    public BattleMapDesign MapDesign { get; }

    public TileGrid TileGrid { get; }

    public AIPathFinder PathFinder { get; }

    /// <summary>All randomness of the simulation. The order of its draws is part of the result.</summary>
    public LRandom.Inst Random { get; } = new();

    public SheetTextCache Texts { get; } = new();

    /// <summary>Where the simulation raises its hooks; a fault of the attached renderer stops here.</summary>
    public BattleRenderer Renderer { get; private set; } = BattleRenderer.NullRenderer;

    public IReadOnlyList<BattlePlayer> Players => mPlayers;

    /// <summary>The tick being or last simulated.</summary>
    public int CurrentTick { get; private set; }

    public fixfloat Time => Const.TickDeltaTime * CurrentTick;

    public bool Finished { get; private set; }

    public ArenaType Arena { get; private set; }

    public int RandSeed { get; private set; }

    /// <summary>An offline battle: players may be computer-controlled and developer switches apply.</summary>
    public bool SimulationMode { get; private set; }

    /// <summary>The card decks keep their order.</summary>
    public bool TutorialMode { get; private set; }

    public bool UnitBalanceSimulationMode { get; private set; }

    /// <summary>The developer's fast point refill; the offline host copies the switch here before each tick.</summary>
    public bool FastRefill { get; set; }

    /// <summary>The current tick and the hash of the last completed one.</summary>
    public LTuple<int, int> StateHash => new(CurrentTick, PlayStatus.StateHashValue);

    public void SetMatchInfo(MatchInfoData matchInfo)
    {
        SetRandSeed(matchInfo.RandSeed);
        SetArena(matchInfo.ArenaNum);
        foreach (var player in matchInfo.Players)
        {
            AddPlayer(player);
        }
    }

    public void SetRandSeed(int seed)
    {
        RandSeed = seed;
        var word = (ulong)(long)seed;
        Random.Seed(word, word);
        LogNormal($"Random Seed : {seed}");
    }

    public void SetArena(ArenaType arena) => Arena = arena;

    public void SetTick(int tick) => CurrentTick = tick;

    public void SetSimulationMode(bool on) => SimulationMode = on;

    public void SetTutorialMode(bool on) => TutorialMode = on;

    public void SetUnitBalanceSimulationMode(bool on) => UnitBalanceSimulationMode = on;

    /// <summary>An empty or unknown name keeps the style in force.</summary>
    public void SetPlayStyle(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        if (Datasheet.BattlePlayStyle.TryGetValue(name, out var style))
        {
            StyleData = style;
        }
        else
        {
            LogNormal($"Unknown play style : {name}");
        }
    }

    public void SetRenderer(BattleRenderer renderer) =>
        Renderer = renderer == BattleRenderer.NullRenderer ? renderer : new GuardedRenderer(this, renderer);

    public BattlePlayer AddPlayer(MatchInfoData.Player info)
    {
        int index = mPlayers.Count;
        var player = new BattlePlayer(this, info, (BattleTeam)(index + 1), index);
        mPlayers.Add(player);
        mPlayerForTeam[index] ??= player;
        LogNormal($"AddPlayer: {player.UserName} (team:{player.Team})");
        return player;
    }

    public BattlePlayer? GetPlayer(int index) => (uint)index < (uint)mPlayers.Count ? mPlayers[index] : null;

    /// <summary>Only blue and red have a player.</summary>
    public BattlePlayer GetPlayer(BattleTeam team) =>
        mPlayerForTeam[(int)team - 1] ?? throw new InvalidOperationException($"No player on team {team}.");

    /// <param name="spawnEffectId">The effect that the bases of a computer player start with.</param>
    public void StartBattle(string? spawnEffectId = null)
    {
        Renderer.OnBattleStart();
        PlayStatus.Init();
        foreach (var player in mPlayers)
        {
            player.Init();
        }

        foreach (var player in mPlayers)
        {
            player.SetupBase(spawnEffectId);
        }

        MapDesign.Init();
        TileGrid.Init();
        Renderer.OnPlayerInitialized();
    }

    /// <summary>Runs one tick. An error ends this tick only; see <see cref="ErrorCount"/>.</summary>
    public void Tick(int tick, IReadOnlyList<CmdData> commands)
    {
        if (Finished)
        {
            return;
        }

        CurrentTick = tick;
        try
        {
            Renderer.OnBeforeTick(this, tick);
            Command.Execute(commands);
            foreach (var player in mPlayers)
            {
                player.Tick();
            }

            Field.Tick();
            Command.ExecuteQueuedSpawn();
            PlayStatus.Tick();
            Renderer.OnAfterTick(this, tick);
        }
        catch (Exception error)
        {
            ReportError("", error);
        }
    }

    /// <summary>
    /// A tick of the unit-balance run: the players and the field move on and queued units appear, but no moves are read
    /// and the clock of the match, which would end it, stands still.
    /// </summary>
    public void TickUnits(int tick)
    {
        CurrentTick = tick;
        try
        {
            foreach (var player in mPlayers)
            {
                player.Tick();
            }

            Field.Tick();
            Command.ExecuteQueuedSpawn();
        }
        catch (Exception error)
        {
            ReportError("", error);
        }
    }

    public void FinishBattle()
    {
        Finished = true;
        Renderer.OnBattleFinish();
        int blue = PlayStatus.GetScore(BattleTeam.blue);
        int red = PlayStatus.GetScore(BattleTeam.red);
        LogNormal($"Game Finished. {mPlayers[0].UserName} vs {mPlayers[1].UserName} = {blue}:{red}");
        Debug.OnFinish();
    }

    public void Clear()
    {
        TileGrid.Clear();
        Renderer.OnBattleClear();
    }

    /// <summary>An empty list, to be given back with <see cref="ReleaseActorList"/>.</summary>
    public List<ActorComp> AcquireActorList() => mActorListPool.Acquire();

    public void ReleaseActorList(List<ActorComp> list) => mActorListPool.Release(list);

    public void OnActorSpawn(ActorComp actor)
    {
        LogNormal($"Spawn : {actor.Player.UserName}, {actor.UnitData.id}, {actor.Party.SpawnData.SpawnPos}");
        Stat.SpawnedActors++;
        if (actor.IsBuilding)
        {
            TileGrid.AddBuilding(actor);
        }
    }

    public void OnActorDeath(ActorComp actor)
    {
        actor.Player.Skill.OnActorDeath(actor);
        if (actor.IsBaseBuilding)
        {
            MapDesign.UpdateEntranceOwnership();
        }

        if (actor.IsBuilding)
        {
            TileGrid.RemoveBuilding(actor);
        }
    }

    /// <summary>Looks in this battle's own sheet, which a refresh of the game data never changes.</summary>
    public WeaponData? GetWeaponData(string? id) => BattleUtil.GetWeaponData(Datasheet, id);

    public WeaponInst? GetWeaponInst(string? id, int level, WeaponType type) =>
        BattleUtil.GetWeaponInst(Datasheet, id, level, type);

    // Hands out the component ids once and in a fixed order, before two battles can ask for one at the same time.
    private static void TouchComponents()
    {
        LComponentContainer.GetTypeId<ActorComp>();
        LComponentContainer.GetTypeId<EffectComp>();
        LComponentContainer.GetTypeId<MoveComp>();
        LComponentContainer.GetTypeId<AttackComp>();
        LComponentContainer.GetTypeId<SecondAttackComp>();
        LComponentContainer.GetTypeId<SquadComp>();
        LComponentContainer.GetTypeId<TrainingCampComp>();
        LComponentContainer.GetTypeId<MainBaseComp>();
        LComponentContainer.GetTypeId<LifeDurationComp>();
        LComponentContainer.GetTypeId<SpawnOnDeathComp>();
        LComponentContainer.GetTypeId<CloakComp>();
        LComponentContainer.GetTypeId<DogComp>();
        LComponentContainer.GetTypeId<AttackOnDeathComp>();
        LComponentContainer.GetTypeId<AssembleComp>();
    }
}
