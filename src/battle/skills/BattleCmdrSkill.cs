/*
 * Runs a commander's skills from the order to the payment. Init creates them from the player's
 * deck; UseSkill then finds one by index, asks FindRefusal, runs its Do, and on success charges CP
 * and restarts the skill's own cooldown and the shared one. Tick refills CP, counts the limits
 * down and gives each skill its turn. When a unit dies or a card is deployed, FindSkill picks the
 * skill that responds. GetSpawnEffectIds also reads the opponent's instance, because both
 * commanders can put effects on a new unit.
 */
namespace Gorvanth.Battle;

/// <summary>A player's commander skills with their points, their shared cooldown and the block that the enemy can set.</summary>
public sealed class BattleCmdrSkill(BattlePlayer player)
{
    /// <summary>
    /// The same instances as in mSkills, without the passive ones. Commands refer to positions in
    /// this list, so its order must not change during a battle.
    /// </summary>
    private readonly List<CmdrSkillInst> mActiveSkills = [];
    /// <summary>
    /// Holds active and passive skills by type. A deck can bring several of one type, so readers go
    /// through EqualRange.
    /// </summary>
    private readonly LSortedList<CmdrSkillType, CmdrSkillInst> mSkills = new();

    public BattlePlayer Player { get; } = player;

    public BattlePlayer OpponentPlayer => Player.OpponentPlayer;

    public BattleMachine BM => Player.BM;

    public Timer Timer => Player.Timer;

    /// <summary>
    /// Empty until Init sets the start value, maximum and speed from the cost row of the play
    /// style.
    /// </summary>
    public PointCooltime CP { get; } = new(0, 0, fixfloat.Zero);

    public TimeLimit Blocked { get; } = new(fixfloat.One);

    /// <summary>
    /// Init puts a new object here, so a reference taken before Init would no longer follow the
    /// cooldown in force.
    /// </summary>
    public TimeLimit GlobalCooldown { get; private set; } = new(fixfloat.Zero);

    /// <summary>What the enemy's copy skill would copy.</summary>
    public CmdrSkillData? LastUsedSkill { get; private set; }

    public CmdrCardChange CardChange { get; } = new();

    /// <summary>
    /// BattleCardDeck.Init builds the cards through this table, so a substitution added after that
    /// does not reach the deck.
    /// </summary>
    public CmdrCardChange2 CardChange2 { get; } = new();

    public void Init()
    {
        // Leaves the lists empty and CP at zero, so UseSkill returns false for every index in this
        // mode.
        if (BM.UnitBalanceSimulationMode)
        {
            return;
        }

        foreach (var data in Player.DeckData.Skills)
        {
            // Create also runs the skill's own Init, at which point mSkills holds just the skills
            // that come earlier in the deck.
            var skill = CmdrSkillInst.Create(this, data);
            mSkills.Add(data.skillType, skill);
            if (data.kind == CmdrSkillKind.active)
            {
                mActiveSkills.Add(skill);
            }
        }

        GlobalCooldown = new TimeLimit(BM.StyleData.cmdrSkillCooltime);
        var cost = BM.Datasheet.CostData[BM.StyleData.costId];
        CP.Set(cost.cpStartPoint, cost.cpMaxPoint, cost.cpRecoverySpeed);
    }

    /// <summary>In deck order; a skill's position here is its index in commands.</summary>
    public IReadOnlyList<CmdrSkillInst> GetActiveSkills() => mActiveSkills;

    /// <summary>
    /// The cast turns a negative index into a huge number, so one comparison rejects both ends: -1
    /// becomes 4294967295 and gives null, as does the -1 that GetDeckIndex returns for an unknown
    /// id.
    /// </summary>
    public CmdrSkillInst? GetActiveSkill(int index) => (uint)index < (uint)mActiveSkills.Count ? mActiveSkills[index] : null;

    public int GetDeckIndex(string? skillId) => mActiveSkills.FindIndex(skill => skill.Id == skillId);

    /// <summary>A refused skill costs nothing and starts no cooldown.</summary>
    /// <param name="fromSimulator">Skips the block and the cooldowns, but not the cost.</param>
    public bool UseSkill(int deckIndex, DVector2 pos, fixangle dir, ActorComp? target, MapEntrance? entrance, bool fromSimulator)
    {
        if (GetActiveSkill(deckIndex) is not { } skill)
        {
            return false;
        }

        if (FindRefusal(skill, fromSimulator) is { } reason)
        {
            return Player.Refuse(reason);
        }

        // Do runs before anything is charged. When it returns false, the points, both cooldowns
        // and LastUsedSkill stay as they were, so a skill must not return false after it has
        // acted.
        if (!skill.Do(pos, dir, target, entrance))
        {
            return false;
        }

        CP.Consume(skill.Data.cpCost);
        SetLastUsedSkill(skill.Data);
        skill.Cooldown.Restart();
        GlobalCooldown.Restart();
        BM.Renderer.OnCmdrSkillUsed(Player, skill, pos, dir);
        return true;
    }

    public void Tick()
    {
        // The recovery time is worked out afresh on each tick from the unmodified duration, so an
        // effect on the main base counts as soon as it starts or ends and does not pile up.
        Player.Regenerate(CP, Player.MainBase.EffectComp.GetRecoveryCp(CP.OrgDuration));
        GlobalCooldown.Tick();
        Blocked.Tick();
        // Goes through mSkills and not mActiveSkills, because passive skills do their periodic
        // work in Tick.
        for (int i = 0; i < mSkills.Count; i++)
        {
            var skill = mSkills.GetValueAt(i);
            skill.Cooldown.Tick();
            skill.Tick();
        }
    }

    /// <summary>The first skill of that type that covers the unit type; failing that, a copied one.</summary>
    public CmdrSkillInst? FindSkill(CmdrSkillType skillType, UnitType unitType)
    {
        foreach (var skill in mSkills.EqualRange(skillType))
        {
            if (skill.CheckUnitType(unitType))
            {
                return skill;
            }
        }

        // A copied skill is held by the copy skill and is not in mSkills under its own type, so
        // the loop above cannot find it. It must pass the same type and unit checks.
        var copy = (mSkills.Get(CmdrSkillType.copySkill) as CmdrSkill_copySkill)?.CopiedSkill;
        return copy?.Data.skillType == skillType && copy.CheckUnitType(unitType) ? copy : null;
    }

    public void OnActorDeath(ActorComp actor)
    {
        // The two reactions are independent: a unit that respawns can also leave others behind,
        // and the respawn is handled first.
        Respawn(actor);
        SpawnOnDeath(actor);
    }

    public void Respawn(ActorComp actor) => (FindSkill(CmdrSkillType.respawn, actor.UnitType) as CmdrSkill_respawn)?.Respawn(actor);

    public void SpawnOnDeath(ActorComp actor) =>
        (FindSkill(CmdrSkillType.deployUnitDeath, actor.UnitType) as CmdrSkill_deployUnitDeath)?.SpawnOnDeath(actor);

    /// <summary>Called after every card deployment, for the skills that send extra units along.</summary>
    public void AdditionalDeploy(UnitData unitData, DVector2 targetPos, ActorComp? markActor, PosAndDir entrance) =>
        (FindSkill(CmdrSkillType.deployUnitAdd, unitData.type) as CmdrSkill_deployUnitAdd)
        ?.AdditionalDeploy(unitData, targetPos, markActor, entrance);

    /// <summary>
    /// Unlike FindSkill, this does not look into a copied skill.
    /// </summary>
    public bool HaveIdentifySkill() => mSkills.ContainsKey(CmdrSkillType.identifySkill);

    /// <summary>A longer block in force is never shortened.</summary>
    public void Block(fixfloat duration)
    {
        // Blocks do not add up. With 3 seconds left, a block of 2 changes nothing, while one of 5
        // restarts the limit at 5.
        if (Blocked.Remain <= duration)
        {
            Blocked.Restart(duration);
        }
    }

    /// <summary>Appends the effects that this commander gives a new unit, then those that the enemy's puts on it.</summary>
    public void GetSpawnEffectIds(ActorComp actor, List<string> result)
    {
        // To be called on the commander who owns the actor, since each areaLimit is read from the
        // side of the skill's own player. The list is not cleared first.
        GatherSpawnEffects(actor, result, againstEnemy: false);
        OpponentPlayer.Skill.GatherSpawnEffects(actor, result, againstEnemy: true);
    }

    public void SetLastUsedSkill(CmdrSkillData? skill) => LastUsedSkill = skill;

    /// <summary>
    /// Null means that the skill may be used. The order decides which reason the player sees: a
    /// block hides a cooldown, and a cooldown hides a lack of points.
    /// </summary>
    private BattleRenderer.Notify? FindRefusal(CmdrSkillInst skill, bool fromSimulator)
    {
        if (!fromSimulator && Blocked.IsEnabled)
        {
            return BattleRenderer.Notify.SkillBlocked;
        }

        if (!fromSimulator && (skill.Cooldown.IsEnabled || GlobalCooldown.IsEnabled))
        {
            return BattleRenderer.Notify.SkillCooltime;
        }

        return CP.Check(skill.Data.cpCost) ? null : BattleRenderer.Notify.NotEnoughCP;
    }

    private void GatherSpawnEffects(ActorComp actor, List<string> result, bool againstEnemy)
    {
        foreach (var skill in mSkills.EqualRange(CmdrSkillType.spawnEffect))
        {
            // A row limited to the enemy passes when againstEnemy is true; a row with any other
            // limit passes when it is false. Each row is thus used in one of the two passes.
            if ((skill.Data.areaLimit == TargetTeam.enemy) == againstEnemy)
            {
                ((CmdrSkill_spawnEffect)skill).Gather(actor, result);
            }
        }
    }
}
