namespace Gorvanth.Battle;

/// <summary>Which units a command may mark: a team in the high half, unit classes in the low.</summary>
public readonly record struct TeamAndType(int Value)
{
    private const int TeamShift = 16;

    public static readonly TeamAndType Empty;

    public UnitTypeBits UnitType => (UnitTypeBits)(ushort)Value;

    public BattleTeam Team => (BattleTeam)(Value >> TeamShift);

    /// <summary>Nothing can be marked.</summary>
    public bool IsEmpty => Value == 0;

    public static TeamAndType Make(BattleTeam team, UnitTypeBits typeBits) => new((int)typeBits | ((int)team << TeamShift));

    public static implicit operator TeamAndType(int value) => new(value);

    public static implicit operator int(TeamAndType filter) => filter.Value;
}
