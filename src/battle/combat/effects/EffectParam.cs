namespace Gorvanth.Battle;

/// <summary>How an effect was caused. The default value stands for no cause and the row's own duration.</summary>
public struct EffectParam(ActorComp? attacker, DVector2 attackPos, WeaponInst? attackWeapon, fixfloat duration)
{
    public ActorComp? Attacker = attacker;
    public DVector2 AttackPos = attackPos;
    public WeaponInst? AttackWeapon = attackWeapon;

    /// <summary>0 means the row's duration.</summary>
    public fixfloat Duration = duration;
}
