using System.Runtime.CompilerServices;

namespace ZefLib.Tests;

/// <summary>A task that failed and that nobody waited for, which the runtime reports only once it is collected.</summary>
public static class AbandonedTask
{
    /// <summary>What the task's failure wraps: the failed initializer of a type.</summary>
    public const string CauseMessage = "the cause of the failure";

    public const string CauseMethod = nameof(Failing.Cause);

    /// <summary>Leaves such a task behind, for whatever collects it next.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Leave()
    {
        // Run on this thread: a pool thread that ran it could still hold it for a while after it ended, and the first
        // collection after this returns would then miss it, and a later one report it in the middle of another test.
        var task = new Task<int>(() => Failing.Value);
        task.RunSynchronously();
    }

    private static class Failing
    {
        public static readonly int Value = Cause();

        public static int Cause() => throw new InvalidOperationException(CauseMessage);
    }
}
