namespace Gorvanth.Battle;

/// <summary>Fires for each enemy of the named types that enters the field.</summary>
public sealed class EffectCond_enemyDeployUnit : EffectCondition
{
    private UnitTypeBits mUnitType;

    public override void Init() => mUnitType = LUtil.ParseEnum<UnitTypeBits>(StrValue);

    public override void Tick()
    {
        var spawned = BM.Field.LastSpawnedActors;
        for (int i = 0; i < spawned.Count; i++)
        {
            if (spawned[i].Team != Actor.Team && mUnitType.Contains(spawned[i].UnitType))
            {
                Inst.Apply();
            }
        }
    }
}

/// <summary>Fires in the tick after a certain unit died. The value reads "unitId" for a friend or "unitId,enemy".</summary>
public sealed class EffectCond_destroy : EffectCondition
{
    private string mUnitId_Team = "";

    public override void Init()
    {
        string[] pieces = (StrValue ?? "").Split(',', StringSplitOptions.TrimEntries);
        var side = pieces.Length > 1 ? LUtil.ParseEnum<TargetTeam>(pieces[1]) : TargetTeam.ally;
        mUnitId_Team = pieces[0] + Actor.Team.Target(side);
    }

    public override void Tick()
    {
        if (BM.Field.IsDeadInLastTick(mUnitId_Team))
        {
            Inst.Apply();
        }
    }
}

/// <summary>Fires every so many seconds.</summary>
public sealed class EffectCond_timer : EffectCondition
{
    public Cooltime Timer { get; private set; } = new(fixfloat.Zero);

    public override void Init() => Timer = new Cooltime(FloatValue);

    public override void Tick()
    {
        if (Timer.Tick())
        {
            Inst.Apply();
        }

        BM.Renderer.OnEffectTime(Actor, Inst, Timer);
    }
}

/// <summary>Fires once, when the unit's HP falls to a line from above it.</summary>
public sealed class EffectCond_hpChange : EffectCondition
{
    private fixfloat mPrevRatio;
    private bool mApplied;

    public override void Tick()
    {
        if (mApplied)
        {
            return;
        }

        var ratio = Actor.HPRatio;
        if (ratio <= HpLine && HpLine < mPrevRatio)
        {
            mApplied = true;
            Inst.Apply();
        }

        mPrevRatio = ratio;
    }
}

/// <summary>Fires when the unit attacks from cloak.</summary>
public sealed class EffectCond_cloakAttack : EffectCondition
{
    public void SetCloakAttack() => Inst.Apply();
}

/// <summary>Fires when the unit dies, even if the effect has ended by then.</summary>
public sealed class EffectCond_death : EffectCondition
{
    public override void Init()
    {
        if (!Inst.Parent.IsPreview)
        {
            Actor.DeathEvent += Inst.Apply;
        }
    }
}

/// <summary>Fires when the unit reaches the point it was deployed toward, and holds from then on.</summary>
public sealed class EffectCond_arrive : EffectCondition
{
    public override void Init()
    {
        if (!Inst.Parent.IsPreview)
        {
            Actor.MoveComp.ArriveDeployMarking += OnArrive;
        }
    }

    public void OnArrive()
    {
        Inst.Apply();
        Set(true);
    }
}
