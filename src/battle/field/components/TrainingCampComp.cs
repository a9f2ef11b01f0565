namespace Gorvanth.Battle;

/// <summary>Sends units out of a building: at once when it is ready, and then at a steady pace.</summary>
public sealed class TrainingCampComp : BattleComponent
{
    private static readonly fixfloat DoorOffset = -1;

    // Both are set by Init.
    private Cooltime mCooltime = null!;
    private UnitSpawnParam mSpawnParam = null!;

    public override void Init()
    {
        mSpawnParam = BM.Texts.SpawnParam(mActor.UnitData.trainingUnit);
        mCooltime = new Cooltime(mActor.UnitData.trainingSeconds, clearOnStart: true);
    }

    public override void Tick(float deltaTime)
    {
        if (mActor.IsBusy)
        {
            return;
        }

        if (mCooltime.Tick())
        {
            Produce();
        }

        BM.Renderer.OnProduceProgress(mActor.Party, (float)(mCooltime.Duration - mCooltime.Remain), (float)mCooltime.Duration);
    }

    private void Produce()
    {
        foreach (var item in mSpawnParam.GetUnits(BM))
        {
            var spawn = new SpawnData(mActor.Player, item, mActor.Level) { Producer = mActor };
            spawn.SetSpawnPos(mActor.Pos, DoorOffset, AppearMode.MoveForward);
            BM.Command.EnqueueSpawn(spawn);
        }
    }
}
