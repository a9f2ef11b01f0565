namespace Gorvanth.Battle;

/// <summary>
/// The condition of one effect instance. A state condition gates a gathered effect with its checked result; an event
/// condition applies the effect each time something happens.
/// </summary>
public abstract class EffectCondition
{
    public bool CheckedResult { get; private set; }

    // Create fills it before anything else sees the condition.
    protected EffectInst Inst { get; private set; } = null!;

    protected ActorComp Actor => Inst.Actor;

    protected BattleMachine BM => Actor.BM;

    protected string? StrValue => Inst.Data.conditionValue;

    /// <summary>The row's value read as a number; 0 when it is none.</summary>
    protected fixfloat FloatValue { get; private set; }

    /// <summary>The HP conditions give their value as an offset from full health.</summary>
    protected fixfloat HpLine => fixfloat.One + FloatValue;

    /// <summary>Null for a row without a condition.</summary>
    public static EffectCondition? Create(EffectInst inst)
    {
        if (Create(inst.Data.condition) is not { } condition)
        {
            return null;
        }

        condition.Inst = inst;
        condition.FloatValue = inst.Data.conditionValue.ToFloatSafe(0);
        condition.Init();
        return condition;
    }

    public static EffectCondition? Create(EffectConditionType type) => type switch
    {
        EffectConditionType.none => null,
        EffectConditionType.withFriendly => new EffectCond_withFriendly(),
        EffectConditionType.moving => new EffectCond_moving(),
        EffectConditionType.unitTarget => new EffectCond_unitTarget(),
        EffectConditionType.deployArea => new EffectCond_deployArea(),
        EffectConditionType.hpRate => new EffectCond_hpRate(),
        EffectConditionType.dice => new EffectCond_dice(),
        EffectConditionType.area => new EffectCond_area(),
        EffectConditionType.targetInAtkRng => new EffectCond_targetInAtkRng(),
        EffectConditionType.unitType => new EffectCond_unitType(),
        EffectConditionType.enemyDeployUnit => new EffectCond_enemyDeployUnit(),
        EffectConditionType.destroy => new EffectCond_destroy(),
        EffectConditionType.timer => new EffectCond_timer(),
        EffectConditionType.hpChange => new EffectCond_hpChange(),
        EffectConditionType.cloakAttack => new EffectCond_cloakAttack(),
        EffectConditionType.death => new EffectCond_death(),
        EffectConditionType.arrive => new EffectCond_arrive(),
        EffectConditionType.partyHpRate => new EffectCond_partyHpRate(),
        _ => throw new ArgumentException($"Invalid effect condition type {type}"),
    };

    public virtual void Init()
    {
    }

    public virtual void Tick()
    {
    }

    public void SetCheckedResult(bool value, bool notifyRenderer)
    {
        bool changed = value != CheckedResult;
        CheckedResult = value;
        if (changed && notifyRenderer)
        {
            BM.Renderer.OnActorEffectRefresh(Actor, Inst);
        }
    }

    protected void Report(bool value) => SetCheckedResult(value, notifyRenderer: true);

    protected void Set(bool value) => SetCheckedResult(value, notifyRenderer: false);
}
