namespace Gorvanth.Game;

/// <summary>The profile's copies of the server's sheets and texts.</summary>
public static class BrontelUtil
{
    public const string DatasheetFileName = DataCache.DatasheetFileName;
    public const string StringTableFileName = DataCache.StringTableFileName;

    public static byte[] InitialCipherKey => BuildSettings.Current.CookedDataKey;

    private static DataCache Cache => new(ProfileFiles.Folder, LocalDataSerializer.CipherKey);

    public static PropertyBag LoadDatasheet() => Cache.LoadDatasheet();

    public static void SaveDatasheet(PropertyBag bag) => ProfileFiles.Attempt(() => Cache.SaveDatasheet(bag));

    public static StringTableDepot LoadStringTable() => Cache.LoadStringTable();

    public static void SaveStringTable(StringTableDepot depot) => ProfileFiles.Attempt(() => Cache.SaveStringTable(depot));

    /// <summary>Adds the server's changes, if there are any, to the sheets held, and makes those the game's rules.</summary>
    public static void InstallDatasheet(PropertyBag held, PropertyBag? changed)
    {
        if (changed != null)
        {
            held.Merge(changed);
            SaveDatasheet(held);
        }

        held.ApplyToObject(Brontel.GameData);
        BrontelGameDataProcess.Process(Brontel.GameData);
    }

    /// <summary>The engine frees the graphics resources of what is collected.</summary>
    public static void CollectGarbage() => GC.Collect();
}
