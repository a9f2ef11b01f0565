namespace Gorvanth.Battle;

/// <summary>For a while, a number of own units that die come back through the nearest back entrance.</summary>
public sealed class CmdrSkill_respawn : CmdrSkillInst
{
    private const int MarkIntervalTicks = 10;

    private readonly TimeLimit mTimer = new(fixfloat.Zero);
    private readonly TickCooltime mIconCool = new(MarkIntervalTicks);
    private int mSpawnCountRemain;
    private bool mEnabled;

    public override bool Do(DVector2 pos, fixangle dir, ActorComp? target, MapEntrance? entrance)
    {
        mTimer.Restart(Data.value1);
        mSpawnCountRemain = LFixMath.Round(Data.value2);
        mEnabled = true;
        MarkCoveredUnits();
        return true;
    }

    public override void Tick()
    {
        bool wasEnabled = mEnabled;
        mTimer.Tick();
        mEnabled = mSpawnCountRemain > 0 && mTimer.IsEnabled;
        if (mEnabled && mIconCool.Tick())
        {
            MarkCoveredUnits();
        }
        else if (wasEnabled && !mEnabled)
        {
            mSpawnCountRemain = 0;
            ForEachOwnUnit(unit => unit.EffectComp.RemoveEffect(Data.effectId));
        }
    }

    /// <summary>The count is looked at once a tick, so all who die in the tick that uses it up still come back.</summary>
    public void Respawn(ActorComp actor)
    {
        if (!mEnabled || BM.MapDesign.GetNearestBackEntrance(Player.Team, actor.Pos) is not { } entrance)
        {
            return;
        }

        mSpawnCountRemain--;
        var request = new SpawnData(Player, actor.UnitData, actor.Level, 1)
        {
            DeployMarking = MovingPos.Make(actor.Pos, MovingPos.Flags.Move),
            SpawnEffectId = mSpawnCountRemain > 0 ? Data.effectId : null,
        };
        request.SetSpawnPos(entrance);
        BM.Command.EnqueueSpawn(request);
    }

    private void MarkCoveredUnits() => ForEachOwnUnit(unit => unit.EffectComp.AddEffect(Data.effectId));
}
