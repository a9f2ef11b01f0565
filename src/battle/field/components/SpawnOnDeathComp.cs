/*
 * Turns the actor's death into spawn requests. The delay runs on the player's timer, not the dead
 * actor's own, and the units, level and position are read from that actor only when it elapses.
 */
namespace Gorvanth.Battle;

/// <summary>Makes other units appear, after a delay, where this one died.</summary>
public sealed class SpawnOnDeathComp : BattleComponent
{
    public override void Init() => mActor.DeathEvent += Do;

    private void Do() => mActor.Player.Timer.Add((fixfloat)mActor.UnitData.spawnOnDeathTime, Spawn);

    private void Spawn()
    {
        foreach (var item in BM.Texts.SpawnParam(mActor.UnitData.spawnOnDeathUnit).GetUnits(BM))
        {
            var spawn = new SpawnData(mActor.Player, item, mActor.Level) { HideActivateTimer = true };
            spawn.SetSpawnPos(mActor.Pos);
            BM.Command.EnqueueSpawn(spawn);
        }
    }
}
