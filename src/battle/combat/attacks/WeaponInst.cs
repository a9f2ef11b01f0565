namespace Gorvanth.Battle;

/// <summary>A weapon in use: its sheet row, the slot it is fired from and its level.</summary>
public sealed class WeaponInst(WeaponType type, WeaponData data, int level)
{
    public readonly WeaponType type = type;
    public readonly WeaponData data = data;
    public readonly int level = level;

    /// <summary>The units that appear where the weapon hits.</summary>
    public readonly UnitSpawnParam? spawnParam = string.IsNullOrEmpty(data.spawnUnit) ? null : new(data.spawnUnit);

    public bool IsProjectile => data.projectileCount > 0;

    public bool IsSplash => data.splashRange is { Length: > 0 };

    public bool IsHealerWeapon { get; } = data.IsHealerWeapon();

    /// <summary>The sheet's damage against a unit type, before effects. Too short a list gives its last entry.</summary>
    public int GetBaseDamage(UnitType targetType)
    {
        int[] byLevel = targetType switch
        {
            UnitType.infantry => data.infantry,
            UnitType.light or UnitType.@object => data.light,
            UnitType.heavy => data.heavy,
            UnitType.building => data.building,
            _ => [],
        };
        return byLevel.Length > 0 ? byLevel[Math.Clamp(level - 1, 0, byLevel.Length - 1)] : 0;
    }
}
