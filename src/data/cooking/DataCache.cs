namespace Gorvanth.Data;

/// <summary>
/// The device's copies of the sheets and texts. Where a file is missing or damaged the cooked copy stands in, and without
/// that an empty one, which makes the server send everything. The cooked copy is read as it is, never changed.
/// </summary>
public sealed class DataCache(string folder, byte[] deviceKey, Func<PropertyBag?> cookedDatasheet, Func<StringTableDepot?> cookedStringTable)
{
    public const string DatasheetFileName = "data3.dat";
    public const string StringTableFileName = "data5.dat";

    /// <summary>A cache backed by the content that the game ships with.</summary>
    public DataCache(string folder, byte[] deviceKey)
        : this(folder, deviceKey, () => CookedContent.Shipped.ClientBag, () => CookedContent.ShippedStrings)
    {
    }

    public PropertyBag LoadDatasheet()
    {
        // Merging drops the entries that lack a hash or a text.
        var bag = new PropertyBag();
        bag.Merge(Load<PropertyBag>(DatasheetFileName) ?? cookedDatasheet());
        return bag;
    }

    public void SaveDatasheet(PropertyBag bag) => Save(DatasheetFileName, bag);

    public StringTableDepot LoadStringTable() =>
        Load<StringTableDepot>(StringTableFileName) ?? cookedStringTable()?.Copy() ?? new StringTableDepot();

    public void SaveStringTable(StringTableDepot depot) => Save(StringTableFileName, depot);

    private T? Load<T>(string fileName) where T : class =>
        ReadFile(fileName) is { } bytes ? LCipher.SafeDecodeObject<T>(bytes, deviceKey, compressed: true) : null;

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
