/*
 * Declares the notifications that the battle code sends out while it runs, each with an empty
 * body, so a host overrides just those it wants to show. The calls run on the caller's stack, in
 * the middle of its work, and return nothing to it. GuardedRenderer derives from this class and
 * forwards each hook to a host's renderer; a hook added here needs an override there too, or the
 * wrapper's inherited empty body swallows it.
 */
namespace Gorvanth.Battle;

/// <summary>
/// The simulation's only output: a hook for everything that can be seen or heard, called at the moment it happens.
/// A renderer looks and never touches, so a battle runs the same with any renderer or none.
/// </summary>
public class BattleRenderer
{
    /// <summary>For battles that nobody watches.</summary>
    public static readonly BattleRenderer NullRenderer = new();

    /// <summary>Why a player's move was refused.</summary>
    public enum Notify
    {
        /// <summary>
        /// The reason travels through BattlePlayer.Refuse, which hands it to OnNotify and returns
        /// false for the refused move.
        /// </summary>
        None,
        NotEnoughMP,
        NotEnoughCP,
        AlreadyOccupied,
        SkillBlocked,
        SkillCooltime,
        NoCopySkill,
        NoCopyCard,
        NoDeployableUnit,
        NetworkProblem,
    }

    /// <summary>Requests that concern only the picture.</summary>
    public enum RenderEvent
    {
        None,
        /// <summary>
        /// The data is the number picked from the challenge's map list, not its position in that
        /// list.
        /// </summary>
        CustomMapIndex,
    }

    // The tick and the match.
    public virtual void OnBeforeTick(BattleMachine bm, int tick) { }
    public virtual void OnAfterTick(BattleMachine bm, int tick) { }
    public virtual void OnNotify(BattlePlayer player, Notify msg) { }
    /// <summary>
    /// The type of data depends on evt: DoubleMP brings the new MP factor as a fixfloat, while
    /// SuddenDeath and RemainThirtySec bring null.
    /// </summary>
    public virtual void OnGameEvent(BattlePlayEvent evt, object? data) { }
    public virtual void OnBattleStart() { }
    public virtual void OnBattleFinish() { }
    public virtual void OnBattleClear() { }
    public virtual void OnPlayerInitialized() { }
    /// <summary>
    /// Comes only when a team's score differs from the last one, so the zeros set by
    /// BattlePlayStatus.Init are not announced.
    /// </summary>
    public virtual void OnPlayerScoreChanged(BattleTeam team, int score) { }
    public virtual void Log(string fmt, params object?[] args) { }
    public virtual void OnBattleSequence(int tick, BattleSequence sequence) { }
    public virtual void OnRenderEvent(RenderEvent evt, object? data) { }
    /// <summary>
    /// BattleRoomSetting.Apply calls this before it changes the play style, sequences, name or map,
    /// and not at all for an empty setting text.
    /// </summary>
    public virtual void SetBattleRoomSetting(BattleRoomSetting setting) { }

    // A unit's life.
    public virtual void OnActorCreated(ActorComp actor) { }
    public virtual void OnActorDestroyed(ActorComp actor, DeathInfo deathInfo) { }
    public virtual void OnActorMove(ActorComp actor, DVector2 pos, fixangle dir) { }
    public virtual void OnActorMovingChanged(ActorComp actor, bool moving) { }
    public virtual void OnActorRotatingChanged(ActorComp actor, bool rotating, bool moving) { }
    public virtual void OnShowGauge(ActorComp mainBaseCamp) { }
    /// <summary>
    /// Attacker and weapon can each be null, so an override has to cope with a change that names no
    /// source; the same holds for the shield hook below.
    /// </summary>
    public virtual void OnActorHpChanged(ActorComp actor, int fromHp, int toHp, ActorComp? attacker, WeaponInst? weapon) { }
    public virtual void OnActorShieldChanged(ActorComp actor, int fromHp, int toHp, ActorComp? attacker, WeaponInst? weapon) { }
    public virtual void OnActorComaState(ActorComp actor, fixfloat duration) { }
    public virtual void OnActorEffectAttach(ActorComp actor, EffectInst effectInst) { }
    public virtual void OnActorEffectDetach(ActorComp actor, EffectInst effectInst) { }
    public virtual void OnActorEffectRefresh(ActorComp actor, EffectInst effectInst) { }
    public virtual void OnActorProduceStart(ActorComp actor, fixfloat deployTime) { }
    public virtual void OnActorProduceFinish(ActorComp actor) { }
    public virtual void OnActorAppearStart(ActorComp actor, fixfloat appearTime, AppearMode appearMode) { }
    public virtual void OnActorAppearFinish(ActorComp actor) { }
    public virtual void OnActorSpawnUnit(ActorComp actor, fixfloat duration) { }
    public virtual void OnActorSpawnUnitCancel(ActorComp actor) { }
    /// <summary>
    /// Takes plain floats where the other timed hooks take fixfloat, so these two numbers suit a
    /// progress bar and not the simulation's arithmetic.
    /// </summary>
    public virtual void OnProduceProgress(ActorParty party, float elapsed, float total) { }
    public virtual void OnEffectTime(ActorComp actor, EffectInst effectInst, Cooltime timer) { }

    // Weapons.
    public virtual void OnActorWeaponMountChanged(ActorComp actor, WeaponInst weapon, bool mount) { }
    public virtual void OnActorExecuteAttack(ActorComp attacker, ActorComp target, WeaponInst weapon) { }
    public virtual void OnActorCancelPreparedAttack(ActorComp attacker, ActorComp target, WeaponInst weapon) { }
    /// <summary>
    /// The target may be null here, unlike in OnActorExecuteAttack and OnActorAttackUnit, whose
    /// targets are declared non-null.
    /// </summary>
    public virtual void OnActorFireWeapon(ActorComp attacker, ActorComp? target, WeaponInst weapon) { }
    public virtual void OnActorStartProjectile(ActorComp attacker, DVector2 destPos, WeaponInst weapon) { }
    public virtual void OnActorFireProjectile(
        ActorComp attacker, DVector2 destPos, fixfloat flyingDuration, fixangle flyingDir, WeaponInst weapon)
    { }
    public virtual void OnActorAttackUnit(ActorComp attacker, ActorComp target, WeaponInst weapon) { }
    /// <summary>
    /// Aim point and splash centre come separately, so an override should not take one for the
    /// other when it places the effect.
    /// </summary>
    public virtual void OnActorAttackSplash(
        ActorComp attacker, DVector2 targetPos, WeaponInst weapon,
        DVector2 splashCenter, fixangle angleCenter, fixangle angleLimit)
    { }
    public virtual void OnActorBounceAttack(ActorComp actor, ActorComp? attacker, WeaponInst? weapon) { }
    public virtual void OnActorCloakChanged(ActorComp actor, bool cloaked) { }
    public virtual void OnActorTurretRotate(ActorComp actor, fixangle localDir, bool isSubTurret) { }

    // Entrances, cards and skills.
    public virtual void OnMapEntrancePlace(MapEntrance entrance) { }
    public virtual void OnMapEntranceOwnerChanged(MapEntrance entrance) { }
    /// <summary>
    /// The succeeded flag allows for failed attempts, so the call alone does not prove that the
    /// card was played.
    /// </summary>
    public virtual void OnExecuteCard(BattlePlayer player, int deckIndex, CardDeckInst cardInst, bool succeeded) { }
    public virtual void OnExecuteSkill(BattlePlayer player, int deckIndex, CmdrSkillInst skillInst, bool succeeded) { }
    public virtual void OnPointAcquired(ActorComp actor, CostType costType, int delta) { }
    public virtual void OnCardDeckUsed(BattlePlayer player, CardDeckInst cardInst, DVector2 pos) { }
    public virtual void OnCmdrSkillUsed(BattlePlayer player, CmdrSkillInst skillInst, DVector2 pos, fixangle dir) { }
    public virtual void OnCardDeckRotated(BattlePlayer player) { }

    // Parties.
    public virtual void OnActorBeginLeader(ActorComp actor, SquadComp? prevLeader) { }
    public virtual void OnPartyCreated(ActorParty party) { }
    public virtual void OnPartyDestroyed(ActorParty party) { }
    public virtual void OnPartyLeaderChanged(ActorParty party, ActorComp leader) { }
    public virtual void OnPartySpawnOnArriveGauge(ActorParty party, fixfloat elapsed, fixfloat total) { }
}
