namespace Gorvanth.Battle;

/// <summary>One commander skill of a player. Active kinds act when used, passive ones on ticks and unit events.</summary>
public abstract class CmdrSkillInst
{
    // Random points keep this far from the centre line.
    private const int FrontLine = 2;

    private Cooltime? mPeriod;

    // Create fills these three before anything else sees the skill.
    public BattleCmdrSkill Parent { get; private set; } = null!;

    public CmdrSkillData Data { get; private set; } = null!;

    public TimeLimit Cooldown { get; private set; } = null!;

    /// <summary>The owner's faction level, unless a script overrides it.</summary>
    public int Level { get; private set; }

    public string Id => Data.id;

    public BattleDatasheet Datasheet => BM.Datasheet;

    protected BattlePlayer Player => Parent.Player;

    protected BattleMachine BM => Parent.BM;

    public static CmdrSkillInst Create(BattleCmdrSkill parent, CmdrSkillData data)
    {
        var skill = Create(data.skillType);
        skill.Parent = parent;
        skill.Data = data;
        skill.Cooldown = new TimeLimit(LFixMath.Max(Const.TickDeltaTime, (fixfloat)data.coolTime));
        skill.Level = parent.Player.UserLevel;
        skill.Init();
        return skill;
    }

    public static CmdrSkillInst Create(CmdrSkillType type) => type switch
    {
        CmdrSkillType.weaponAttack => new CmdrSkill_weaponAttack(),
        CmdrSkillType.weaponAttackRnd => new CmdrSkill_weaponAttackRnd(),
        CmdrSkillType.deployUnit => new CmdrSkill_deployUnit(),
        CmdrSkillType.deployUnitAuto => new CmdrSkill_deployUnitAuto(),
        CmdrSkillType.deployUnitAdd => new CmdrSkill_deployUnitAdd(),
        CmdrSkillType.deployUnitDeath => new CmdrSkill_deployUnitDeath(),
        CmdrSkillType.deployUnitRnd => new CmdrSkill_deployUnitRnd(),
        CmdrSkillType.deployUnitAll => new CmdrSkill_deployUnitAll(),
        CmdrSkillType.identifySkill => new CmdrSkill_identifySkill(),
        CmdrSkillType.blockSkill => new CmdrSkill_blockSkill(),
        CmdrSkillType.copySkill => new CmdrSkill_copySkill(),
        CmdrSkillType.retreat => new CmdrSkill_retreat(),
        CmdrSkillType.respawn => new CmdrSkill_respawn(),
        CmdrSkillType.changeCard => new CmdrSkill_changeCard(),
        CmdrSkillType.applyEffect => new CmdrSkill_applyEffect(),
        CmdrSkillType.spawnEffect => new CmdrSkill_spawnEffect(),
        CmdrSkillType.moveImmediate => new CmdrSkill_moveImmediate(),
        CmdrSkillType.spawnUnitByTarget => new CmdrSkill_spawnUnitByTarget(),
        _ => throw new ArgumentException($"Invalid skill type : {type}"),
    };

    public virtual void Init()
    {
    }

    public virtual void Tick()
    {
    }

    /// <summary>The skill's action, without its cost and cooldown. False when nothing was done.</summary>
    public virtual bool Do(DVector2 pos, fixangle dir, ActorComp? target, MapEntrance? entrance) => false;

    /// <summary>Asked by the HUD before it sends the command; a skill that says no tells its player why.</summary>
    public virtual bool CheckUsable() => true;

    /// <summary>A row that names no target types covers all.</summary>
    public bool CheckUnitType(UnitType type) => Data.target == UnitTypeBits.none || Data.target.Contains(type);

    public void OverrideLevel(int level) => Level = level;

    /// <summary>The clock of a passive kind: true each time the seconds of the row's first value have passed.</summary>
    protected bool TickPeriod() => (mPeriod ??= new Cooltime(Data.value1)).Tick();

    protected WeaponInst? GetWeapon(string? id) => BM.GetWeaponInst(id, Level, WeaponType.main);

    /// <summary>A random point in the half that the row's area limit names.</summary>
    protected DVector2 DrawRandomPos() => BattleUtil.GetRandomPosForTeam(BM.Random, Player.Team.Target(Data.areaLimit), FrontLine);

    /// <summary>Whether the row's list of unit ids names this unit; null for a row without a list.</summary>
    protected bool? IsListed(ActorComp unit) =>
        string.IsNullOrEmpty(Data.value3) ? null : BM.Texts.List(Data.value3).Contains(unit.UnitData.id);

    /// <summary>In a defence battle, units that nobody aimed take up a position in their own half.</summary>
    protected void MarkForDefense(SpawnData request, DVector2 entrancePos)
    {
        if (BM.StyleData.flags.HasFlag(PlayStyleFlags.defense))
        {
            var post = BattleUtil.GetTargetPosForDefense(Player.Team, entrancePos, BM.Random);
            request.DeployMarking = MovingPos.Make(post, MovingPos.Flags.Move);
        }
    }

    /// <summary>Visits the player's units of the row's target types, in field order.</summary>
    protected void ForEachOwnUnit(Action<ActorComp> visit)
    {
        var units = BM.AcquireActorList();
        BM.Field.QueryActors(Player.Team, Data.target, units);
        units.ForEach(visit);
        BM.ReleaseActorList(units);
    }
}
