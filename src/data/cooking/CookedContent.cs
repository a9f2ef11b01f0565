using System.Buffers.Binary;
using System.Reflection;

namespace Gorvanth.Data;

/// <summary>
/// The sheets and texts in the form that travels. Server and client cook with this same code, so a client whose content
/// matches the server's is sent nothing.
/// </summary>
public sealed class CookedContent
{
    private static readonly Lazy<StringTableDepot> mShippedStrings = new(() => CookStrings(ContentFolder.Root));
    private static readonly Lazy<CookedContent> mShipped = new(() => Cook(ContentFolder.Root, () => mShippedStrings.Value));

    private readonly Lazy<PropertyBag> mServerBag;

    private CookedContent(BrontelGameData sheets, StringTableDepot strings)
    {
        BrontelGameDataProcess.ProcessBattleDataHash(sheets.BattleDatasheet);
        var fields = PropertyBag.GetFieldMap(sheets);
        Write(ClientBag, [.. fields.Where(pair => !pair.Value.IsDefined(typeof(HideOnClientAttribute)))], sheets, ClientView.ToJson);
        // A client never needs the whole sheets, which take twice as long to write as its own view of them.
        mServerBag = new(() =>
        {
            PropertyBag whole = new();
            Write(whole, [.. fields], sheets, sheet => LJson.ToJson(sheet));
            return whole;
        });
        DatasheetTag = BinaryPrimitives.ReadUInt32LittleEndian(
            LUtil.MD5Hash(string.Concat(ClientBag.Bag.Values.Select(sheet => sheet.Hash))));
        Strings = strings;
    }

    /// <summary>The content folder's own, cooked at first use. Install the symbol map before that.</summary>
    public static CookedContent Shipped => mShipped.Value;

    /// <summary>The texts of <see cref="Shipped"/>, which take a fraction of the sheets' time and can be had without them.</summary>
    public static StringTableDepot ShippedStrings => mShippedStrings.Value;

    /// <summary>Every sheet, whole, written at first use. It never leaves the server.</summary>
    public PropertyBag ServerBag => mServerBag.Value;

    /// <summary>What clients are given: no hidden sheet and no hidden field.</summary>
    public PropertyBag ClientBag { get; } = new();

    /// <summary>Changes whenever <see cref="ClientBag"/> does.</summary>
    public uint DatasheetTag { get; }

    public StringTableDepot Strings { get; }

    /// <summary>Throws at a mistake in a sheet. A mistake in the texts is only logged, as the game can run with it.</summary>
    public static CookedContent Cook(string contentRoot) => Cook(contentRoot, () => CookStrings(contentRoot));

    private static CookedContent Cook(string contentRoot, Func<StringTableDepot> strings)
    {
        var sheets = new SheetSource(contentRoot);
        if (sheets.Errors is [var first, ..])
        {
            throw first;
        }
        return new CookedContent(sheets.Data, strings());
    }

    private static StringTableDepot CookStrings(string contentRoot)
    {
        var texts = new TextSource(contentRoot);
        foreach (var error in texts.Errors)
        {
            LDebug.Log(LDebug.LogLevel.Warning, error.Message);
        }
        return new StringTableDepot(texts.ToParsedData());
    }

    /// <summary>New, processed game data with the server's own sheets.</summary>
    public BrontelGameData CreateGameData() => Unpack(ServerBag);

    /// <summary>New, processed game data as a client has it.</summary>
    public BrontelGameData CreateClientGameData() => Unpack(ClientBag);

    private static PropertyBag.PropValue ToProp(string json) => new(PropertyBag.GetPropertyHash(json), json);

    /// <summary>Writes the sheets on as many cores as are free, and adds them to the bag in the order of the fields.</summary>
    private static void Write(PropertyBag bag, KeyValuePair<string, FieldInfo>[] fields, BrontelGameData sheets, Func<object?, string> toJson)
    {
        var written = new PropertyBag.PropValue[fields.Length];
        Parallel.For(0, fields.Length, index => written[index] = ToProp(toJson(fields[index].Value.GetValue(sheets))));
        for (int index = 0; index < fields.Length; index++)
        {
            bag.Bag[fields[index].Key] = written[index];
        }
    }

    private static BrontelGameData Unpack(PropertyBag bag)
    {
        var data = new BrontelGameData();
        bag.ApplyToObject(data);
        BrontelGameDataProcess.Process(data);
        return data;
    }
}
