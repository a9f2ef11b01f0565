/*
 * Checks the figures, their JSON and the exit code that BenchLobby.Summarise gives for a run with
 * replies and for one without.
 */
using System.Text.Json;

namespace Gorvanth.Tools.Tests;

public sealed class BenchLobbyTests
{
    [Theory]
    [InlineData(
        new[] { 4.0, 1.0, 3.0, 2.0 },
        1,
        """{"clients":2,"requests":4,"replyMsP50":3,"replyMsP99":4,"errors":1,"loginsPerMinute":120}""",
        0)]
    [InlineData(
        new double[0],
        2,
        """{"clients":2,"requests":0,"replyMsP50":null,"replyMsP99":null,"errors":2,"loginsPerMinute":120}""",
        1)]
    public void ARunPrintsItsFiguresAndFailsWhenNoReplyWasMeasured(double[] replyMs, int errors, string json, int exitCode)
    {
        // The times come unsorted; 119.6 logins are rounded to 120, and errors alone don't fail
        // the run.
        var (figures, code) = BenchLobby.Summarise(clients: 2, replyMs, errors, loginsPerMinute: 119.6);
        Assert.Equal((json, exitCode), (JsonSerializer.Serialize(figures), code));
    }
}
