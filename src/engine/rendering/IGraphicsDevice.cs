namespace Gorvanth.Engine;

/// <summary>The seam to the graphics hardware. Resources reach it when they are first used.</summary>
public interface IGraphicsDevice
{
    /// <summary>True when the processor does the drawing, so that costly smoothing is better avoided.</summary>
    bool IsSoftware { get; }

    /// <summary>How many textures and meshes the device holds.</summary>
    int ResourceCount { get; }

    void SetTarget(RenderTexture target);

    void SetViewport(Rect pixels);

    void SetScissor(Rect? pixels);

    void Clear(Color? color, bool depth);

    /// <summary>Selects the shader, values and render state of the draws that follow.</summary>
    void Use(Material material, int pass, PropertyBlock? block, bool depthOnly);

    void Draw(Mesh mesh, in Matrix4x4 localToWorld, int firstIndex, int indexCount);

    /// <summary>Copies every pixel of a target into another of the same size, as they are, outside any draw.</summary>
    void Copy(RenderTexture source, RenderTexture destination);

    /// <summary>Copies a target's RGBA pixels, bottom row first.</summary>
    void ReadPixels(RenderTexture source, Span<byte> pixels);

    /// <summary>
    /// Lets the device send a texture's changed rows ahead of the draws that read them, at a moment that costs it less; they
    /// are sent at the first of those draws at the latest.
    /// </summary>
    void SendSoon(Texture texture)
    {
    }
}
