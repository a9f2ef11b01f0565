namespace Gorvanth.Ui;

/// <summary>One render texture divided into numbered regions, which are drawn and sampled apart.</summary>
public sealed class LRenderTextureAtlas(RenderTexture texture)
{
    private readonly LRenderTexture mTarget = LRenderTexture.From(texture, Color.Clear);
    private readonly Dictionary<int, Region> mRegions = [];

    public LRenderTextureAtlas(int width, int height, bool depth) : this(new RenderTexture(width, height, depth))
    {
    }

    public RenderTexture GetAtlasTexture() => mTarget.Texture;

    /// <summary>The margin is kept out of both the drawing and the sampling, on every side.</summary>
    public void SetRegion(int id, int x, int y, int width, int height, int margin)
    {
        var viewport = new Rect(x + margin, y + margin, width - 2 * margin, height - 2 * margin);
        var size = new Vector2(mTarget.Texture.Width, mTarget.Texture.Height);
        (Vector2 scale, Vector2 offset) = (viewport.Size / size, viewport.Min / size);
        mRegions[id] = new Region(viewport, new Vector4(scale, offset.X, offset.Y));
    }

    public void ResetRegions() => mRegions.Clear();

    public void StartRendering(Color clearColor) => mTarget.StartRender(clearColor);

    public void FinishRendering() => mTarget.FinishRender();

    public void SetActiveRegion(int id) => Graphics.SetViewport(mTarget.IsRendering && mRegions.TryGetValue(id, out Region region)
        ? region.ViewportRect
        : throw new InvalidOperationException($"Region {id} is unknown, or rendering has not started."));

    public Vector4 GetRegionUVTransform(int id) => mRegions[id].UVTransform;

    public void SetRegionTextureToMaterial(int id, Material material, string textureProperty, string transformProperty)
    {
        material.SetTexture(textureProperty, mTarget.Texture);
        material.SetVector(transformProperty, GetRegionUVTransform(id));
    }

    /// <summary>Where a region is drawn, and the scale (x, y) and offset (z, w) that take its 0 to 1 into the atlas.</summary>
    public readonly record struct Region(Rect ViewportRect, Vector4 UVTransform);
}
