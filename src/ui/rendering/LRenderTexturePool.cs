namespace Gorvanth.Ui;

/// <summary>Lends out render textures with a depth buffer, by size. It only ever grows.</summary>
public static class LRenderTexturePool
{
    private static readonly List<Item> mItems = [];

    public static int Hash(int width, int height) => height | (width << 16);

    public static int Hash(RenderTexture texture) => Hash(texture.Width, texture.Height);

    public static RenderTexture Get(int width, int height)
    {
        if (mItems.Find(item => !item.IsLent && Hash(item.Texture) == Hash(width, height)) is not { } free)
        {
            free = new Item(new RenderTexture(width, height, depth: true));
            mItems.Add(free);
        }
        free.IsLent = true;
        return free.Texture;
    }

    /// <summary>A texture that is not the pool's is ignored.</summary>
    public static void Release(RenderTexture texture)
    {
        if (mItems.Find(item => item.Texture == texture) is { } lent)
        {
            lent.IsLent = lent.IsLent ? false : throw new InvalidOperationException("Not active texture returned");
        }
    }

    private sealed class Item(RenderTexture texture)
    {
        public RenderTexture Texture => texture;

        public bool IsLent { get; set; }
    }
}
