namespace ZefLib.Tests;

/// <summary>Measures what a piece of code allocates once it is warm.</summary>
internal static class Allocations
{
    public static long Of(Action action)
    {
        action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
