namespace Gorvanth.Tools;

/// <summary>Takes a software device's commands and does nothing with them, which leaves a frame only our own work.</summary>
internal sealed class IdleDevice : IGraphicsDevice
{
    public bool IsSoftware => true;
    public int ResourceCount => 0;

    public void SetTarget(RenderTexture target) { }

    public void SetViewport(Rect pixels) { }

    public void SetScissor(Rect? pixels) { }

    public void Clear(Color? color, bool depth) { }

    public void Use(Material material, int pass, PropertyBlock? block, bool depthOnly) { }

    public void Draw(Mesh mesh, in Matrix4x4 localToWorld, int firstIndex, int indexCount) { }

    public void Copy(RenderTexture source, RenderTexture destination) { }

    public void ReadPixels(RenderTexture source, Span<byte> pixels) { }
}
