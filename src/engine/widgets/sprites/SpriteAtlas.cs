namespace Gorvanth.Engine;

/// <summary>
/// The images that sprites show, by name: the vector sprites of the content's sprites folder, then the icon outlines, then
/// textures. Any name with "_Off" added is that image in grey, unless a sprite has that very name.
/// </summary>
public static class SpriteAtlas
{
    public const string GreySuffix = "_Off";

    private static readonly Dictionary<string, SpriteImage> Derived = [];
    private static Dictionary<string, VectorImage>? mDrawn;

    static SpriteAtlas() => Assets.Invalidated += () =>
    {
        mDrawn = null;
        Derived.Clear();
    };

    /// <summary>The names of the vector sprites, in the order of their files.</summary>
    public static IEnumerable<string> SpriteNames => Drawn.Keys;

    public static IEnumerable<string> IconNames =>
        Directory.EnumerateFiles(IconShape.Folder, "*.svg").Select(file => Path.GetFileNameWithoutExtension(file)).Order();

    private static Dictionary<string, VectorImage> Drawn => mDrawn ??= LoadSprites();

    public static bool Has(string? name) => Find(name) is not null;

    /// <summary>The size that an image was drawn for; zero when there is none.</summary>
    public static Vector2 SizeOf(string? name) => Find(name)?.Size ?? Vector2.Zero;

    /// <summary>Paints a vector sprite as a texture, for a <see cref="Picture"/> or a material.</summary>
    public static Texture? PaintTexture(string name, float scale = 2) => !Drawn.TryGetValue(name, out VectorImage? image)
        ? null
        : Texture.Paint((int)(image.Size.X * scale), (int)(image.Size.Y * scale), canvas =>
        {
            canvas.Scale(scale, -scale);
            canvas.Translate(0, -image.Size.Y);
            image.Paint(canvas, image.Size);
        });

    internal static SpriteImage? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        SpriteImage? image = Drawn.GetValueOrDefault(name) ?? Derived.GetValueOrDefault(name);
        if (image is null && (image = Derive(name)) is not null)
        {
            Derived[name] = image;
        }
        return image;
    }

    /// <summary>Like <see cref="Find"/>, but a missing image is an error, unless its name still waits for a bound value.</summary>
    internal static SpriteImage? Require(string name, SceneObject? user = null)
    {
        SpriteImage? image = Find(name);
        if (image is null && !WaitsForAValue(name))
        {
            Log.Error($"There is no sprite named \"{name}\"{(user is null ? "" : $" for {user.Path}")}.");
        }
        return image;
    }

    private static bool WaitsForAValue(string name) =>
        name.Replace(GreySuffix, "") is "" or ['=', ..] or [.., '_'] || name.Contains('{');

    private static SpriteImage? Derive(string name)
    {
        if (name.EndsWith(GreySuffix, StringComparison.Ordinal))
        {
            return Find(name[..^GreySuffix.Length]) is { } coloured ? new GreyImage(coloured) : null;
        }
        if (IconShape.FindFile(name) is not null)
        {
            return new VectorImage(name, new Vector2(IconShape.Side), slice: null, [new IconShape { Name = name }], isIcon: true);
        }
        return Assets.Find<Texture>(name) is { } texture ? new TextureImage(texture) : null;
    }

    private static Dictionary<string, VectorImage> LoadSprites()
    {
        Dictionary<string, VectorImage> sprites = [];
        foreach (string file in Assets.Files("sprites", ContentFile.Extension).Where(file => !ContentFile.IsLibrary(file)))
        {
            try
            {
                foreach (ContentNode node in ContentNode.Load(file).Children)
                {
                    if (!sprites.TryAdd(node.Get<string>("name"), VectorImage.Read(node)))
                    {
                        Log.Error(node.Error("another sprite has this name"));
                    }
                }
            }
            catch (ContentException mistake)
            {
                Log.Error(mistake);
            }
        }
        return sprites;
    }
}
