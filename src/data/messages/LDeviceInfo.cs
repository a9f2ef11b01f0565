namespace Gorvanth.Data;

/// <summary>The machine that a client runs on.</summary>
public struct LDeviceInfo
{
    public string? OSName;
    public string? DeviceModel;
    public int Memory;
    public LDeviceType DeviceType;
}

/// <summary>The families of device.</summary>
public enum LDeviceType
{
    None,
    Android,
    iOS,
}
