namespace Gorvanth.Battle;

/// <summary>The stats that a unit would have if its player deployed it now. Making one leaves the battle untouched.</summary>
public sealed class UnitStat
{
    public UnitStat(BattlePlayer player, UnitData unitData, int level)
    {
        var actor = new LComponentContainer(null, true).Attach<ActorComp>();
        actor.InitForStatValues(player, unitData, level);
        var effects = actor.EffectComp;
        HP = effects.GetMaxHp(actor.SheetHP);
        MoveSpeed = effects.GetMoveSpeed(unitData.moveSpeed);
        if (actor.BM.GetWeaponInst(unitData.weapon, level, WeaponType.main) is { } weapon)
        {
            AtkSpeed = effects.GetAtkSpeed(weapon.data.atkSpeed, weapon);
            AtkRange = effects.GetAtkRange(weapon.data.atkRangeMax, weapon);
        }
    }

    public int HP { get; }

    public fixfloat MoveSpeed { get; }

    /// <summary>Seconds for each attack.</summary>
    public fixfloat AtkSpeed { get; }

    public fixfloat AtkRange { get; }
}
