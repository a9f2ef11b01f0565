namespace Gorvanth.Server.Tests;

public class ServerLogTests
{
    [Fact]
    public void ReportsAndTheFrameworkCannotCrowdOutTheServersOwnLinesAndWhatIsDroppedIsCounted()
    {
        var clock = new ManualClock { Wall = new DateTimeOffset(2030, 1, 16, 12, 0, 0, TimeSpan.Zero) };
        LDateTime.Clock = clock;
        var output = new StringWriter();
        var log = new ServerLog(output);
        for (int i = 0; i < 100; i++)
        {
            log.Report("flooder", "noise");
            log.Report($"crowd{i}", "noise");
            log.Framework("Warning from the framework");
        }

        log.Error("a request", new InvalidOperationException("the real one"));
        clock.Wall += TimeSpan.FromMinutes(1);
        log.Write("A new minute");

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(
            (3, 27, 30, 1),
            (Count(lines, "from flooder"), Count(lines, "from crowd"), Count(lines, "the framework"), Count(lines, "the real one")));
        int dropped = 97 + 73 + 70;
        Assert.Contains($"{dropped} lines over the log's budget were dropped", lines[^2]);
        Assert.EndsWith("A new minute", lines[^1]);

        // What the last minute dropped is told as the server stops, before the minute is over.
        for (int i = 0; i < 4; i++)
        {
            log.Report("flooder", "noise");
        }

        log.Flush();
        Assert.Contains("1 lines over the log's budget were dropped", output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
    }

    [Theory]
    [InlineData("Report: \u202Egnp.exe", "Report: \\u202Egnp.exe")]
    [InlineData("one\u2028two\u2029three\u200B", "one\\u2028two\\u2029three\\u200B")]
    [InlineData("line\nbreak\r\0", "line break  ")]
    [InlineData("tag \U000E0041 and 철", "tag \\uE0041 and 철")]
    public void LinesShowFormatCharactersAndSeparatorsByTheirCode(string message, string written) =>
        Assert.Equal(written, ServerLog.Clean(message));

    private static int Count(string[] lines, string part) => lines.Count(line => line.Contains(part, StringComparison.Ordinal));
}
