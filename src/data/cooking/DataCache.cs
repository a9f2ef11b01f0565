namespace Gorvanth.Data;

/// <summary>
/// The device's copies of the sheets and texts. Where a file is missing or damaged the cooked copy stands in, and without
/// that an empty one, which makes the server send everything.
/// </summary>
public sealed class DataCache(string folder, byte[] deviceKey, Func<byte[]?> cookedDatasheet, Func<byte[]?> cookedStringTable)
{
    public const string DatasheetFileName = "data3.dat";
    public const string StringTableFileName = "data5.dat";

    /// <summary>A cache backed by the content that the game ships with.</summary>
    public DataCache(string folder, byte[] deviceKey)
        : this(folder, deviceKey, () => CookedContent.Shipped.PackDatasheet(), () => CookedContent.Shipped.PackStringTable())
    {
    }

    public PropertyBag LoadDatasheet()
    {
        // Merging drops the entries that lack a hash or a text.
        var bag = new PropertyBag();
        bag.Merge(Load<PropertyBag>(DatasheetFileName, cookedDatasheet));
        return bag;
    }

    public void SaveDatasheet(PropertyBag bag) => Save(DatasheetFileName, bag);

    public StringTableDepot LoadStringTable() => Load<StringTableDepot>(StringTableFileName, cookedStringTable);

    public void SaveStringTable(StringTableDepot depot) => Save(StringTableFileName, depot);

    private static T? Decode<T>(byte[]? bytes, byte[] key) where T : class =>
        bytes == null ? null : LCipher.SafeDecodeObject<T>(bytes, key, compressed: true);

    private T Load<T>(string fileName, Func<byte[]?> cooked) where T : class, new() =>
        Decode<T>(ReadFile(fileName), deviceKey) ?? Decode<T>(cooked(), BuildSettings.Current.CookedDataKey) ?? new T();

    private byte[]? ReadFile(string fileName)
    {
        try
        {
            return File.ReadAllBytes(Path.Combine(folder, fileName));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Save(string fileName, object record) =>
        AtomicFile.WriteAllBytes(Path.Combine(folder, fileName), LCipher.EncodeObject(record, deviceKey, compress: true));
}
