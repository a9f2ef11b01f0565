/*
 * Fills one news row: NewsUI.Refresh attaches this component to a grid item and calls
 * UpdateDatayard with the record and the culture for its date.
 */
using System.Globalization;

namespace Gorvanth.Game;

/// <summary>One article of the news.</summary>
public sealed class NewsItemUnit : Component
{
    /// <summary>
    /// Stands in for each space of the body, so that a line ends only where the text itself breaks
    /// it.
    /// </summary>
    private const char NoBreakSpace = '\u00A0';

    /// <summary>Empty unless the text is a real "year-month-day".</summary>
    public static string FormatDate(string? date, CultureInfo culture) =>
        DateOnly.TryParseExact(date, "yyyy-M-d", CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var day)
            ? day.ToString("d", culture)
            : "";

    public void UpdateDatayard(NewsData news, CultureInfo culture)
    {
        var datayard = Owner.RequireComponent<DazuDatayard>();
        datayard["Title"] = news.title;
        datayard["Date"] = FormatDate(news.date, culture);
        // Padded to at least two digits: 7 gives "newImage_07" and 123 gives "newImage_123".
        datayard["NewsImage"] = $"newImage_{news.imgNum:D2}";

        // An article's author breaks its lines.
        datayard["Body"] = news.body?.Replace(' ', NoBreakSpace) ?? "";
        datayard["hasLink"] = Application.IsWebAddress(news.link);
        datayard["OnClickLink"] = () => Application.OpenUrl(news.link);
    }
}
