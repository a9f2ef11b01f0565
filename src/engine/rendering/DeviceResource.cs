namespace Gorvanth.Engine;

/// <summary>Something of which the graphics device keeps a copy. Disposing frees the copy; a later use makes a new one.</summary>
public abstract class DeviceResource : IDisposable
{
    public string Name { get; set; } = "";

    /// <summary>The device's copy. Only the device sets it.</summary>
    public IDisposable? DeviceCopy { get; set; }

    public void Dispose()
    {
        DeviceCopy?.Dispose();
        DeviceCopy = null;
        GC.SuppressFinalize(this);
    }
}
