namespace Gorvanth.Server.Tests;

public class UncaughtFailuresTests
{
    [Fact]
    public void ATaskThatNobodyWaitedForIsWrittenWithTheStackOfItsCause()
    {
        var output = new StringWriter();
        using (new UncaughtFailures(TextWriter.Synchronized(output)))
        {
            // Nothing collects it before the log is closed, which must find it then.
            AbandonedTask.Leave();
        }

        string written = output.ToString();
        Assert.Contains("A task that nobody waited for failed: System.TypeInitializationException", written);
        Assert.Contains(AbandonedTask.CauseMessage, written);
        Assert.Contains(AbandonedTask.CauseMethod, written);
    }
}
