namespace Gorvanth.Battle;

/// <summary>A skill that deploys the units of its row's expression, at its own level and with its effect.</summary>
public abstract class DeploySkill : CmdrSkillInst
{
    public UnitSpawnParam Units => BM.Texts.SpawnParam(Data.value3);

    /// <summary>Chooses among the alternatives and makes a request for each item, yet to be placed and queued.</summary>
    protected List<SpawnData> DrawRequests() =>
        Units.GetUnits(BM.Random).ConvertAll(item => new SpawnData(Player, item, Level) { SpawnEffectId = Data.effectId });
}

/// <summary>Deploys units at the aimed point, each further item half a tile from the one before.</summary>
public sealed class CmdrSkill_deployUnit : DeploySkill
{
    /// <summary>The first unit of the expression, which decides how the skill is aimed.</summary>
    public UnitData? PrimaryUnitData { get; private set; }

    public override void Init() => PrimaryUnitData = Datasheet.UnitData.Find(Units.GetFirstUnit().Id);

    public override bool Do(DVector2 pos, fixangle dir, ActorComp? target, MapEntrance? entrance)
    {
        if (PrimaryUnitData is null)
        {
            return false;
        }

        SpawnData? primary = null;
        foreach (var request in DrawRequests())
        {
            if (primary is not null)
            {
                pos += BattleUtil.RandDirection(BM.Random) * fixfloat.Half;
            }

            request.SetSpawnPosAndMarking(pos, target, entrance, BattleUtil.IsDeployAnywhere(PrimaryUnitData));
            request.PrimarySpawn = primary;
            BM.Command.EnqueueSpawn(request);
            primary ??= request;
        }

        return true;
    }
}

/// <summary>Passive: every so often units come in through a random back entrance.</summary>
public sealed class CmdrSkill_deployUnitAuto : DeploySkill
{
    public override void Tick()
    {
        if (!TickPeriod() || BM.Random.SelectAny(BM.MapDesign.GetEntrance(Player.Team, MapItemType.back)) is not { } entrance)
        {
            return;
        }

        foreach (var request in DrawRequests())
        {
            request.SetSpawnPos(entrance);
            MarkForDefense(request, entrance.Pos);
            BM.Command.EnqueueSpawn(request);
        }
    }
}

/// <summary>Passive: extra units leave with every card of the covered unit types.</summary>
public sealed class CmdrSkill_deployUnitAdd : DeploySkill
{
    public void AdditionalDeploy(UnitData unitData, DVector2 targetPos, ActorComp? markActor, PosAndDir entrance)
    {
        foreach (var request in DrawRequests())
        {
            request.SetSpawnPos(entrance);
            request.DeployMarking = MovingPos.Select(targetPos, markActor, MovingPos.Flags.Move);
            request.HideActivateTimer = true;
            request.OverrideDeployTime = (fixfloat)unitData.deployTime;
            BM.Command.EnqueueSpawn(request);
        }
    }
}

/// <summary>Passive: units appear where an own unit of the covered types died.</summary>
public sealed class CmdrSkill_deployUnitDeath : DeploySkill
{
    public void SpawnOnDeath(ActorComp actor)
    {
        foreach (var request in DrawRequests())
        {
            request.SetSpawnPos(actor.Pos);
            BM.Command.EnqueueSpawn(request);
        }
    }
}

/// <summary>Waves of units at random points of one team's half: spread over a time when active, periodic when passive.</summary>
public sealed class CmdrSkill_deployUnitRnd : DeploySkill
{
    private bool IsActiveSkill => Data.kind == CmdrSkillKind.active;

    private int WaveCount => LFixMath.Round(Data.value2);

    public override bool Do(DVector2 pos, fixangle dir, ActorComp? target, MapEntrance? entrance)
    {
        if (!IsActiveSkill || WaveCount < 1)
        {
            return false;
        }

        var step = (fixfloat)Data.value1 / WaveCount;
        for (int i = 0; i < WaveCount; i++)
        {
            Player.Timer.Add(step * i, SpawnWave);
        }

        return true;
    }

    public override void Tick()
    {
        if (IsActiveSkill || !TickPeriod())
        {
            return;
        }

        for (int i = 0; i < WaveCount; i++)
        {
            SpawnWave();
        }
    }

    private void SpawnWave()
    {
        foreach (var request in DrawRequests())
        {
            request.SetSpawnPos(DrawRandomPos());
            if (request.UnitData?.deployArea == DeployArea.anywhere)
            {
                request.AppearMode = AppearMode.Parachute;
            }

            BM.Command.EnqueueSpawn(request);
        }
    }
}
