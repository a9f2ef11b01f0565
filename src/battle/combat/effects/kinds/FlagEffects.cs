namespace Gorvanth.Battle;

/// <summary>A gathered kind that only says yes.</summary>
public abstract class FlagEffect : EffectInst
{
    public override void Gather(ref EffectGatherContext ctx) => ctx.SetTrue();
}

/// <summary>The unit detects cloaked enemies. Read once, at set-up.</summary>
public sealed class Effect_cloakDetect : FlagEffect;

/// <summary>The unit cannot cloak.</summary>
public sealed class Effect_disableCloak : FlagEffect;

/// <summary>The unit cannot fire while it moves.</summary>
public sealed class Effect_movingShotDisable : FlagEffect;

/// <summary>The unit does not head for the enemy base.</summary>
public sealed class Effect_noBaseMove : FlagEffect;
