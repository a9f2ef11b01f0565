/*
 * Answers each question from its arguments alone, by switch, bit test or list pattern, and keeps
 * no state. A UnitType becomes a single bit through ToBits, which the set tests then intersect.
 * The splash radius is the last entry of splashRange, so it relies on BrontelGameDataProcess
 * having cut the padding first.
 */
namespace Gorvanth.Data;

/// <summary>Small questions about teams, unit classes, weapons and decks.</summary>
public static partial class BattleExtension
{
    /// <summary>
    /// Both and none have no opponent and give none.
    /// </summary>
    public static BattleTeam Opponent(this BattleTeam team) => team switch
    {
        BattleTeam.blue => BattleTeam.red,
        BattleTeam.red => BattleTeam.blue,
        _ => BattleTeam.none,
    };

    public static Faction Opponent(this Faction faction) => BattleUtil.GetOpponentFaction(faction);

    public static BattleTeam Target(this BattleTeam team, TargetTeam targetTeam) => targetTeam switch
    {
        TargetTeam.enemy => team.Opponent(),
        TargetTeam.ally => team,
        TargetTeam.both => BattleTeam.both,
        _ => BattleTeam.none,
    };

    /// <summary>
    /// The type's number is the bit's position: number 3 gives 8.
    /// </summary>
    public static UnitTypeBits ToBits(this UnitType type) => (UnitTypeBits)(1 << (int)type);

    public static bool Contains(this UnitTypeBits bits, UnitType type) => bits.Contains(type.ToBits());

    /// <summary>Whether the two sets share any class.</summary>
    public static bool Contains(this UnitTypeBits cond, UnitTypeBits mask) => (cond & mask) != 0;

    /// <summary>The outermost splash radius, or 0 without splash.</summary>
    public static fixfloat GetWeaponRange(this WeaponData weapon) =>
        weapon.splashRange is [.., float outermost] ? (fixfloat)outermost : fixfloat.Zero;

    /// <summary>
    /// Negative damage heals. Only the first entry of each array counts, and a null or empty array
    /// matches nothing.
    /// </summary>
    public static bool IsHealerWeapon(this WeaponData weapon) =>
        weapon.infantry is [< 0, ..] || weapon.light is [< 0, ..] || weapon.heavy is [< 0, ..] || weapon.building is [< 0, ..];
}
