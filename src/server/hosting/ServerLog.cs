using System.Threading;

namespace Gorvanth.Server;

/// <summary>Writes lines of bounded length at a bounded rate, so that no peer can fill a disk or forge a line.</summary>
internal sealed class ServerLog(TextWriter output)
{
    private const int MaxLineLength = 2000;
    private const int MaxLinesPerMinute = 30;

    private readonly Lock mGate = new();
    private int mMinute;
    private int mLinesThisMinute;

    public void Write(string message)
    {
        lock (mGate)
        {
            int minute = LDateTime.Now / LDateTime.SecondsInMinute;
            mLinesThisMinute = minute == mMinute ? mLinesThisMinute + 1 : 1;
            mMinute = minute;
            if (mLinesThisMinute <= MaxLinesPerMinute)
            {
                string line = string.Concat(message.Take(MaxLineLength).Select(c => char.IsControl(c) ? ' ' : c));
                output.WriteLine($"{LDateTime.UtcNow:u} {line}");
            }
        }
    }

    public void Error(string doing, Exception error) => Write($"Error in {doing}: {error}");
}
