using Newtonsoft.Json;

namespace Gorvanth.Game;

/// <summary>The files of the player's profile. One that cannot be read or written never stops the game.</summary>
public static class ProfileFiles
{
    public static string Folder => Application.ProfileFolder ?? throw new InvalidOperationException("The game has no profile.");

    public static string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Null when the file is missing or damaged. A damaged one is kept under another name.</summary>
    public static T? Read<T>(string name) where T : class
    {
        string path = PathOf(name);
        try
        {
            return File.Exists(path) ? JsonConvert.DeserializeObject<T>(File.ReadAllText(path)) : null;
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            // The parser's message would quote the file, which may hold a secret.
            Log.Warning($"{path} cannot be read and is set aside.");
            Attempt(() => File.Move(path, path + ".damaged", overwrite: true));
            return null;
        }
    }

    public static void Write(string name, object record) =>
        Attempt(() => AtomicFile.WriteAllText(PathOf(name), JsonConvert.SerializeObject(record), ownerOnly: true));

    public static void Attempt(Action fileWork)
    {
        try
        {
            fileWork();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The profile could not be written: {error.Message}");
        }
    }
}
