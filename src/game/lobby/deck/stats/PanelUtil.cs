using System.Globalization;
using System.Xml.Linq;

namespace Gorvanth.Game;

/// <summary>Reads the attributes of a stat layout, and puts numbers into words.</summary>
public static class PanelUtil
{
    /// <summary>Parts a per-level value from what the next level adds.</summary>
    public const char IncreaseMark = '|';

    public static string Text(this XElement element, string name) => element.Attribute(name)?.Value ?? "";

    /// <summary>The text whose id the attribute holds, bare or in braces.</summary>
    public static string GetString(XElement element, string name)
    {
        string id = element.Text(name);
        int open = id.IndexOf('{');
        int close = open < 0 ? -1 : id.IndexOf('}', open);
        return Brontel.String.Get(close < 0 ? id : id[(open + 1)..close]);
    }

    public static bool ConvertToBool(string text) => bool.TryParse(text, out bool value) && value;

    public static T ConvertToEnum<T>(string text) where T : struct, Enum =>
        Enum.IsDefined(typeof(T), text) ? Enum.Parse<T>(text) : default;

    public static float? ConvertToNumber(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) ? number : null;

    /// <summary>Replaces "#CardLevel" or "#FactionLevel" by that level, which in a common row grows by one.</summary>
    public static string ConvertToLevel(string value, int cardLevel, int factionLevel, bool isPopup)
    {
        int mark = value.IndexOf('#');
        var type = mark < 0 ? ELevelType.None : ConvertToEnum<ELevelType>(value[(mark + 1)..]);
        int level = type == ELevelType.CardLevel ? cardLevel : factionLevel;
        return type == ELevelType.None ? value : isPopup ? $"{level}" : $"{level}{IncreaseMark}1";
    }

    /// <summary>The words that the row's table has for a number; else the text as it is.</summary>
    public static string IntegrationConvert(XElement row, string value) => row.Attribute("rangeConvertToValue") is { } table
        ? Brontel.String.CheckRangeConvertToValue(table.Value, value)
        : Brontel.String.CheckConvertToValue(row.Text("convertToValue"), value);

    public static WeaponType GetWeaponType(string text) => text switch
    {
        "weapon" => WeaponType.main,
        "secondWeapon" => WeaponType.sub,
        "squadWeapon" => WeaponType.squad,
        _ => WeaponType.none,
    };
}
