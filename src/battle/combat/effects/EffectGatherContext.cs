namespace Gorvanth.Battle;

/// <summary>One stat query: what is asked about, and the sum of what the effects answered. It lives on the stack.</summary>
public struct EffectGatherContext
{
    /// <summary>The type of an attack's target, or of a card's unit.</summary>
    public UnitType UnitType;

    public WeaponInst? Weapon;

    /// <summary>Who deals the damage that is being reduced.</summary>
    public ActorComp? Attacker;

    public fixfloat Damage;

    /// <summary>The effect whose immunity is asked for.</summary>
    public string? EffectId;

    private fixfloat mRelative;
    private fixfloat mAbsolute;
    private int mIntValue;
    private fixfloat? mFixedValue;

    public readonly bool IsTrue => mIntValue > 0;

    /// <summary>The result of one effect alone, as the detail screens show it.</summary>
    public static fixfloat CalcValue(fixfloat pivot, EffectMethod method, fixfloat value) => method switch
    {
        EffectMethod.ratio => pivot * (fixfloat.One + value),
        EffectMethod.add => pivot + value,
        EffectMethod.absolute => value,
        _ => pivot,
    };

    /// <summary>Ratios and additions add up; of several absolute values the last one wins over everything.</summary>
    public void Append(EffectMethod method, fixfloat value)
    {
        switch (method)
        {
            case EffectMethod.ratio:
                mRelative += value;
                break;
            case EffectMethod.add:
                mAbsolute += value;
                break;
            case EffectMethod.absolute:
                mFixedValue = value;
                break;
        }
    }

    public void SetTrue() => mIntValue = 1;

    public void BitOR(int value) => mIntValue |= value;

    public readonly int GetIntValue() => mIntValue;

    public readonly fixfloat CalcValue(fixfloat pivot) => mFixedValue ?? pivot + pivot * mRelative + mAbsolute;
}
