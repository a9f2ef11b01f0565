namespace Gorvanth.Battle;

/// <summary>Operates a unit's second weapon, which mounts without delay.</summary>
public sealed class SecondAttackComp : AttackComp
{
    public override bool IsMainWeapon => false;
}
