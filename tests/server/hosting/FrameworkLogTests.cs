using Microsoft.Extensions.Logging;

namespace Gorvanth.Server.Tests;

/// <summary>
/// The web server's own warnings are the server's to read, in its log. The one that its connection cap gives can't be
/// brought about at will, since the connections kept free below the cap take those that are turned away.
/// </summary>
public class FrameworkLogTests
{
    [Fact]
    public void WarningsAndErrorsOfTheWebServerReachTheLogAndItsChatterDoesNot()
    {
        LDateTime.Clock = new ManualClock { Wall = new DateTimeOffset(2030, 1, 16, 12, 0, 0, TimeSpan.Zero) };
        var output = new StringWriter();
        var kestrel = new FrameworkLog(new ServerLog(output)).CreateLogger("Microsoft.AspNetCore.Server.Kestrel");

        kestrel.LogInformation("Connection id \"1\" started.");
        kestrel.LogDebug("Connection id \"1\" stopped.");
        kestrel.LogWarning("The maximum number of concurrent connections has been reached.");
        kestrel.LogError(new InvalidOperationException("a broken pipe"), "Unhandled exception while processing 1.");

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("Warning from Microsoft.AspNetCore.Server.Kestrel: The maximum number of concurrent connections has been reached.", lines[0]);
        Assert.Contains("Error from Microsoft.AspNetCore.Server.Kestrel: Unhandled exception while processing 1. "
            + "System.InvalidOperationException: a broken pipe", lines[1]);
    }
}
