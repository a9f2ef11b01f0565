namespace Gorvanth.Battle;

/// <summary>Who and what killed a unit.</summary>
public sealed class DeathInfo
{
    public ActorComp? Attacker;
    public DVector2 AttackPos;
    public WeaponInst? AttackWeapon;
    public bool SelfDestruction;
}
