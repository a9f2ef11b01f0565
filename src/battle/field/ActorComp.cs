namespace Gorvanth.Battle;

/// <summary>A unit of the battle: the first of its components, which holds what every unit has.</summary>
public sealed partial class ActorComp : BattleComponent
{
    private const int LongAgoTick = -10000;

    private readonly int[] mNumberOfUseWeapon = new int[(int)WeaponType.none];
    private UnitFlag mUnitFlag;
    private int mNotTargetable;
    private SteerWeight mEffectWeight;

    /// <summary>Raised once, when every component has been set up.</summary>
    public event Action? SpawnEvent;

    /// <summary>Raised when the dead unit has been taken off the field.</summary>
    public event Action? DeathEvent;

    public string DebugName { get; private set; } = "";

    public bool DebugSelected { get; set; }

    /// <summary>What commands call this unit; 0 until it enters the field.</summary>
    public int FieldKey { get; private set; }

    /// <summary>The unit's place in field order.</summary>
    public int FieldSlot => BattleField.ActorGroup.FieldSlotOf(FieldKey);

    // These are all set by the time that PostInit returns.
    public ActorParty Party { get; private set; } = null!;

    public BattlePlayer Player { get; private set; } = null!;

    public UnitData UnitData { get; private set; } = null!;

    public EffectComp EffectComp { get; private set; } = null!;

    public MoveComp MoveComp { get; private set; } = null!;

    public MoveSteer MoveSteer { get; private set; } = null!;

    public UnitBounds Bounds { get; private set; } = null!;

    public Timer Timer { get; private set; } = null!;

    public TimeAction TimeAction { get; } = new();

    public DVector2 SquadOffset { get; private set; }

    public DVector2 Pos { get; private set; }

    public fixangle Dir { get; private set; }

    public int Level { get; private set; }

    public BattleTeam Team { get; private set; }

    public UnitType UnitType { get; private set; }

    public fixfloat HitRadius { get; private set; }

    /// <summary>The renderer's view of this unit; the simulation never looks at it.</summary>
    public object? RenderData { get; private set; }

    public int LastAttackTick { get; private set; } = LongAgoTick;

    /// <summary>Whether the unit has used a weapon; only unit-balance battles keep track.</summary>
    public bool IsBattleState { get; private set; }

    public SteerWeight Weight => MoveSteer.SteerWeight;

    public bool IsBaseBuilding => HasFlag(UnitFlag.baseBuilding);

    public bool IsMainBase => HasFlag(UnitFlag.mainBuilding);

    public bool IsBunker => IsBaseBuilding && !IsMainBase;

    public bool IsHealer => HasFlag(UnitFlag.healer);

    public bool IsCloakDetector => HasFlag(UnitFlag.cloakDetector);

    public bool IsDeploying => HasFlag(UnitFlag.producing | UnitFlag.appearing);

    public bool IsBuilding => UnitType == UnitType.building;

    public bool IsRotatableBuilding => HasFlag(UnitFlag.rotatableBuilding);

    public bool IsInvincible => HasFlag(UnitFlag.invincible);

    public bool NotTargetable => mNotTargetable > 0;

    public bool IsBusy => TimeAction.HaveAction || IsDeploying;

    public bool IsPrimaryMember => Party.IsSolo || Party.IsLeader(this);

    public bool IsSquadLeader => Party.IsSquad && Party.IsLeader(this);

    public override void Tick(float deltaTime)
    {
        Timer.Tick();
        TimeAction.Tick();
        Party.Tick(this);
    }

    public void SetPos(DVector2 pos, fixangle dir)
    {
        if (dir == Dir && pos == Pos)
        {
            return;
        }

        Pos = pos;
        Dir = dir;
        if (!IsBuilding)
        {
            Bounds.Update(pos, dir);
        }

        BM.Renderer.OnActorMove(this, pos, dir);
    }

    public void LookTo(DVector2 pos) => LookTo((pos - Pos).Angle);

    public void LookTo(fixangle dir)
    {
        MoveSteer.OverrideDir(dir);
        SetPos(Pos, dir);
    }

    public void SetFieldKey(int fieldKey, int spawnNumber)
    {
        FieldKey = fieldKey;
        DebugName = FormattableString.Invariant($"{Team}_{UnitData.id}_{spawnNumber}");
    }

    public void SetRenderData(object? renderData) => RenderData = renderData;

    /// <summary>Whether any of the given flags is set.</summary>
    public bool HasFlag(UnitFlag flag) => (mUnitFlag & flag) != 0;

    public void SetFlag(UnitFlag flag, bool set = true) => mUnitFlag = set ? mUnitFlag | flag : mUnitFlag & ~flag;

    public void ClearFlag(UnitFlag flag) => SetFlag(flag, false);

    public void SetInvincible(bool invincible) => SetFlag(UnitFlag.invincible, invincible);

    /// <summary>Counts one more, or one less, reason why the unit cannot be targeted.</summary>
    public void SetNotTargetable(bool enter) => mNotTargetable += enter ? 1 : -1;

    public void SetLastAttackTick()
    {
        LastAttackTick = BM.CurrentTick;
        if (Get<CloakComp>() is { IsCloaked: true } cloak)
        {
            cloak.UpdateNow();
            EffectComp.ActivateCloakAttack();
        }
    }

    public bool IsCloakedTo(BattleTeam team) => team != Team && Get<CloakComp>() is { IsCloaked: true };

    public bool IsCloakedTo(ActorComp viewer) => IsCloakedTo(viewer.Team);

    public void OnBecameLeader() => SquadOffset = DVector2.Zero;

    public void OnEffectAttach(EffectInst inst) => ChangeWeightIfPinnedBy(inst, SteerWeight.building);

    public void OnEffectDetach(EffectInst inst) => ChangeWeightIfPinnedBy(inst, SteerWeight.none);

    public void OverrideEffectComp(EffectComp effectComp)
    {
        Detach<EffectComp>();
        EffectComp = effectComp;
    }

    public int NumberOfUseWeapon(WeaponType type) => type == WeaponType.none ? 0 : mNumberOfUseWeapon[(int)type];

    public void AddNumberOfUseWeapon(WeaponType type)
    {
        if (type != WeaponType.none)
        {
            IsBattleState = true;
            mNumberOfUseWeapon[(int)type]++;
        }
    }

    /// <summary>Does nothing: a place for a breakpoint on one unit.</summary>
    public void Break()
    {
    }

    private void ChangeWeightIfPinnedBy(EffectInst inst, SteerWeight weight)
    {
        if (inst.Data.id is PredefinedEffect.TrackBroken or PredefinedEffect.TankBarrier)
        {
            // A spawn effect comes before the steering exists; PostInit catches up with it.
            mEffectWeight = weight;
            MoveSteer?.ChangeWeight(weight);
        }
    }
}
