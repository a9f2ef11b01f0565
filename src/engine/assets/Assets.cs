namespace Gorvanth.Engine;

/// <summary>Loads assets by type and name, once each. A name is a key: it can never reach outside the content folder.</summary>
public static partial class Assets
{
    private static readonly Dictionary<Type, Func<string, object?>> Loaders = new()
    {
        [typeof(Template)] = TemplateCatalog.Load,
    };

    private static readonly Dictionary<(Type Type, string Name), object?> Loaded = [];

    static Assets() => Application.Resetting += UnmountAll;

    /// <summary>Raised when the files behind the names have changed, for whoever keeps what it read from them.</summary>
    public static event Action? Invalidated;

    /// <summary>Says how assets of a type are made. The loader gives null for a name that it does not know.</summary>
    public static void RegisterLoader<T>(Func<string, T?> loader) where T : class => Loaders[typeof(T)] = loader;

    /// <summary>Files an asset that was made in code under a name.</summary>
    public static void Add<T>(string name, T asset) where T : class => Loaded[(typeof(T), name)] = asset;

    /// <summary>An asset that ought to exist: a missing one gives null and is logged as an error.</summary>
    public static T? Load<T>(string? name) where T : class
    {
        var asset = Find<T>(name);
        if (asset is null)
        {
            Log.Error($"There is no {typeof(T).Name} named \"{name}\".");
        }

        return asset;
    }

    /// <summary>An asset that may well not exist: a missing one gives null. A malformed one is logged, once.</summary>
    public static T? Find<T>(string? name) where T : class => Find(typeof(T), name) as T;

    /// <summary>A new copy of the named template, or null and a logged error.</summary>
    public static SceneObject? Instantiate(string name, SceneObject? parent = null) => Load<Template>(name)?.Instantiate(parent);

    /// <summary>Forgets the templates, which hold the bulk of the memory; those still wanted are read again.</summary>
    public static void UnloadTemplates()
    {
        foreach (var key in Loaded.Keys.Where(key => key.Type == typeof(Template)).ToList())
        {
            Loaded.Remove(key);
        }
    }

    internal static bool IsAssetType(Type type)
    {
        // A type may register its loader in its static constructor.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        return Loaders.ContainsKey(type);
    }

    internal static object? Find(Type type, string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (!Loaded.TryGetValue((type, name), out var asset) && IsAssetType(type))
        {
            Loaded[(type, name)] = asset = RunLoader(Loaders[type], name);
        }

        return asset;
    }

    private static object? RunLoader(Func<string, object?> loader, string name)
    {
        try
        {
            return loader(name);
        }
        catch (ContentException mistake)
        {
            Log.Error(mistake);
            return null;
        }
    }
}
