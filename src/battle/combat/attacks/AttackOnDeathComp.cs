namespace Gorvanth.Battle;

/// <summary>Sets off the splash of the unit's death weapon where it dies.</summary>
public sealed class AttackOnDeathComp : BattleComponent
{
    public override void Init() => Actor.DeathEvent += Do;

    public void Do()
    {
        if (BM.GetWeaponInst(Actor.UnitData.weaponIdOnDeath, Actor.Level, WeaponType.main) is { } weapon)
        {
            AttackMethod.DoSplashAttack(Actor, Actor.Pos, weapon);
        }
    }
}
