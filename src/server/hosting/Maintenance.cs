using System.Globalization;
using System.Threading;

namespace Gorvanth.Server;

/// <summary>The maintenance window of the data folder's settings, which may be edited while the server runs.</summary>
internal sealed class Maintenance(string dataFolder, ServerLog log)
{
    private readonly Lock mGate = new();
    /// <summary>Asked again before each reply, which a busy server makes many times a second.</summary>
    private readonly FileInfo mFile = new(Path.Combine(dataFolder, BuildSettings.FileName));
    private BuildSettings mSettings = new();
    private (DateTime Time, long Length)? mFileRead;
    private bool mEverAnnounced;

    /// <summary>What replies tell at this moment.</summary>
    /// <param name="Notice">The start that lies ahead, or the mark that cancels one; null when there never was any.</param>
    /// <param name="ClosedText">While the window lasts, what the maintenance screen is given.</param>
    public readonly record struct Status(int? Notice, string? ClosedText);

    public Status GetStatus()
    {
        lock (mGate)
        {
            Reload();
            int? start = ToGameTime(mSettings.MaintenanceStart);
            int? end = ToGameTime(mSettings.MaintenanceEnd);
            if (start == null || end <= LDateTime.Now)
            {
                return new Status(mEverAnnounced ? PacketConst.Maintenance_Cancelled : null, null);
            }

            mEverAnnounced = true;
            string text =
                string.Create(CultureInfo.InvariantCulture, $"{end}|{mSettings.MaintenanceTextId}|{mSettings.MaintenanceLink}");
            return LDateTime.Now < start ? new Status(start, null) : new Status(null, text);
        }
    }

    private static int? ToGameTime(DateTimeOffset? time) => time == null ? null : LDateTime.DateTimeToSec(time.Value.UtcDateTime);

    private void Reload()
    {
        mFile.Refresh();
        var stamp = mFile.Exists ? (mFile.LastWriteTimeUtc, mFile.Length) : default;
        if (stamp == mFileRead)
        {
            return;
        }

        mFileRead = stamp;
        try
        {
            mSettings = BuildSettings.Load(dataFolder);
        }
        catch (Exception error) when (error is ContentException or IOException or UnauthorizedAccessException)
        {
            log.Write($"{mFile.FullName} can't be read; the maintenance times stay as they were.");
        }
    }
}
