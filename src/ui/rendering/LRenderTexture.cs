/*
 * Makes a texture the current render target and clears it on start, then sets the target to null
 * on finish. IsRendering enforces the pairing: a second start, or a finish without a start,
 * throws.
 */
namespace Gorvanth.Ui;

/// <summary>A render target with its own clear colour, drawn into between a start and a finish.</summary>
public sealed class LRenderTexture
{
    private readonly Color mClearColor;

    private LRenderTexture(RenderTexture texture, Color clearColor) => (Texture, mClearColor) = (texture, clearColor);

    public RenderTexture Texture { get; }

    public bool IsRendering { get; private set; }

    public static LRenderTexture Create(int width, int height, bool depth, Color clearColor) =>
        new(new RenderTexture(width, height, depth), clearColor);

    public static LRenderTexture From(RenderTexture texture, Color clearColor) => new(texture, clearColor);

    public void StartRender() => StartRender(mClearColor);

    public void FinishRender()
    {
        IsRendering = IsRendering ? false : throw new InvalidOperationException("Rendering has not started.");
        Graphics.Target = null;
    }

    internal void StartRender(Color clearColor)
    {
        // The check comes before the target is set and cleared, so a refused start leaves the
        // image being drawn as it was.
        IsRendering = IsRendering ? throw new InvalidOperationException("Rendering has already started.") : true;
        Graphics.Target = Texture;
        Graphics.Clear(clearColor);
    }
}
