/*
 * Makes textures by name from content entries, which Entries collects on first use and drops when
 * the assets are invalidated. Load looks for an entry of that exact name, then for a portrait to
 * recolour, and finally asks the sprite atlas. Paintings and portraits both go through
 * PictureCache, with a callback that does the actual drawing.
 */
namespace Gorvanth.Engine;

/// <summary>
/// The named textures of content/textures. Each is made when it is first asked for. A portrait's name with
/// <see cref="EnemySuffix"/> added is the same picture in the enemy's team colour.
/// </summary>
public static class TextureCatalog
{
    public const string EnemySuffix = "_Enemy";
    private const string Folder = "textures";
    private const float DefaultPixels = 128;

    private static readonly Dictionary<string, Func<ContentNode, Texture>> mKinds = new()
    {
        ["Painting"] = MakePainting,
        ["Portrait"] = MakePortrait,
    };

    private static Dictionary<string, ContentNode>? mEntries;

    static TextureCatalog() => Assets.Invalidated += () => mEntries = null;

    /// <summary>The side of the square, centred on the origin, on which brushes paint unless a size is given.</summary>
    public static Vector2 DefaultArea => new(2);

    /// <summary>
    /// Only names written in the content are listed, not the enemy variants or sprites that Load
    /// also accepts.
    /// </summary>
    public static IEnumerable<string> AllNames() => Entries().Keys;

    internal static Texture? Load(string name)
    {
        Texture texture;
        if (Entries().TryGetValue(name, out var entry))
        {
            // The lookup cannot miss, since Collect rejects entries of other kinds.
            texture = mKinds[entry.Name](entry);
        }
        else if (EnemyPortrait(name) is { } portrait)
        {
            texture = MakePortrait(portrait, name, Palette.Parse("enemy"));
        }
        else
        {
            return SpriteAtlas.PaintTexture(name);
        }

        texture.Name = name;
        return texture;
    }

    private static Dictionary<string, ContentNode> Entries()
    {
        if (mEntries is not null)
        {
            return mEntries;
        }

        Dictionary<string, ContentNode> entries = [];
        foreach (var file in Assets.Files(Folder, ContentFile.Extension).Where(file => !ContentFile.IsLibrary(file)))
        {
            // Each file is guarded separately. An error ends the reading of its file, but entries
            // collected before it stay in the dictionary.
            Log.GuardContent(() => Collect(ContentNode.Load(file), entries));
        }

        return mEntries = entries;
    }

    private static void Collect(ContentNode file, Dictionary<string, ContentNode> entries)
    {
        foreach (var entry in file.Children)
        {
            if (!mKinds.ContainsKey(entry.Name))
            {
                throw entry.Error($"a texture is a {string.Join(" or a ", mKinds.Keys)}, not a {entry.Name}");
            }

            if (!entries.TryAdd(entry.Get<string>("name"), entry))
            {
                throw entry.Error("a texture of this name exists already");
            }
        }
    }

    private static Texture MakePainting(ContentNode entry)
    {
        entry.AllowOnly("name", "size", "pixels", "repeat", "filter");
        var texture = PictureCache.Fetch(
            entry.Get<string>("name"),
            () => BrushPainter.Paint(entry.Get("size", DefaultArea), entry.Pair("pixels", DefaultPixels), entry.Children));
        (texture.Repeat, texture.Filter) = (entry.Get("repeat", false), entry.Get("filter", TextureFilter.Bilinear));
        return texture;
    }

    /// <summary>
    /// "Knight_Enemy" looks up "Knight", which must be a Portrait; a painting of that name gives
    /// null, and Load goes on to the sprite atlas.
    /// </summary>
    private static ContentNode? EnemyPortrait(string name) =>
        name.EndsWith(EnemySuffix, StringComparison.Ordinal)
        && Entries().GetValueOrDefault(name[..^EnemySuffix.Length]) is { Name: "Portrait" } entry
            ? entry
            : null;

    private static Texture MakePortrait(ContentNode entry) => MakePortrait(entry, entry.Get<string>("name"), team: null);

    private static Texture MakePortrait(ContentNode entry, string name, Color? team)
    {
        // The cache gets the full name, suffix included, so the enemy picture and the plain one
        // are kept under different keys.
        var texture = PictureCache.Fetch(name, () => RenderPortrait(entry, team));
        texture.Filter = TextureFilter.Mipmapped;
        return texture;
    }

    private static Texture RenderPortrait(ContentNode entry, Color? team)
    {
        var portrait = entry.ApplyTo(new Portrait(), "name", "model");
        // A team passed in overrides the entry's own; null leaves that as it was read.
        portrait.Team = team ?? portrait.Team;
        var template = Assets.Find<Template>(entry.Get<string>("model")) ?? throw entry.Error("there is no such model");
        // The backdrop is painted only when the entry has brushes, and is disposed once Render has
        // returned, so the finished picture must not depend on it. A backdrop that the portrait
        // already has takes precedence.
        using var backdrop = entry.Children is [] ? null : BrushPainter.Paint(DefaultArea, portrait.Pixels, entry.Children);
        portrait.Backdrop ??= backdrop;
        return portrait.Render(template);
    }
}
