using System.Globalization;
using System.Runtime.InteropServices;

namespace Gorvanth.Desktop;

/// <summary>Tunes a software driver, which reads its settings from the environment when the first context is made.</summary>
internal static partial class SoftwareDriver
{
    private const string ThreadsVariable = "LP_NUM_THREADS";
    private const string CallThreadVariable = "mesa_glthread";

    /// <summary>Keeps the driver from telling on the console, at every start, where the call thread's setting came from.</summary>
    private const string MessagesVariable = "MESA_DEBUG";

    /// <summary>
    /// At the game's sizes more drawing threads wait on one another more than they draw, and each one that the system keeps
    /// waiting holds up the frame; with other programs on the cores a few threads keep time far better than one a core.
    /// </summary>
    private const int DrawingThreads = 4;

    /// <summary>
    /// Leaves a value that the player set alone. The driver's call thread takes the driver's share of each call off the
    /// thread that runs the frame, which then readies the next draws while the last ones are set up: with a software
    /// driver that share is most of the frame's own time.
    /// </summary>
    public static void Configure()
    {
        if (OperatingSystem.IsLinux())
        {
            SetUnlessSet(ThreadsVariable, Math.Min(DrawingThreads, Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture));
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(CallThreadVariable)))
            {
                SetUnlessSet(MessagesVariable, "silent");
                SetUnlessSet(CallThreadVariable, "true");
            }
        }
    }

    private static void SetUnlessSet(string name, string value)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name)))
        {
            // The runtime keeps its own copy of the environment; the driver reads the process's.
            _ = SetEnvironment(name, value, overwrite: 0);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
