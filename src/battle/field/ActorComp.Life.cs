namespace Gorvanth.Battle;

// A unit's way from set-up through production and appearance to its removal.
public sealed partial class ActorComp
{
    /// <summary>
    /// A stand-in that only answers questions about stats. It has no party, timer, position or box, and nothing it does may
    /// reach the battle: only one client makes it.
    /// </summary>
    public bool IsPreview { get; private set; }

    /// <summary>Attaches the unit's other components, in the order in which they tick.</summary>
    public void Setup(ActorParty party, int squadIndex, DVector2 squadOffset)
    {
        Party = party;
        SquadOffset = squadOffset;
        var data = party.UnitData;
        EffectComp = Attach<EffectComp>();
        MoveComp = Attach<MoveComp>();
        AttachIf<AttackComp>(party.BM.GetWeaponData(data.weapon) != null);
        AttachIf<SecondAttackComp>(party.BM.GetWeaponData(data.secondWeapon) != null);
        AttachIf<LifeDurationComp>(data.lifeDuration > 0);
        AttachIf<SpawnOnDeathComp>(data.spawnOnDeathUnit.IsValid());
        AttachIf<AttackOnDeathComp>(data.weaponIdOnDeath.IsValid());
        AttachIf<CloakComp>(data.cloak);
        AttachIf<TrainingCampComp>(data.trainingUnit.IsValid());
    }

    public override void Init()
    {
        var spawn = Party.SpawnData;
        InitIdentity(spawn.Player, Party.UnitData, spawn.UnitLevel);
        Timer = new Timer(BM);
        InitFlags(spawn.UnitFlag);
        EffectComp.AddSpawnEffects();
        InitHP();
        if (EffectComp.GetCloakDetect())
        {
            SetFlag(UnitFlag.cloakDetector);
        }

        InitSpawnPos(spawn);
    }

    /// <summary>Sets the unit up as a <see cref="IsPreview">preview</see>, with the effects it would spawn with.</summary>
    public void InitForStatValues(BattlePlayer player, UnitData unitData, int level)
    {
        IsPreview = true;
        InitIdentity(player, unitData, level);
        EffectComp = GetOrAttach<EffectComp>();
        InitFlags(UnitFlag.none);
        EffectComp.AddSpawnEffects();
    }

    public void PostInit()
    {
        SpawnEvent?.Invoke();
        SpawnEvent = null;
        MoveSteer = MoveComp.Steer;
        MoveSteer.ChangeWeight(mEffectWeight);
    }

    public void StartProducing(int squadIndex)
    {
        // The product is a float on purpose: it is rounded to fixed point once, after the multiplication.
        fixfloat memberDelay = squadIndex * UnitData.deployInterval;
        var time = EffectComp.GetDeployTime(Party.SpawnData.OverrideDeployTime ?? UnitData.deployTime) + memberDelay;
        if (BM.UnitBalanceSimulationMode)
        {
            time = fixfloat.Zero;
        }

        SetFlag(UnitFlag.producing);
        BM.Renderer.OnActorProduceStart(this, time);

        // The unit's own timer does not run before it is on the field.
        Player.Timer.Add(time, StartAppear);
    }

    public void StartAppear()
    {
        var mode = Party.SpawnData.AppearMode;
        ClearFlag(UnitFlag.producing);
        BM.Renderer.OnActorProduceFinish(this);
        BM.Field.AddActor(this);
        SetAppearing(true, mode == AppearMode.MoveForward);
        var duration = EffectComp.GetAppearTime(UnitData.appearTime);
        BM.Renderer.OnActorAppearStart(this, duration, mode);
        TimeAction.Add(duration, null, FinishAppear);
    }

    public void OnDeath()
    {
        MoveComp.ResetMoving();
        Get<SquadComp>()?.OnDeath();
        Party.OnActorDeath(this);
        DeathEvent?.Invoke();
        BM.OnActorDeath(this);
        BM.Renderer.OnActorDestroyed(this, DeathInfo);
    }

    private void AttachIf<T>(bool wanted) where T : BattleComponent, new()
    {
        if (wanted)
        {
            Attach<T>();
        }
    }

    private void InitIdentity(BattlePlayer player, UnitData unitData, int level)
    {
        Player = player;
        Team = player.Team;
        UnitData = unitData;
        UnitType = unitData.type;
        HitRadius = unitData.hitRadius;
        Level = level;
    }

    private void InitFlags(UnitFlag startFlags)
    {
        mUnitFlag = startFlags;
        SetFlag(UnitFlag.healer, BM.GetWeaponData(UnitData.weapon)?.IsHealerWeapon() ?? false);
        SetFlag(UnitFlag.cloakDetector, UnitData.cloakDetect);
        if (IsBuilding && UnitData.rotateSpeed > 0)
        {
            SetFlag(UnitFlag.rotatableBuilding);
        }
    }

    private void InitSpawnPos(SpawnData spawn)
    {
        Pos = spawn.SpawnPos + SquadOffset;
        Dir = spawn.SpawnDir;
        Bounds = new UnitBounds(this);
        Bounds.Update(Pos, Dir);
    }

    private void FinishAppear()
    {
        SetAppearing(false, false);
        BM.Renderer.OnActorAppearFinish(this);
    }

    private void SetAppearing(bool appearing, bool walkIn)
    {
        SetFlag(UnitFlag.appearing, appearing);
        if (UnitData.appearNoTarget)
        {
            SetNotTargetable(appearing);
        }

        MoveComp.SetAppearMove(walkIn);
    }
}
