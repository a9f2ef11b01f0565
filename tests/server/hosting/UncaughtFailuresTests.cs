using System.Runtime.CompilerServices;

namespace Gorvanth.Server.Tests;

public class UncaughtFailuresTests
{
    [Fact]
    public void ATaskThatNobodyWaitedForIsWrittenWithTheStackOfItsCause()
    {
        var output = new StringWriter();
        using (new UncaughtFailures(TextWriter.Synchronized(output)))
        {
            Abandon();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        string written = output.ToString();
        Assert.Contains("A task that nobody waited for failed: System.TypeInitializationException", written);
        Assert.Contains("the cause of the failure", written);
        Assert.Contains(nameof(Failing.Cause), written);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Abandon()
    {
        var task = Task.Run(() => Failing.Value);
        ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
    }

    private static class Failing
    {
        public static readonly int Value = Cause();

        public static int Cause() => throw new InvalidOperationException("the cause of the failure");
    }
}
