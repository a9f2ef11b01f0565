namespace Gorvanth.Battle;

/// <summary>Passive: every so often a splash lands at a random point of one team's half.</summary>
public sealed class CmdrSkill_weaponAttackRnd : CmdrSkillInst
{
    private WeaponInst? mWeapon;

    public override void Init() => mWeapon = GetWeapon(Data.value3);

    public override void Tick()
    {
        if (!TickPeriod())
        {
            return;
        }

        var pos = DrawRandomPos();
        if (mWeapon is not null)
        {
            AttackMethod.DoSplashAttack(Player.MainBase, pos, mWeapon);
        }
    }
}
