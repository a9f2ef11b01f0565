/*
 * Reads the sound recipes on first use and turns them into clips by name. Get asks Assets, whose
 * loader, registered by SoundClip, strips the prefix and comes back here to Find. SoundSet uses
 * NamesIn to learn which sounds one file holds. All lookups share one dictionary, which is dropped
 * when the assets are invalidated, so that the next lookup reads the files again.
 */
namespace Gorvanth.Engine;

/// <summary>Every recipe in content/sounds by its name, whichever file holds it.</summary>
public static class SoundLibrary
{
    private const string Folder = "sounds";
    private const string Prefix = "Sound/";

    private static Dictionary<string, (ContentNode Element, string File)>? mRecipes;

    static SoundLibrary() => Assets.Invalidated += () => mRecipes = null;

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    private static Dictionary<string, (ContentNode Element, string File)> Recipes => mRecipes ??= ReadAll();

    /// <summary>Null for an unknown name; a malformed recipe is logged.</summary>
    public static SoundClip? Get(string? name) => Assets.Find<SoundClip>(name);

    internal static string WithoutPrefix(string name) =>
        name.StartsWith(Prefix, StringComparison.Ordinal) ? name[Prefix.Length..] : name;

    internal static SoundClip? Find(string name) =>
        Recipes.TryGetValue(name, out var recipe) ? recipe.Element.Cached(element => new SoundClip(element)) : null;

    /// <summary>
    /// Compares the whole path, so a set that is no file gives an empty sequence, which SoundSet
    /// takes as the sign to read its name as a list of names.
    /// </summary>
    internal static IEnumerable<string> NamesIn(string set) =>
        Recipes.Where(recipe => recipe.Value.File == $"{Folder}/{set}{ContentFile.Extension}").Select(recipe => recipe.Key);

    private static Dictionary<string, (ContentNode, string)> ReadAll()
    {
        Dictionary<string, (ContentNode, string)> recipes = [];
        foreach (var file in Assets.Files(Folder, ContentFile.Extension).Where(file => !ContentFile.IsLibrary(file)))
        {
            Log.GuardContent(() =>
            {
                foreach (var element in ContentNode.Load(file).Children)
                {
                    // Names are unique across all files, and a Sound and a Music cannot share one
                    // either: the first read keeps the name.
                    if (element.Name is not ("Sound" or "Music") || !recipes.TryAdd(element.Get<string>("name"), (element, file)))
                    {
                        throw element.Error("expected a <Sound> or <Music> with a name of its own");
                    }
                }
            });
        }

        return recipes;
    }
}
