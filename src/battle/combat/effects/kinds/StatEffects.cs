namespace Gorvanth.Battle;

/// <summary>A gathered kind that adds its row's value to the stat of its type.</summary>
public abstract class StatEffect : EffectInst
{
    public override void Gather(ref EffectGatherContext ctx)
    {
        if (Covers(in ctx))
        {
            ctx.Append(Data.method, Data.value);
        }
    }

    protected virtual bool Covers(in EffectGatherContext query) => true;
}

/// <summary>Changes the maximum HP that the unit starts with.</summary>
public sealed class Effect_maxHp : StatEffect;

/// <summary>On the main base: changes the seconds per MP.</summary>
public sealed class Effect_recoveryMp : StatEffect;

/// <summary>On the main base: changes the MP maximum.</summary>
public sealed class Effect_maxMp : StatEffect;

/// <summary>On the main base: changes the seconds per CP.</summary>
public sealed class Effect_recoveryCp : StatEffect;

/// <summary>Changes the top speed.</summary>
public sealed class Effect_moveSpeed : StatEffect;

/// <summary>Changes how long a short-lived unit lasts.</summary>
public sealed class Effect_lifeDuration : StatEffect;

/// <summary>Changes the production time.</summary>
public sealed class Effect_deployTime : StatEffect;

/// <summary>Changes the time spent appearing.</summary>
public sealed class Effect_appearTime : StatEffect;

/// <summary>Changes how fast the body turns.</summary>
public sealed class Effect_rotateSpeed : StatEffect;

/// <summary>Changes how fast turrets turn.</summary>
public sealed class Effect_turretSpeed : StatEffect;

/// <summary>Changes the time needed to reach top speed.</summary>
public sealed class Effect_slowStart : StatEffect;

/// <summary>On the main base: changes the cost of cards of the targeted unit types.</summary>
public sealed class Effect_costMp : StatEffect
{
    protected override bool Covers(in EffectGatherContext query) => CheckUnitType(query.UnitType);
}

/// <summary>Gives the unit a shield at set-up, and optionally an effect when that breaks.</summary>
public sealed class Effect_shieldHp : StatEffect
{
    public override void Init()
    {
        // The subscription outlives this instance, as the shield does.
        if (!string.IsNullOrEmpty(Data.value2) && !Parent.IsPreview)
        {
            Actor.ShieldDestroyEvent += () => Parent.AddEffect(Data.value2);
        }
    }
}
