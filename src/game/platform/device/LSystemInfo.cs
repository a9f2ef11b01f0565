using System.Runtime.InteropServices;

namespace Gorvanth.Game;

/// <summary>The machine and its time zone, as a login describes them.</summary>
public static class LSystemInfo
{
    private const int BytesPerMegabyte = 1 << 20;

    /// <summary>The kind of device that the server knows this client as.</summary>
    public static LDeviceType DeviceType => LDeviceType.Android;

    public static LDeviceInfo DeviceInfo => new()
    {
        OSName = RuntimeInformation.OSDescription,
        DeviceModel = $"Desktop {RuntimeInformation.OSArchitecture}",
        Memory = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / BytesPerMegabyte),
        DeviceType = DeviceType,
    };

    /// <summary>Whole hours ahead of universal time; a half hour goes to the even neighbour.</summary>
    public static int TimeZone => LMath.Round((float)Time.Source.GetLocalNow().Offset.TotalHours);
}
