/*
 * Forwards each renderer hook to the inner renderer inside a try block and hands whatever it
 * throws to the machine as a report. Each override packs its arguments into one value, a tuple
 * when there are several, and passes it to Guard with a static lambda that unpacks it and calls
 * the same hook on the inner renderer. An exception therefore ends that one hook call, and the
 * simulation goes on from the line after it. Nothing here is remembered between calls, so a hook
 * that failed is tried again the next time.
 */
namespace Gorvanth.Battle;

/// <summary>
/// Stands between the simulation and a host's renderer and stops its exceptions. One that got through would skip the rest
/// of a tick on this machine alone, and the two players' battles would part.
/// </summary>
internal sealed class GuardedRenderer(BattleMachine machine, BattleRenderer inner) : BattleRenderer
{
    /// <summary>
    /// The tuple takes its element names from the parameters, so renaming a parameter means
    /// renaming its use in the lambda. The machine handed on is the argument, not the one kept for
    /// error reports.
    /// </summary>
    public override void OnBeforeTick(BattleMachine bm, int tick) =>
        Guard((bm, tick), static (view, a) => view.OnBeforeTick(a.bm, a.tick));

    public override void OnAfterTick(BattleMachine bm, int tick) =>
        Guard((bm, tick), static (view, a) => view.OnAfterTick(a.bm, a.tick));

    /// <summary>
    /// BattlePlayer.Refuse returns its false after this call, so a refused move still reports its
    /// refusal to the caller when the view throws.
    /// </summary>
    public override void OnNotify(BattlePlayer player, Notify msg) =>
        Guard((player, msg), static (view, a) => view.OnNotify(a.player, a.msg));

    /// <summary>
    /// CheckDoubleMP and OnTimeUp in BattlePlayStatus set their state before this hook and write a
    /// log line after it; that line is still reached if the view fails.
    /// </summary>
    public override void OnGameEvent(BattlePlayEvent evt, object? data) =>
        Guard((evt, data), static (view, a) => view.OnGameEvent(a.evt, a.data));

    /// <summary>
    /// Guard needs an argument, so hooks without one pass a 0 that the lambda ignores.
    /// </summary>
    public override void OnBattleStart() => Guard(0, static (view, _) => view.OnBattleStart());

    public override void OnBattleFinish() => Guard(0, static (view, _) => view.OnBattleFinish());

    public override void OnBattleClear() => Guard(0, static (view, _) => view.OnBattleClear());

    public override void OnPlayerInitialized() => Guard(0, static (view, _) => view.OnPlayerInitialized());

    /// <summary>
    /// An unguarded throw while blue's score is announced would leave red's score stale and skip
    /// the victory check and the state hash of that tick.
    /// </summary>
    public override void OnPlayerScoreChanged(BattleTeam team, int score) =>
        Guard((team, score), static (view, a) => view.OnPlayerScoreChanged(a.team, a.score));

    /// <summary>
    /// The args array goes on as the params array itself, not wrapped in another, so the inner
    /// renderer sees the same format arguments.
    /// </summary>
    public override void Log(string fmt, params object?[] args) =>
        Guard((fmt, args), static (view, a) => view.Log(a.fmt, a.args));

    public override void OnBattleSequence(int tick, BattleSequence sequence) =>
        Guard((tick, sequence), static (view, a) => view.OnBattleSequence(a.tick, a.sequence));

    public override void OnRenderEvent(RenderEvent evt, object? data) =>
        Guard((evt, data), static (view, a) => view.OnRenderEvent(a.evt, a.data));

    /// <summary>
    /// BattleRoomSetting.Apply goes on to set the play style and the sequences even if the view
    /// fails to take the setting in.
    /// </summary>
    public override void SetBattleRoomSetting(BattleRoomSetting setting) =>
        Guard(setting, static (view, a) => view.SetBattleRoomSetting(a));

    /// <summary>
    /// A lone argument is passed as it is; the lambda's second parameter is then the actor itself
    /// and not a tuple.
    /// </summary>
    public override void OnActorCreated(ActorComp actor) => Guard(actor, static (view, a) => view.OnActorCreated(a));

    public override void OnActorDestroyed(ActorComp actor, DeathInfo deathInfo) =>
        Guard((actor, deathInfo), static (view, a) => view.OnActorDestroyed(a.actor, a.deathInfo));

    public override void OnActorMove(ActorComp actor, DVector2 pos, fixangle dir) =>
        Guard((actor, pos, dir), static (view, a) => view.OnActorMove(a.actor, a.pos, a.dir));

    public override void OnActorMovingChanged(ActorComp actor, bool moving) =>
        Guard((actor, moving), static (view, a) => view.OnActorMovingChanged(a.actor, a.moving));

    public override void OnActorRotatingChanged(ActorComp actor, bool rotating, bool moving) =>
        Guard((actor, rotating, moving), static (view, a) => view.OnActorRotatingChanged(a.actor, a.rotating, a.moving));

    public override void OnShowGauge(ActorComp mainBaseCamp) => Guard(mainBaseCamp, static (view, a) => view.OnShowGauge(a));

    /// <summary>
    /// fromHp and toHp share a type, so the compiler does not notice if they are swapped; the inner
    /// call has to keep the order of the base declaration. A null attacker or weapon goes on as
    /// null.
    /// </summary>
    public override void OnActorHpChanged(ActorComp actor, int fromHp, int toHp, ActorComp? attacker, WeaponInst? weapon) =>
        Guard(
            (actor, fromHp, toHp, attacker, weapon),
            static (view, a) => view.OnActorHpChanged(a.actor, a.fromHp, a.toHp, a.attacker, a.weapon));

    public override void OnActorShieldChanged(ActorComp actor, int fromHp, int toHp, ActorComp? attacker, WeaponInst? weapon) =>
        Guard(
            (actor, fromHp, toHp, attacker, weapon),
            static (view, a) => view.OnActorShieldChanged(a.actor, a.fromHp, a.toHp, a.attacker, a.weapon));

    public override void OnActorComaState(ActorComp actor, fixfloat duration) =>
        Guard((actor, duration), static (view, a) => view.OnActorComaState(a.actor, a.duration));

    public override void OnActorEffectAttach(ActorComp actor, EffectInst effectInst) =>
        Guard((actor, effectInst), static (view, a) => view.OnActorEffectAttach(a.actor, a.effectInst));

    public override void OnActorEffectDetach(ActorComp actor, EffectInst effectInst) =>
        Guard((actor, effectInst), static (view, a) => view.OnActorEffectDetach(a.actor, a.effectInst));

    public override void OnActorEffectRefresh(ActorComp actor, EffectInst effectInst) =>
        Guard((actor, effectInst), static (view, a) => view.OnActorEffectRefresh(a.actor, a.effectInst));

    public override void OnActorProduceStart(ActorComp actor, fixfloat deployTime) =>
        Guard((actor, deployTime), static (view, a) => view.OnActorProduceStart(a.actor, a.deployTime));

    public override void OnActorProduceFinish(ActorComp actor) => Guard(actor, static (view, a) => view.OnActorProduceFinish(a));

    public override void OnActorAppearStart(ActorComp actor, fixfloat appearTime, AppearMode appearMode) =>
        Guard((actor, appearTime, appearMode), static (view, a) => view.OnActorAppearStart(a.actor, a.appearTime, a.appearMode));

    public override void OnActorAppearFinish(ActorComp actor) => Guard(actor, static (view, a) => view.OnActorAppearFinish(a));

    public override void OnActorSpawnUnit(ActorComp actor, fixfloat duration) =>
        Guard((actor, duration), static (view, a) => view.OnActorSpawnUnit(a.actor, a.duration));

    public override void OnActorSpawnUnitCancel(ActorComp actor) =>
        Guard(actor, static (view, a) => view.OnActorSpawnUnitCancel(a));

    /// <summary>
    /// Elapsed comes before total, here and in OnPartySpawnOnArriveGauge; the two values of each
    /// pair are of one type, so order alone tells them apart.
    /// </summary>
    public override void OnProduceProgress(ActorParty party, float elapsed, float total) =>
        Guard((party, elapsed, total), static (view, a) => view.OnProduceProgress(a.party, a.elapsed, a.total));

    /// <summary>
    /// The view receives the Cooltime itself, not a number worked out from it, and may only read
    /// it.
    /// </summary>
    public override void OnEffectTime(ActorComp actor, EffectInst effectInst, Cooltime timer) =>
        Guard((actor, effectInst, timer), static (view, a) => view.OnEffectTime(a.actor, a.effectInst, a.timer));

    public override void OnActorWeaponMountChanged(ActorComp actor, WeaponInst weapon, bool mount) =>
        Guard((actor, weapon, mount), static (view, a) => view.OnActorWeaponMountChanged(a.actor, a.weapon, a.mount));

    /// <summary>
    /// Attacker and target are both ActorComp; swapping them compiles and would show the attack in
    /// reverse. The same care applies to the other hooks that take both.
    /// </summary>
    public override void OnActorExecuteAttack(ActorComp attacker, ActorComp target, WeaponInst weapon) =>
        Guard((attacker, target, weapon), static (view, a) => view.OnActorExecuteAttack(a.attacker, a.target, a.weapon));

    public override void OnActorCancelPreparedAttack(ActorComp attacker, ActorComp target, WeaponInst weapon) =>
        Guard((attacker, target, weapon), static (view, a) => view.OnActorCancelPreparedAttack(a.attacker, a.target, a.weapon));

    /// <summary>
    /// The target may be null and is forwarded so; if the host's override dereferences it, the
    /// NullReferenceException ends in Guard.
    /// </summary>
    public override void OnActorFireWeapon(ActorComp attacker, ActorComp? target, WeaponInst weapon) =>
        Guard((attacker, target, weapon), static (view, a) => view.OnActorFireWeapon(a.attacker, a.target, a.weapon));

    public override void OnActorStartProjectile(ActorComp attacker, DVector2 destPos, WeaponInst weapon) =>
        Guard((attacker, destPos, weapon), static (view, a) => view.OnActorStartProjectile(a.attacker, a.destPos, a.weapon));

    public override void OnActorFireProjectile(
        ActorComp attacker, DVector2 destPos, fixfloat flyingDuration, fixangle flyingDir, WeaponInst weapon) =>
        Guard(
            (attacker, destPos, flyingDuration, flyingDir, weapon),
            static (view, a) => view.OnActorFireProjectile(a.attacker, a.destPos, a.flyingDuration, a.flyingDir, a.weapon));

    public override void OnActorAttackUnit(ActorComp attacker, ActorComp target, WeaponInst weapon) =>
        Guard((attacker, target, weapon), static (view, a) => view.OnActorAttackUnit(a.attacker, a.target, a.weapon));

    /// <summary>
    /// Two positions and two angles of equal type travel together, so targetPos and splashCenter,
    /// and angleCenter and angleLimit, must each keep their place.
    /// </summary>
    public override void OnActorAttackSplash(
        ActorComp attacker, DVector2 targetPos, WeaponInst weapon,
        DVector2 splashCenter, fixangle angleCenter, fixangle angleLimit) =>
        Guard(
            (attacker, targetPos, weapon, splashCenter, angleCenter, angleLimit),
            static (view, a) => view.OnActorAttackSplash(
                a.attacker, a.targetPos, a.weapon, a.splashCenter, a.angleCenter, a.angleLimit));

    public override void OnActorBounceAttack(ActorComp actor, ActorComp? attacker, WeaponInst? weapon) =>
        Guard((actor, attacker, weapon), static (view, a) => view.OnActorBounceAttack(a.actor, a.attacker, a.weapon));

    public override void OnActorCloakChanged(ActorComp actor, bool cloaked) =>
        Guard((actor, cloaked), static (view, a) => view.OnActorCloakChanged(a.actor, a.cloaked));

    public override void OnActorTurretRotate(ActorComp actor, fixangle localDir, bool isSubTurret) =>
        Guard((actor, localDir, isSubTurret), static (view, a) => view.OnActorTurretRotate(a.actor, a.localDir, a.isSubTurret));

    public override void OnMapEntrancePlace(MapEntrance entrance) =>
        Guard(entrance, static (view, a) => view.OnMapEntrancePlace(a));

    public override void OnMapEntranceOwnerChanged(MapEntrance entrance) =>
        Guard(entrance, static (view, a) => view.OnMapEntranceOwnerChanged(a));

    public override void OnExecuteCard(BattlePlayer player, int deckIndex, CardDeckInst cardInst, bool succeeded) =>
        Guard(
            (player, deckIndex, cardInst, succeeded),
            static (view, a) => view.OnExecuteCard(a.player, a.deckIndex, a.cardInst, a.succeeded));

    public override void OnExecuteSkill(BattlePlayer player, int deckIndex, CmdrSkillInst skillInst, bool succeeded) =>
        Guard(
            (player, deckIndex, skillInst, succeeded),
            static (view, a) => view.OnExecuteSkill(a.player, a.deckIndex, a.skillInst, a.succeeded));

    public override void OnPointAcquired(ActorComp actor, CostType costType, int delta) =>
        Guard((actor, costType, delta), static (view, a) => view.OnPointAcquired(a.actor, a.costType, a.delta));

    public override void OnCardDeckUsed(BattlePlayer player, CardDeckInst cardInst, DVector2 pos) =>
        Guard((player, cardInst, pos), static (view, a) => view.OnCardDeckUsed(a.player, a.cardInst, a.pos));

    public override void OnCmdrSkillUsed(BattlePlayer player, CmdrSkillInst skillInst, DVector2 pos, fixangle dir) =>
        Guard((player, skillInst, pos, dir), static (view, a) => view.OnCmdrSkillUsed(a.player, a.skillInst, a.pos, a.dir));

    public override void OnCardDeckRotated(BattlePlayer player) => Guard(player, static (view, a) => view.OnCardDeckRotated(a));

    public override void OnActorBeginLeader(ActorComp actor, SquadComp? prevLeader) =>
        Guard((actor, prevLeader), static (view, a) => view.OnActorBeginLeader(a.actor, a.prevLeader));

    public override void OnPartyCreated(ActorParty party) => Guard(party, static (view, a) => view.OnPartyCreated(a));

    /// <summary>
    /// OnPartyCreated and OnPartyDestroyed take the same argument, so a lambda that named the wrong
    /// one would compile and mislead the host.
    /// </summary>
    public override void OnPartyDestroyed(ActorParty party) => Guard(party, static (view, a) => view.OnPartyDestroyed(a));

    public override void OnPartyLeaderChanged(ActorParty party, ActorComp leader) =>
        Guard((party, leader), static (view, a) => view.OnPartyLeaderChanged(a.party, a.leader));

    public override void OnPartySpawnOnArriveGauge(ActorParty party, fixfloat elapsed, fixfloat total) =>
        Guard((party, elapsed, total), static (view, a) => view.OnPartySpawnOnArriveGauge(a.party, a.elapsed, a.total));

    // The arguments travel as a value beside a static function, so that a hook allocates nothing.
    private void Guard<TArgs>(TArgs args, Action<BattleRenderer, TArgs> hook)
    {
        // The call is synchronous, so the simulation waits for the view to return. Work that the
        // view starts on another thread is outside this try, and its exceptions are not caught
        // here.
        try
        {
            // inner reaches the lambda as view. A static lambda cannot capture, so the compiler
            // rejects one that uses inner or machine directly, and one delegate serves all calls
            // of a hook.
            hook(inner, args);
        }
        catch (Exception error)
        {
            // The hooks return void, so nothing has to stand in for a lost result.
            // ReportRendererError runs outside the try: an exception thrown by it would reach the
            // simulation.
            machine.ReportRendererError(error);
        }
    }
}
