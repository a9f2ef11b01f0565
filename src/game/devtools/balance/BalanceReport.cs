using System.Globalization;
using System.Text;

namespace Gorvanth.Game;

/// <summary>
/// The unit-balance run's CSV file: one line per duel with each side's remaining strength and weapon use. Numbers are
/// written the same in every culture, so that a spreadsheet reads the columns whatever the machine's language.
/// </summary>
public sealed class BalanceReport
{
    public const string FolderName = "UnitBalanceSimulator";

    public const string Header =
        "LV,Cost,ID,HpSum,AliveUnitCount,WpnCnt,SubWpnCnt,SqWpnCnt,LV,Cost,ID,HpSum,AliveUnitCount,WpnCnt,SubWpnCnt,SqWpnCnt,BattleTime,ReadyForBattleTime";

    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    private BalanceReport(string path) => Path = path;

    public string Path { get; }

    /// <summary>Creates the file anew with its header, in a folder of its own under the data folder.</summary>
    /// <param name="runName">The one card and its level, or none for the run of every card against every card.</param>
    public static BalanceReport Create(string dataFolder, DateTime localStart, string? runName)
    {
        string folder = System.IO.Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(folder);
        string name = $"{localStart.ToString("yyyy-MM-dd (HHmmss)", Numbers)}_{SafeName(runName ?? "All")}.csv";
        var report = new BalanceReport(System.IO.Path.Combine(folder, name));
        File.WriteAllText(report.Path, Header + "\r\n");
        return report;
    }

    /// <summary>Only letters, digits, '_' and '-' of a name that may have come from elsewhere reach the file name.</summary>
    public static string SafeName(string name)
    {
        var kept = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            kept.Append(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_');
        }

        return kept.Length == 0 ? "_" : kept.ToString();
    }

    /// <summary>One side's eight columns.</summary>
    public static string Side(int level, int cost, string cardId, float hpRatio, int alive, int main, int sub, int squad) =>
        string.Format(Numbers, "{0},{1},{2},{3:0.##},{4},{5},{6},{7}", level, cost, Quote(cardId), hpRatio, alive, main, sub, squad);

    /// <summary>A text that holds a comma, a quote or a line break is quoted, its quotes doubled.</summary>
    public static string Quote(string text) =>
        text.AsSpan().IndexOfAny(",\"\r\n") < 0 ? text : $"\"{text.Replace("\"", "\"\"", StringComparison.Ordinal)}\"";

    /// <param name="battleSeconds">How long both sides stood on the field.</param>
    /// <param name="readySeconds">How much of that passed before anyone fired.</param>
    public void AppendLine(string blueSide, string redSide, float battleSeconds, float readySeconds) =>
        File.AppendAllText(Path, string.Format(Numbers, "{0},{1},{2:0.##},{3:0.##}\r\n", blueSide, redSide, battleSeconds, readySeconds));
}
