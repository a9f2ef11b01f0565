using Silk.NET.OpenGL;

namespace Gorvanth.Desktop;

/// <summary>OpenGL objects that are freed when disposed, or in the frame after their owner was collected.</summary>
internal abstract class GlResource : IDisposable
{
    private bool mFreed;

    protected GlResource(GlDevice device)
    {
        Device = device;
        device.ResourceCount++;
    }

    ~GlResource() => Device.Abandoned.Enqueue(this);

    public GlDevice Device { get; }

    protected GL Gl => Device.Gl;

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        if (mFreed || Device.IsClosed)
        {
            return;
        }

        mFreed = true;
        Device.ResourceCount--;
        Free();
    }

    protected abstract void Free();
}
