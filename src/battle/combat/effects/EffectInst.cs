namespace Gorvanth.Battle;

/// <summary>
/// One effect on one unit. A gathered kind changes a stat whenever it is asked for; an applied kind acts when it is
/// attached or, with a condition, whenever that fires.
/// </summary>
public abstract partial class EffectInst
{
    private EffectParam mParam;

    // Create fills these three before anything else sees the instance.
    public EffectData Data { get; private set; } = null!;

    public EffectComp Parent { get; private set; } = null!;

    public ActorComp Actor { get; private set; } = null!;

    public EffectCondition? Condition { get; private set; }

    /// <summary>An instance with 0 or less never expires.</summary>
    public fixfloat RemainSec { get; protected set; }

    public EffectParam Param => mParam;

    protected BattleMachine BM => Parent.BM;

    /// <summary>The ids that the row lists in its second value.</summary>
    protected string[] ListedIds => BM.Texts.List(Data.value2);

    public static EffectInst Create(EffectComp parent, EffectData data, EffectParam param)
    {
        var inst = Create(data.type);
        if (param.Duration.IsZero)
        {
            param.Duration = data.duration;
        }

        inst.Parent = parent;
        inst.Actor = parent.Actor;
        inst.Data = data;
        inst.mParam = param;
        inst.Condition = EffectCondition.Create(inst);
        inst.RestartTime();
        inst.Init();
        return inst;
    }

    public virtual void Init()
    {
    }

    public virtual void Tick()
    {
    }

    public virtual void Close()
    {
    }

    public virtual void Gather(ref EffectGatherContext ctx)
    {
    }

    public virtual void Apply()
    {
    }

    /// <summary>One tick. True when the instance has just expired.</summary>
    public bool Advance(fixfloat deltaTime)
    {
        Condition?.Tick();
        Tick();
        if (RemainSec <= fixfloat.Zero)
        {
            return false;
        }

        RemainSec -= deltaTime;
        if (RemainSec > fixfloat.Zero)
        {
            return false;
        }

        RemainSec = -fixfloat.One;
        return true;
    }

    public void RestartTime() => RemainSec = mParam.Duration;

    /// <summary>Makes the next tick the last.</summary>
    public void Stop() => RemainSec = fixfloat.Small;

    public bool CheckCondition() => Condition?.CheckedResult ?? true;

    /// <summary>A row that names no target types covers all.</summary>
    public bool CheckUnitType(UnitType targetType) => Data.target == UnitTypeBits.none || Data.target.Contains(targetType);

    protected void AddListedEffects(EffectComp effects)
    {
        foreach (string id in ListedIds)
        {
            effects.AddEffect(id);
        }
    }
}
