using System.Globalization;
using System.Runtime.InteropServices;

namespace Gorvanth.Desktop;

/// <summary>Tunes a software driver, which reads its settings from the environment when the first context is made.</summary>
internal static partial class SoftwareDriver
{
    private const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>
    /// At the game's sizes more drawing threads wait on one another more than they draw, and each one that the system keeps
    /// waiting holds up the frame; with other programs on the cores a few threads keep time far better than one a core.
    /// </summary>
    private const int DrawingThreads = 4;

    /// <summary>Leaves a value that the player set alone.</summary>
    public static void Configure()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ThreadsVariable)))
        {
            string threads = Math.Min(DrawingThreads, Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture);
            // The runtime keeps its own copy of the environment; the driver reads the process's.
            _ = SetEnvironment(ThreadsVariable, threads, overwrite: 0);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
