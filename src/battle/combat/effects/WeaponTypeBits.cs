namespace Gorvanth.Battle;

/// <summary>The weapon slots that an effect applies to; the bit of a slot is 1 shifted left by its weapon type.</summary>
[Flags]
public enum WeaponTypeBits
{
    none = 0,
    weapon = 1,
    secondWeapon = 2,
    squadWeapon = 4,
}
