/*
 * Checks that only Log with a level calls OnLogCallback; the event is static, so the handler must
 * be removed again.
 */
namespace ZefLib.Tests;

public class LogTests
{
    [Fact]
    public void OnlyLinesWithALevelReachSubscribers()
    {
        List<string> lines = [];
        void Record(LDebug.LogLevel level, string text) => lines.Add($"{level} {text}");

        LDebug.OnLogCallback += Record;
        LDebug.Log(LDebug.LogLevel.Error, "heard");
        LDebug.Log("silent");
        LDebug.Error("silent {0}", 1);
        LDebug.Assert(false, "silent");
        LDebug.OnLogCallback -= Record;

        Assert.Equal(["Error heard"], lines);
    }
}
