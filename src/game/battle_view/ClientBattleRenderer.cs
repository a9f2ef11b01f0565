namespace Gorvanth.Game;

/// <summary>Everything that is seen and heard of one battle. It looks at the simulation and never touches it.</summary>
public sealed partial class ClientBattleRenderer : BattleRenderer
{
    private const int LeagueMapCount = 8;
    private const string BattleSounds = "Sound/weapons";

    private readonly List<UnitInstance> mUnitInstances = [];
    private readonly List<PartyInstance> mPartyInstances = [];
    private readonly List<Projectile> mProjectiles = [];
    private readonly HashSet<SoundSet> mLoadedSounds = [];
    private readonly EntranceFlags mEntranceFlags;
    private BattlePlayer? mPlayer;
    private IHud? mHud;

    public ClientBattleRenderer(BattleMachine bm)
    {
        BM = bm;
        Container = new SceneObject("BattleContainer");
        Behaviour = Container.AddComponent<BattleRoomBehaviour>();
        Behaviour.Init(this);
        UnitDebug = new UnitDebug(this);
        mEntranceFlags = new EntranceFlags(this);
        if (Assets.Find<SoundSet>(BattleSounds) is { } sounds)
        {
            SoundGroup.LoadSoundGroup(sounds);
            AddSoundGroup(sounds);
        }
    }

    public BattleMachine BM { get; }

    /// <summary>The parent of the battle's models and effects.</summary>
    public SceneObject Container { get; }

    /// <summary>Makes the frame calls, and runs timed work that ends with the battle.</summary>
    public BattleRoomBehaviour Behaviour { get; }

    public UnitDebug UnitDebug { get; }

    /// <summary>The player whose side is "mine".</summary>
    public BattlePlayer Player => mPlayer ?? throw new InvalidOperationException("The renderer has no player yet.");

    public IHud Hud => mHud ?? throw new InvalidOperationException("The battle has not started.");

    /// <summary>None while the battle is being set up: a result or an end may come before it has started here.</summary>
    public IHud? StartedHud => mHud;

    public IReadOnlyList<UnitInstance> UnitInstances => mUnitInstances;

    /// <summary>The field is seen from red's end.</summary>
    public bool TopSideView { get; private set; }

    /// <summary>The host is catching up, and one-shot effects and sounds are left out.</summary>
    public bool SkipMode { get; private set; }

    public bool ReplayMode { get; private set; }
    public int MapIndex { get; private set; }
    public BattleRoomSetting? RoomSetting { get; private set; }

    public void SetPlayer(BattlePlayer player)
    {
        mPlayer = player;
        MapIndex = SelectMapIndex(BM.Arena);
        TopSideView = player.Team == BattleTeam.red;
    }

    public void SetReplayMode(bool replayMode) => ReplayMode = replayMode;

    public void SetSkipMode(bool skipMode) => SkipMode = skipMode;

    public bool IsMine(BattleTeam team) => team == Player.Team;

    public int SelectMapIndex(ArenaType arena) => Brontel.GameData.ArenaData.GetValueOrDefault(arena) is { leagueLevel: not 0 }
        ? (BM.RandSeed & (LeagueMapCount - 1)) + 1
        : BattleUtil.GetArenaMapIndex(arena);

    public void Update()
    {
        mUnitInstances.ForEach(static unit => unit.Update());
        mPartyInstances.ForEach(static party => party.Update());
        Brontel.SceneData.UpdateScene();
    }

    public void LateUpdate() => mUnitInstances.ForEach(static unit => unit.LateUpdate());

    public void OnEndOfFrame() => UnitDebug.Show();

    public void AddSoundGroup(SoundSet set) => mLoadedSounds.Add(set);

    public void RemoveInstance(UnitInstance unit) => mUnitInstances.Remove(unit);

    public void RemoveProjectile(Projectile projectile) => mProjectiles.Remove(projectile);

    public void ShowActivateTimer(ActorComp actor, float time) =>
        ActivateTimer.Show(this, actor, Player.Team, actor.Party.SpawnData.EntrancePos, actor.Party.SpawnData.SpawnDir, time);

    public void UpdateBGM()
    {
        var music = Brontel.GameData.BGMSoundData;
        if (LocalBitFlags.NoBgm.Get())
        {
            BGMSound.Stop();
        }
        else
        {
            BGMSound.Start(BM.PlayStatus.DoubleMP ? music.battleBonus : music.battleNormal);
            BGMSound.Prepare(music.battleBonus);
        }
    }

    public void Clear()
    {
        UnitDebug.Clear();
        mUnitInstances.ForEach(unit => unit.Release(removeFromParent: false));
        mUnitInstances.Clear();
        mPartyInstances.Clear();
        mProjectiles.ForEach(projectile => projectile.Release());
        mProjectiles.Clear();
        mEntranceFlags.Clear();
        foreach (var set in mLoadedSounds)
        {
            set.Release();
        }

        mLoadedSounds.Clear();
        Brontel.SceneData.ClearBattle();
        Brontel.ObjectPool.Clear();

        // Off at once, so that no delayed call takes anything from the pool before the frame ends.
        Container.SetActive(false);
        Container.Destroy();
        Time.Scale = 1;
        BrontelUtil.CollectGarbage();
    }
}
