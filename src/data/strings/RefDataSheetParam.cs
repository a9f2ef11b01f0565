using System.Reflection;

namespace Gorvanth.Data;

/// <summary>
/// Lets a text quote the battle sheet: <c>{$UnitData.US_Base.hp}</c> is that field of that record. Other names go to the
/// parent.
/// </summary>
public class RefDataSheetParam(IStringParam? parent = null) : IStringParam
{
    private const char SheetMark = '$';

    private int mFieldValueIndex;

    /// <summary>The record that a sheet name and an id stand for in a text.</summary>
    public static object? FindRecord(BattleDatasheet? sheet, string table, string id) => table switch
    {
        nameof(CardData) => sheet?.CardData.Find(id),
        nameof(UnitData) => sheet?.UnitData.Find(id),
        nameof(WeaponData) => sheet?.WeaponData.Find(id),
        nameof(CmdrSkillData) => sheet?.CmdrSkillData.Find(id),
        nameof(EffectData) => sheet?.EffectData.Find(id),
        "BattlePlayData" => sheet?.BattlePlayStyle.Find(id),
        _ => null,
    };

    /// <summary>Chooses the element that array fields show: for a per-level array, the level minus one.</summary>
    public void SetFieldValueIndex(int index) => mFieldValueIndex = index;

    public object? Get(string name)
    {
        if (name.StartsWith(SheetMark))
        {
            name = name[1..];
            if (name.Split('.') is [var table, var id, var field, ..]
                && FindRecord(BrontelGameData.Current.BattleDatasheet, table, id) is { } record
                && GetFieldValue(field, record) is [_, ..] text)
            {
                return text;
            }
        }
        return parent?.Get(name);
    }

    /// <summary>The field as text. A per-level value is followed by a bar and what the next level adds.</summary>
    public string GetFieldValue(string fieldName, object record)
    {
        object? value = record.GetType().GetField(fieldName, BindingFlags.Public | BindingFlags.Instance)?.GetValue(record);
        return value is Array array ? DescribeElement(array) : LStringFormatter.ToText(value);
    }

    private string DescribeElement(Array array)
    {
        float Magnitude(int index) => Math.Abs(LStringFormatter.SafeToFloat(array.GetValue(index)));

        if (mFieldValueIndex < 0 || mFieldValueIndex >= array.Length)
        {
            return "";
        }
        if (array is string?[] texts)
        {
            return texts[mFieldValueIndex] ?? "";
        }
        float value = Magnitude(mFieldValueIndex);
        return array.Length == Const.MaxLevel && mFieldValueIndex + 1 < array.Length
            ? $"{LStringFormatter.ToText(value)}|{LStringFormatter.ToText(Magnitude(mFieldValueIndex + 1) - value)}"
            : LStringFormatter.ToText(value);
    }
}
