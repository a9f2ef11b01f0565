using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.InteropServices;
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
    private static KeptWriter? mWriter;

    [ThreadStatic]
    private static KeptText? mRead;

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
    public static string ToJson(object? obj, bool pretty = false, JsonSerializerSettings? setting = null) =>
        Write(obj, pretty, setting, static text => text.ToString());

    /// <summary>As <see cref="ToJson(object?, bool, JsonSerializerSettings?)"/>, as UTF-8, for which no text is made.</summary>
    public static byte[] ToUtf8Json(object? obj, JsonSerializerSettings? setting = null) => Write(obj, false, setting, static text =>
    {
        // A buffer that the thread kept is one array once it has been cleared; a new one may be several, which the encoding
        // must not meet apart, as a character may be split between them.
        var chunks = text.GetChunks();
        if (chunks.MoveNext() && chunks.Current is var only && !chunks.MoveNext())
        {
            var chars = only.Span;
            byte[] bytes = new byte[Encoding.UTF8.GetByteCount(chars)];
            Encoding.UTF8.GetBytes(chars, bytes);
            return bytes;
        }

        return Encoding.UTF8.GetBytes(text.ToString());
    });

    /// <summary>As <see cref="FromJson(string, Type)"/>, from UTF-8, for which no text is made.</summary>
    public static object? FromJson(ReadOnlySpan<byte> utf8, Type type)
    {
        // A converter that reads JSON of its own while this is read takes a buffer of its own.
        var text = mRead ?? new KeptText();
        mRead = null;
        try
        {
            text.Fill(utf8);
            return Read(text, type, mSetting);
        }
        finally
        {
            if (text.Capacity <= LongestKeptText)
            {
                text.Empty();
                mRead = text;
            }
        }
    }

    private static T Write<T>(object? obj, bool pretty, JsonSerializerSettings? setting, Func<StringBuilder, T> finish)
    {
        // A converter that writes JSON of its own while this is written takes a writer of its own. A writer that failed
        // midway may be left within a value, and is not kept.
        var kept = mWriter ?? new KeptWriter();
        mWriter = null;
        bool sound = false;
        try
        {
            kept.Json.Formatting = pretty ? Formatting.Indented : Formatting.None;
            SerializerFor(setting ?? mSetting).Serialize(kept.Json, obj);
            kept.Json.Flush();
            var result = finish(kept.Text);
            sound = true;
            return result;
        }
        finally
        {
            if (sound && kept.Text.Capacity <= LongestKeptText)
            {
                // What was written, a login's keys among it, does not wait in the text for the next record.
                foreach (var chunk in kept.Text.GetChunks())
                {
                    MemoryMarshal.AsMemory(chunk).Span.Clear();
                }

                kept.Text.Clear();
                mWriter = kept;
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

    private static object? Read(string json, Type type, JsonSerializerSettings setting) =>
        Read(new StringReader(json), type, setting);

    /// <param name="text">Left open, for a reader that is kept.</param>
    private static object? Read(TextReader text, Type type, JsonSerializerSettings setting)
    {
        using var reader = new JsonTextReader(text) { ArrayPool = CharPool.Instance, CloseInput = false };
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

    /// <summary>
    /// A writer and its text, which a thread keeps for its next record: a writer that has written a whole value stands where
    /// a new one starts.
    /// </summary>
    private sealed class KeptWriter
    {
        public KeptWriter() => Json = new JsonTextWriter(new StringWriter(Text, CultureInfo.InvariantCulture))
        {
            ArrayPool = CharPool.Instance,
            CloseOutput = false,
        };

        public StringBuilder Text { get; } = new(256);

        public JsonTextWriter Json { get; }
    }

    /// <summary>The text of a record that arrived as UTF-8, read from an array that the thread keeps for the next one.</summary>
    private sealed class KeptText : TextReader
    {
        private char[] mChars = new char[256];
        private int mLength;
        private int mAt;

        public int Capacity => mChars.Length;

        public void Fill(ReadOnlySpan<byte> utf8)
        {
            int most = Encoding.UTF8.GetMaxCharCount(utf8.Length);
            if (most > mChars.Length)
            {
                mChars = new char[Math.Max(most, mChars.Length * 2)];
            }

            // Bytes that are no UTF-8 become the replacement character, as they do in a text of their own.
            mLength = Encoding.UTF8.GetChars(utf8, mChars);
            mAt = 0;
        }

        /// <summary>Forgets the text, which may be a player's, before the array waits for the next.</summary>
        public void Empty()
        {
            Array.Clear(mChars, 0, mLength);
            mLength = mAt = 0;
        }

        public override int Peek() => mAt < mLength ? mChars[mAt] : -1;

        public override int Read() => mAt < mLength ? mChars[mAt++] : -1;

        public override int Read(char[] buffer, int index, int count) => Read(buffer.AsSpan(index, count));

        public override int Read(Span<char> buffer)
        {
            int count = Math.Min(buffer.Length, mLength - mAt);
            mChars.AsSpan(mAt, count).CopyTo(buffer);
            mAt += count;
            return count;
        }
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
                // The reader's and writer's buffers held a record's text, which may be a player's secret.
                ArrayPool<char>.Shared.Return(array, clearArray: true);
            }
        }
    }
}
