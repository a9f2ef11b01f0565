using System.Globalization;
using System.Text;
using System.Threading;

namespace Gorvanth.Server;

/// <summary>
/// Writes lines of bounded length at bounded rates, so that no peer can fill a disk, forge a line or crowd out the
/// server's own. The server, the web framework beneath it, and the reports of players each have a budget a minute, and
/// every account has a small one within the players' share. What a budget drops is counted, and the count is logged.
/// </summary>
internal sealed class ServerLog(TextWriter output)
{
    private const int MaxLineLength = 2000;
    private const int OwnLinesPerMinute = 120;
    private const int FrameworkLinesPerMinute = 30;
    private const int ReportsPerMinute = 30;
    private const int ReportsPerAccountPerMinute = 3;

    private readonly Lock mGate = new();
    private readonly Dictionary<string, int> mReportsByAccount = [];
    private int mMinute;
    private DateTime mMinuteBegan;
    private int mOwnLines;
    private int mFrameworkLines;
    private int mReports;
    private int mDropped;

    /// <summary>A line of the server's own.</summary>
    public void Write(string message)
    {
        lock (mGate)
        {
            BeginLine();
            Put(ref mOwnLines, OwnLinesPerMinute, message);
        }
    }

    public void Error(string doing, Exception error) => Write($"Error in {doing}: {error}");

    /// <summary>A warning or an error of the web framework.</summary>
    public void Framework(string message)
    {
        lock (mGate)
        {
            BeginLine();
            Put(ref mFrameworkLines, FrameworkLinesPerMinute, message);
        }
    }

    /// <summary>What a player's client reports about itself.</summary>
    public void Report(string accountId, string message)
    {
        lock (mGate)
        {
            BeginLine();
            int sent = mReportsByAccount.GetValueOrDefault(accountId);
            if (sent >= ReportsPerAccountPerMinute)
            {
                mDropped++;
                return;
            }

            if (Put(ref mReports, ReportsPerMinute, $"Report from {accountId}: {message}"))
            {
                mReportsByAccount[accountId] = sent + 1;
            }
        }
    }

    /// <summary>Tells what the budgets have dropped in this minute so far, as the server stops before it is over.</summary>
    public void Flush()
    {
        lock (mGate)
        {
            TellDropped();
        }
    }

    /// <summary>
    /// Escapes what could forge or hide a line: controls become spaces, and format characters and line separators
    /// their code.
    /// </summary>
    public static string Clean(string message)
    {
        var line = new StringBuilder(Math.Min(message.Length, MaxLineLength));
        Span<char> units = stackalloc char[2];
        foreach (var rune in message.EnumerateRunes())
        {
            if (line.Length >= MaxLineLength)
            {
                break;
            }

            switch (Rune.GetUnicodeCategory(rune))
            {
                case UnicodeCategory.Control:
                    line.Append(' ');
                    break;
                case UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator:
                    line.Append(CultureInfo.InvariantCulture, $"\\u{rune.Value:X4}");
                    break;
                default:
                    line.Append(units[..rune.EncodeToUtf16(units)]);
                    break;
            }
        }

        return line.ToString();
    }

    /// <summary>Starts the budgets anew in a new minute, and tells first what the last one dropped.</summary>
    private void BeginLine()
    {
        int minute = LDateTime.Now / LDateTime.SecondsInMinute;
        if (minute == mMinute)
        {
            return;
        }

        TellDropped();
        (mMinute, mMinuteBegan, mOwnLines, mFrameworkLines, mReports) = (minute, LDateTime.UtcNow, 0, 0, 0);
        mReportsByAccount.Clear();
    }

    private void TellDropped()
    {
        if (mDropped > 0)
        {
            Print($"{mDropped} lines over the log's budget were dropped in the minute from {mMinuteBegan:u}.");
            mDropped = 0;
        }
    }

    private bool Put(ref int linesThisMinute, int budget, string message)
    {
        if (linesThisMinute >= budget)
        {
            mDropped++;
            return false;
        }

        linesThisMinute++;
        Print(Clean(message));
        return true;
    }

    private void Print(string line) => output.WriteLine($"{LDateTime.UtcNow:u} {line}");
}
