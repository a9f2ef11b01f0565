using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace ZefLib;

/// <summary>
/// The one way that records become JSON and back. Sheet hashes are taken over this text, so client, server and cooker must
/// all use it. A 0, false or null is neither written nor read: a record's members must not start at another value.
/// </summary>
public static class LJson
{
    private static readonly JsonSerializerSettings mSetting = CreateSetting(null, ignoreSymbol: false);
    private static readonly JsonSerializerSettings mNoSymbolSetting = CreateSetting(null, ignoreSymbol: true);

    /// <summary>Reads and writes of different settings take turns on a server's threads, so each thread keeps a few.</summary>
    private const int SerializersKept = 4;

    /// <summary>A text longer than this is not kept for the next one.</summary>
    private const int LongestKeptText = 64 * 1024;

    [ThreadStatic]
    private static (JsonSerializerSettings Setting, JsonSerializer Serializer)[]? mSerializers;

    [ThreadStatic]
    private static int mNextSerializer;

    [ThreadStatic]
    private static StringBuilder? mText;

    /// <summary>Member name to its name in the text. Install it before first use: a type keeps the names it first got.</summary>
    public static Dictionary<string, string>? SymbolMap { get; set; }

    public static JsonSerializerSettings CreateSetting(IContractResolver? resolver, bool ignoreSymbol) => new()
    {
        Converters = [new LEnumReaderConverter()],
        ContractResolver = resolver ?? new LJsonDefaultResolver(ignoreSymbol),
        DefaultValueHandling = DefaultValueHandling.Ignore,
        // A text that looks like a date stays a text.
        DateParseHandling = DateParseHandling.None,
        // Otherwise a peer could tie a record into a loop with "$id" and "$ref".
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
    };

    /// <summary>
    /// Writes as the framework's own one-call form does, with a serializer and a text buffer that the thread keeps, as a server
    /// writes many records a second.
    /// </summary>
    public static string ToJson(object? obj, bool pretty = false, JsonSerializerSettings? setting = null)
    {
        // A converter that writes JSON of its own while this is written takes a buffer of its own.
        var text = mText ?? new StringBuilder(256);
        mText = null;
        try
        {
            using (var writer = new JsonTextWriter(new StringWriter(text, CultureInfo.InvariantCulture)))
            {
                writer.Formatting = pretty ? Formatting.Indented : Formatting.None;
                writer.ArrayPool = CharPool.Instance;
                SerializerFor(setting ?? mSetting).Serialize(writer, obj);
            }

            return text.ToString();
        }
        finally
        {
            if (text.Capacity <= LongestKeptText)
            {
                mText = text.Clear();
            }
        }
    }

    public static string ToJson(object? obj, bool pretty, bool ignoreSymbolMap) => ToJson(obj, pretty, Setting(ignoreSymbolMap));

    public static object? FromJson(string json, Type type) => Read(json, type, mSetting);

    public static T? FromJson<T>(string json, bool ignoreSymbolMap = false) => (T?)Read(json, typeof(T), Setting(ignoreSymbolMap));

    /// <summary>Copies every member that can be set; the others take the values that the constructor gives them.</summary>
    [return: NotNullIfNotNull(nameof(obj))]
    public static T? DeepCopy<T>(T? obj) => FromJson<T>(ToJson(obj));

    private static JsonSerializerSettings Setting(bool ignoreSymbolMap) => ignoreSymbolMap ? mNoSymbolSetting : mSetting;

    private static object? Read(string json, Type type, JsonSerializerSettings setting)
    {
        using var reader = new JsonTextReader(new StringReader(json)) { ArrayPool = CharPool.Instance };
        object? value = SerializerFor(setting).Deserialize(reader, type);
        if (value == null && reader.TokenType is JsonToken.None or JsonToken.Comment)
        {
            throw new JsonSerializationException("The text holds no JSON value.");
        }

        while (reader.Read())
        {
            // The reader throws at anything after the value but a comment.
        }

        return value;
    }

    /// <summary>
    /// A serializer of the settings, kept by each thread for the few settings that it used last, as a server reads and writes
    /// many records a second; a serializer holds nothing of what it read or wrote.
    /// </summary>
    private static JsonSerializer SerializerFor(JsonSerializerSettings setting)
    {
        var kept = mSerializers ??= new (JsonSerializerSettings, JsonSerializer)[SerializersKept];
        foreach (var (keptSetting, serializer) in kept)
        {
            if (ReferenceEquals(keptSetting, setting))
            {
                return serializer;
            }
        }

        var made = JsonSerializer.Create(setting);
        kept[mNextSerializer] = (setting, made);
        mNextSerializer = (mNextSerializer + 1) % SerializersKept;
        return made;
    }

    /// <summary>The readers' and writers' buffers are lent and given back, as a server handles many records a second.</summary>
    private sealed class CharPool : IArrayPool<char>
    {
        public static readonly CharPool Instance = new();

        public char[] Rent(int minimumLength) => ArrayPool<char>.Shared.Rent(minimumLength);

        public void Return(char[]? array)
        {
            if (array != null)
            {
                ArrayPool<char>.Shared.Return(array);
            }
        }
    }
}
