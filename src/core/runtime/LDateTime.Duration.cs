using System.Globalization;
using System.Text;

namespace ZefLib;

// Durations as text.
public static partial class LDateTime
{
    private const string DefaultDurationFormat = "{TM}:{SS}";

    /// <summary>
    /// Fills {D}, {H}, {M} and {S} with the days, hours, minutes and seconds of a duration, {HH}, {MM} and {SS} with two
    /// digits, and {TH} and {TM} with the total hours and minutes. A negative duration counts as 0.
    /// </summary>
    public static string TimeStr(int second, string? fmt = null)
    {
        var time = TimeSpan.FromSeconds(Math.Max(0, second));
        StringBuilder text = LStringBuilderPool.Acquire().Append(fmt ?? DefaultDurationFormat);
        Fill("{D}", time.Days);
        Fill("{H}", time.Hours);
        Fill("{HH}", time.Hours, "00");
        Fill("{TH}", (int)time.TotalHours);
        Fill("{M}", time.Minutes);
        Fill("{MM}", time.Minutes, "00");
        Fill("{TM}", (int)time.TotalMinutes);
        Fill("{S}", time.Seconds);
        Fill("{SS}", time.Seconds, "00");
        return LStringBuilderPool.GetStringAndRelease(text);

        void Fill(string token, int number, string? digits = null) =>
            text.Replace(token, number.ToString(digits, CultureInfo.InvariantCulture));
    }
}
