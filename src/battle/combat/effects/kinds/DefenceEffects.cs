namespace Gorvanth.Battle;

/// <summary>Changes the damage taken from the targeted attacker types, optionally only for hits within a band of max HP.</summary>
public sealed class Effect_reduceDamage : StatEffect
{
    private string[] mExceptAttackerIds = [];
    private fixfloat mMinRatio;
    private fixfloat mMaxRatio;

    public override void Init()
    {
        mExceptAttackerIds = ListedIds;
        if (Data.value3?.Split('~', 2, StringSplitOptions.TrimEntries) is [var min, var max])
        {
            mMinRatio = min.ToFloatSafe(0);
            mMaxRatio = max.ToFloatSafe(0);
        }
    }

    protected override bool Covers(in EffectGatherContext query) =>
        query.Attacker is not { } attacker
        || (CheckUnitType(attacker.UnitType) && !IsExcepted(attacker, query.Weapon) && IsInBand(query.Damage));

    private bool IsExcepted(ActorComp attacker, WeaponInst? weapon) =>
        mExceptAttackerIds.Contains(attacker.UnitData.id) || (weapon is not null && mExceptAttackerIds.Contains(weapon.data.id));

    private bool IsInBand(fixfloat damage)
    {
        var share = damage / Actor.MaxHP;
        return mMinRatio >= mMaxRatio || (share >= mMinRatio && share <= mMaxRatio);
    }
}

/// <summary>The unit does not take the listed effects.</summary>
public sealed class Effect_immuneEffect : EffectInst
{
    private string[] mImmuneIds = [];

    public override void Init() => mImmuneIds = ListedIds;

    public override void Gather(ref EffectGatherContext ctx)
    {
        if (ctx.EffectId is { } id && mImmuneIds.Contains(id))
        {
            ctx.SetTrue();
        }
    }
}

/// <summary>The unit cannot be targeted while the condition holds.</summary>
public sealed class Effect_immuneTarget : EffectInst
{
    private bool mImmuneState;

    public override void Tick() => SetImmune(CheckCondition());

    public override void Close() => SetImmune(false);

    private void SetImmune(bool immune)
    {
        if (immune != mImmuneState)
        {
            mImmuneState = immune;
            Actor.SetNotTargetable(immune);
        }
    }
}

/// <summary>Has no behaviour of its own; it can carry an icon or a text.</summary>
public sealed class Effect_evade : EffectInst;

/// <summary>A blow that would kill the unit leaves it at 1 HP for the row's seconds instead.</summary>
public sealed class Effect_coma : EffectInst
{
    public bool IsActivated { get; private set; }

    public void Activate()
    {
        RemainSec = Data.value;
        IsActivated = true;
        AddListedEffects(Parent);
    }
}
