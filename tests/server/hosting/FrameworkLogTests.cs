using Microsoft.Extensions.Logging;

namespace Gorvanth.Server.Tests;

/// <summary>The web server's own warnings are the server's to read, in its log.</summary>
public class FrameworkLogTests
{
    [Fact]
    public void TheWebServersWarningsAndErrorsAreLoggedAndItsChatterIsNot()
    {
        LDateTime.Clock = new ManualClock { Wall = new DateTimeOffset(2030, 1, 16, 12, 0, 0, TimeSpan.Zero) };
        var output = new StringWriter();
        var log = new ServerLog(output);
        var framework = new FrameworkLog(log).CreateLogger("Microsoft.AspNetCore.Server.Kestrel.Connections");
        framework.LogDebug("Connection id \"1\" accepted.");
        framework.LogInformation("Connection id \"1\" stopped.");
        framework.LogWarning("Connection id \"2\" rejected because the maximum number of concurrent connections has been reached.");
        framework.LogError(new InvalidOperationException("a broken read"), "Connection id \"3\" failed.");

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(
            "Warning from Microsoft.AspNetCore.Server.Kestrel.Connections: Connection id \"2\" rejected because the maximum "
                + "number of concurrent connections has been reached.",
            lines[0]);
        Assert.Contains("Error from Microsoft.AspNetCore.Server.Kestrel.Connections: Connection id \"3\" failed. "
            + "System.InvalidOperationException: a broken read", lines[1]);
    }
}
