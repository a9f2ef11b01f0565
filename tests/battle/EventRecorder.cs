/*
 * Collects what a battle reports, so that a test can run some ticks and then check the lists. The
 * battle calls the overrides; OnBeforeTick stores the tick number, and the later callbacks stamp
 * their entries with it. The lists only grow, so entries stay in order of arrival and include
 * those of tick 0, which TestBattle runs in its constructor.
 */
namespace Gorvanth.Battle.Tests;

/// <summary>A renderer that keeps the events which the rules' tests ask about.</summary>
public sealed class EventRecorder : BattleRenderer
{
    private int mTick;

    public List<Notify> Refusals { get; } = [];

    public List<(int Tick, BattlePlayEvent Event)> GameEvents { get; } = [];

    /// <summary>Every shot without a projectile, and every projectile launched.</summary>
    public List<(int Tick, string WeaponId)> Shots { get; } = [];

    public List<(int Tick, DVector2 Pos)> Splashes { get; } = [];

    /// <summary>The request of every party but the base buildings.</summary>
    public List<SpawnData> Spawns { get; } = [];

    public object? MapIndex { get; private set; }

    /// <summary>
    /// Shots do not record the attacker, so both sides' shots with the same weapon are mixed. Two
    /// in tick 5 give 5 twice.
    /// </summary>
    public int[] ShotTicks(string weaponId) => [.. Shots.Where(shot => shot.WeaponId == weaponId).Select(shot => shot.Tick)];

    public override void OnBeforeTick(BattleMachine bm, int tick) => mTick = tick;

    public override void OnNotify(BattlePlayer player, Notify msg) => Refusals.Add(msg);

    public override void OnGameEvent(BattlePlayEvent evt, object? data) => GameEvents.Add((mTick, evt));

    public override void OnRenderEvent(RenderEvent evt, object? data) => MapIndex = data;

    public override void OnActorFireWeapon(ActorComp attacker, ActorComp? target, WeaponInst weapon) =>
        Shots.Add((mTick, weapon.data.id));

    public override void OnActorFireProjectile(
        ActorComp attacker, DVector2 destPos, fixfloat flyingDuration, fixangle flyingDir, WeaponInst weapon) =>
        Shots.Add((mTick, weapon.data.id));

    public override void OnActorAttackSplash(
        ActorComp attacker, DVector2 targetPos, WeaponInst weapon,
        DVector2 splashCenter, fixangle angleCenter, fixangle angleLimit) =>
        Splashes.Add((mTick, targetPos));

    public override void OnPartyCreated(ActorParty party)
    {
        if (party.SpawnData.UnitFlag == UnitFlag.none)
        {
            Spawns.Add(party.SpawnData);
        }
    }
}
