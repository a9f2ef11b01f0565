using System.Xml.Linq;

namespace Gorvanth.Game;

/// <summary>A row with a value, as the level and the commander's lasting effects make it.</summary>
public sealed class CommonStat(XElement element, StatContext context, WeaponType weaponType) : BaseStat(element, context)
{
    private bool mIsChangedColor;

    public override bool IsChangedStat => mIsChangedColor || base.IsChangedStat;

    public bool CantAttack => Flag("cantAttack");

    /// <summary>The quantity: "atkSpeed", "splashRange", or the class of unit that a damage is done to.</summary>
    public string StatType => Element.Text("statType");

    private EffectType EffectType => PanelUtil.ConvertToEnum<EffectType>(Element.Text("effectType"));

    private int FieldValueIndex =>
        StatType == nameof(WeaponData.splashRange) && Element.Text("valueIndex").ToIntSafe() is > 1 and var ring
        ? ring - 1
        : PanelUtil.ConvertToEnum<ELevelType>(Element.Text("levelType")) switch
        {
            ELevelType.CardLevel => Context.CardLevel - 1,
            ELevelType.FactionLevel => Context.FactionLevel - 1,
            _ => 0,
        };

    /// <param name="increase">What the next level adds to the value shown, the commander's effects included; empty if nothing does.</param>
    public string Value(out string increase)
    {
        string lastIncrease = increase = "";
        if (Brontel.DazuRoot.Data.StringParam is not RefDataSheetParam sheets)
        {
            return "";
        }

        sheets.SetFieldValueIndex(FieldValueIndex);
        string value = Parse(piece =>
        {
            string[] parts = piece.Split(PanelUtil.IncreaseMark, 2);
            string shown = AffectStat(parts[0]);
            lastIncrease = AffectIncrease(parts[0], shown, parts.ElementAtOrDefault(1) ?? "");
            return shown;
        });
        increase = lastIncrease;
        return value;
    }

    // A value that the commander's effects change grows by what they make of the next level's value, so that the value and
    // its increase add up to what the next level shows.
    private string AffectIncrease(string plain, string shown, string increase)
    {
        if (shown == plain || PanelUtil.ConvertToNumber(plain) is not { } value
            || PanelUtil.ConvertToNumber(increase) is not { } growth || PanelUtil.ConvertToNumber(shown) is not { } now
            || PanelUtil.ConvertToNumber(AffectStat(Invariant(value + growth))) is not { } next)
        {
            return increase;
        }
        return Invariant(next - now);
    }

    private static string Invariant(float value) => FormattableString.Invariant($"{value:0.##}");

    // Effects do not add up here: each starts from the plain value, and the last one that applies is shown.
    private string AffectStat(string text)
    {
        if (EffectType == EffectType.none || Context.AffectList is null || PanelUtil.ConvertToNumber(text) is not { } value)
        {
            return text;
        }

        float affected = 0;
        foreach (var effect in Context.AffectList.Select(id => DeckUtil.Sheet.EffectData.Find(id)).OfType<EffectData>().Where(Applies))
        {
            bool missesTarget = effect.type == EffectType.atk && effect.target != UnitTypeBits.none
                && !effect.target.Contains(PanelUtil.ConvertToEnum<UnitType>(StatType));
            affected = missesTarget ? value : Calculate(effect, value);
            mIsChangedColor |= !missesTarget;
        }
        return mIsChangedColor ? Invariant(Math.Max(affected, 0)) : text;
    }

    private static float Calculate(EffectData effect, float value)
    {
        float result = (float)EffectGatherContext.CalcValue((fixfloat)value, effect.method, (fixfloat)effect.value);
        return effect.type is EffectType.atk or EffectType.maxHp ? MathF.Ceiling(result) : result;
    }

    private bool Applies(EffectData effect) =>
        effect is { duration: <= 0, condition: EffectConditionType.none or EffectConditionType.deployArea }
        && effect.type == EffectType
        && effect.type switch
        {
            EffectType.atk => IsForThisWeapon(effect) && effect.condition == EffectConditionType.none,
            EffectType.atkSpeed or EffectType.atkRange => IsForThisWeapon(effect),
            EffectType.deployTime or EffectType.appearTime => DeckUtil.Sheet.UnitData.Find(Context.UnitId) is { } unit
                && (effect.conditionValue is null || effect.conditionValue == unit.deployArea.ToString()),
            EffectType.moveSpeed or EffectType.maxHp => true,
            _ => false,
        };

    private bool IsForThisWeapon(EffectData effect) =>
        effect.value2 is null || (weaponType != WeaponType.none && PanelUtil.GetWeaponType(effect.value2) == weaponType);
}
