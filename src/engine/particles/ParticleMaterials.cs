namespace Gorvanth.Engine;

/// <summary>The materials that emitters and trails share, so that those which look alike are drawn together.</summary>
internal static class ParticleMaterials
{
    private static readonly Dictionary<(BlendMode, Texture?, bool OnTop), Material> mMaterials = [];

    /// <param name="picture">Null for lit solids.</param>
    public static Material For(BlendMode blend, Texture? picture, bool onTop)
    {
        if (mMaterials.TryGetValue((blend, picture, onTop), out var material))
        {
            return material;
        }

        material = new Material(picture is null ? "lit" : "particle") { MainTexture = picture };
        material.SetBlend(blend);
        material.Depth = onTop ? DepthMode.Off : blend == BlendMode.Opaque ? DepthMode.Write : DepthMode.Test;
        // Light is added after the smoke that it shines on.
        material.RenderQueue = (blend == BlendMode.Opaque ? Material.OpaqueQueue : Material.TransparentQueue)
            + (blend == BlendMode.Additive ? 2 : 1);
        return mMaterials[(blend, picture, onTop)] = material;
    }
}
