/*
 * Holds a dictionary of texts in memory and mirrors it to a JSON file in the profile folder. Reads
 * and changes go through Values, which loads the file on first use and again when the profile
 * folder changes. Changes only set mChanged; Save, run at each frame's cleanup and on quitting,
 * then writes the whole dictionary at once. Without a profile folder nothing is written.
 */
using System.Text.Json;

namespace Gorvanth.Engine;

/// <summary>Texts by key, kept in the profile between runs and readable by their owner only.</summary>
public static class StoredSettings
{
    public const string FileName = "stored-settings.json";

    private static Dictionary<string, string>? mValues;
    private static string? mFolder;
    private static bool mChanged;

    static StoredSettings()
    {
        Application.Hook(FramePhase.Cleanup, Save);
        Application.Quitting += Save;
        // Drops unsaved changes too; the next access loads the file afresh.
        Application.Resetting += () => (mValues, mChanged) = (null, false);
    }

    private static Dictionary<string, string> Values
    {
        get
        {
            if (mValues is null || mFolder != Application.ProfileFolder)
            {
                // Must come before mFolder changes, so that pending values go to the folder they
                // were loaded from and not into the new profile.
                Save();
                mFolder = Application.ProfileFolder;
                mValues = mFolder is null ? [] : Read(Path.Combine(mFolder, FileName));
            }

            return mValues;
        }
    }

    public static bool Has(string key) => Values.ContainsKey(key);

    /// <summary>
    /// A key stored with a JSON null also gives the fallback.
    /// </summary>
    public static string Get(string key, string fallback = "") => Values.GetValueOrDefault(key) ?? fallback;

    /// <summary>The change reaches the file at the end of the frame, or with <see cref="Save"/>.</summary>
    public static void Set(string key, string value)
    {
        // Setting the same value again causes no write.
        if (Values.GetValueOrDefault(key) != value)
        {
            Values[key] = value;
            mChanged = true;
        }
    }

    public static void Remove(string key)
    {
        if (Values.Remove(key))
        {
            mChanged = true;
        }
    }

    public static void Clear()
    {
        Values.Clear();
        mChanged = true;
    }

    public static void Save()
    {
        if (!mChanged || mFolder is null)
        {
            return;
        }

        // Cleared before the attempt, so a failed write is logged once and not tried again each
        // frame; the values stay in memory, and the next change brings another attempt.
        mChanged = false;
        try
        {
            AtomicFile.WriteAllText(Path.Combine(mFolder, FileName), JsonSerializer.Serialize(mValues), ownerOnly: true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The settings could not be saved: {failure.Message}");
        }
    }

    /// <summary>
    /// A missing file, or one that holds just a JSON null, gives an empty dictionary. One that
    /// can't be read or parsed is first moved away, since the empty dictionary returned here would
    /// replace it at the next save.
    /// </summary>
    private static Dictionary<string, string> Read(string path)
    {
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? [] : [];
        }
        catch (Exception failure) when (failure is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be read, so the game starts without its settings: {failure.Message}");
            SetAside(path);
            return [];
        }
    }

    // The file may hold the only key to an account, so the next save must not write over it.
    private static void SetAside(string path)
    {
        try
        {
            // Replaces an earlier damaged copy, so only the latest is kept.
            File.Move(path, path + ".damaged", overwrite: true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be set aside: {failure.Message}");
        }
    }
}
