using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Gorvanth.Tools;

/// <summary>
/// When the system received a socket's last datagram, by its own stamp, so that a crowd of clients in one process measures
/// the sender and not how long this process took to get round to the datagram. Only where the system keeps such stamps.
/// </summary>
internal static class ArrivalTime
{
    private const int NoStampYet = 2;
    private const nuint GetStampRequest = 0x8906;

    /// <summary>
    /// Asks the system to stamp each datagram that arrives; false where it can't. The first question for a stamp turns them on,
    /// and finds none yet.
    /// </summary>
    public static bool Enable(Socket socket) =>
        OperatingSystem.IsLinux() && (GetStamp(socket.Handle, GetStampRequest, out _) == 0 || Marshal.GetLastPInvokeError() == NoStampYet);

    /// <summary>How many milliseconds ago the last datagram that was read arrived; null when it is not known.</summary>
    public static double? MsAgo(Socket socket)
    {
        if (!OperatingSystem.IsLinux() || GetStamp(socket.Handle, GetStampRequest, out var stamp) != 0)
        {
            return null;
        }

        var arrived = DateTime.UnixEpoch.AddTicks((stamp.Seconds * 1_000_000 + stamp.Microseconds) * 10);
        return Math.Max(0, (DateTime.UtcNow - arrived).TotalMilliseconds);
    }

    [DllImport("libc", EntryPoint = "ioctl", SetLastError = true)]
    private static extern int GetStamp(nint socket, nuint request, out Stamp stamp);

    [StructLayout(LayoutKind.Sequential)]
    private struct Stamp
    {
        public long Seconds;
        public long Microseconds;
    }
}
