/*
 * Turns times and numbers into display text, with formats and words looked up through Get. The two
 * CheckConvert methods take a table name and a number as text, and pick a word from the matching
 * conversion table. Where no row fits, the number itself is shown.
 */
using System.Globalization;

namespace Gorvanth.Data;

// Times and numbers in the words of the active language.
public partial class BrontelString
{
    private const int ShowSecondsBelow = 3 * LDateTime.SecondsInMinute;
    private const float DeployTimeTolerance = 0.000001f;

    public string RemainTimeStr(int remainSec, bool isNotShowSec = false) =>
        LDateTime.TimeStr(remainSec, SystemMessage(RemainTimeFormat(remainSec, isNotShowSec)));

    /// <summary>
    /// The first matching arm wins, so the limits must stay ascending. 7230 seconds leave 30 over
    /// the hour and show hours only; 7260 add the minutes.
    /// </summary>
    private static string RemainTimeFormat(int remainSec, bool isNotShowSec) => remainSec switch
    {
        < LDateTime.SecondsInMinute => "SecondAfterOpen",
        < ShowSecondsBelow when !isNotShowSec => "MinSecAfterOpen",
        < LDateTime.SecondsInHour => "MinAfterOpen",
        < LDateTime.SecondsInDay when remainSec % LDateTime.SecondsInHour < LDateTime.SecondsInMinute => "HourAfterOpen",
        < LDateTime.SecondsInDay => "HourMinAfterOpen",
        _ => "DayHourAfterOpen",
    };

    public bool CommaIsDecimalSeparator() =>
        Get("_Internal.Setting.DecimalSeparator").Equals("comma", StringComparison.OrdinalIgnoreCase);

    public string ApplyDecimalSeparator(string value) =>
        CommaIsDecimalSeparator() ? value.Replace('.', ',') : value.Replace(',', '.');

    public string AddUnitOfValue(string value, string? unitOfValue) => value + StatValue(unitOfValue);

    /// <summary>
    /// Text that is not a number, or another table name, comes back unchanged.
    /// </summary>
    public string CheckConvertToValue(string? tableName, string value) => (tableName, ToNumber(value)) switch
    {
        (nameof(ConvertDeployTimeData), float seconds) => GetDeployTimeText(seconds),
        _ => value,
    };

    public string CheckRangeConvertToValue(string? tableName, string value) => (tableName, ToNumber(value)) switch
    {
        (nameof(ConvertMoveSpeedData), float speed) => GetMoveSpeedText(speed),
        (nameof(ConvertSplashRangeData), float range) => GetSplashRangeText(range),
        _ => value,
    };

    public string GetDeployTimeText(float seconds) => WordOrNumber(seconds, BrontelGameData.Current.ConvertDeployTimeData
        .FindLast(row => Math.Abs(row.deployTimeValue - seconds) < DeployTimeTolerance)?.stingId);

    /// <summary>
    /// The last row whose minimum fits wins, so rows must ascend: with minimums 1, 2 and 3, a speed
    /// of 2.5 takes the row of 2.
    /// </summary>
    public string GetMoveSpeedText(float speed) =>
        WordOrNumber(speed, BrontelGameData.Current.ConvertMoveSpeedData.FindLast(row => row.moveSpeedValueMin <= speed)?.stingId);

    public string GetSplashRangeText(float range) =>
        WordOrNumber(
            range, BrontelGameData.Current.ConvertSplashRangeData.FindLast(row => row.splashRangeValueMin <= range)?.stingId);

    /// <summary>
    /// Expects a dot as decimal separator whatever the device's culture, so convert before
    /// ApplyDecimalSeparator: "1,5" gives null.
    /// </summary>
    private static float? ToNumber(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) ? number : null;

    private string WordOrNumber(float number, string? textId) => textId == null ? LStringFormatter.ToText(number) : Get(textId);
}
