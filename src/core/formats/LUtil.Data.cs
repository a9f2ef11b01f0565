using System.Text;

namespace ZefLib;

// Small text formats and folders.
/// <summary>The library's static helpers for hashes, enumerations, collections and small formats, one file an area.</summary>
public static partial class LUtil
{
    private const char NameValueSeparator = '|';

    public static int BoolToInt(bool b) => b ? 1 : 0;

    /// <summary>Writes "key|value|key|value". Nothing is escaped, so no key or value may hold a "|".</summary>
    public static string SerializeNameValueDic(IReadOnlyDictionary<string, string> dictionary) =>
        string.Join(NameValueSeparator, dictionary.Select(pair => pair.Key + NameValueSeparator + pair.Value));

    /// <summary>Reads "key|value|key|value". A repeated key keeps its last value; a last key with no value is dropped.</summary>
    public static Dictionary<string, string> DeserializeNameValueDic(string? text)
    {
        Dictionary<string, string> dictionary = [];
        string[] pieces = text.ToStringSafe().Split(NameValueSeparator);
        for (int i = 0; i + 1 < pieces.Length; i += 2)
        {
            dictionary[pieces[i]] = pieces[i + 1];
        }

        return dictionary;
    }

    public static HashSet<string> LinesToHashSet(string text)
    {
        HashSet<string> lines = [];
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return lines;
    }

    /// <summary>Decodes a file's bytes by their byte-order mark, and as UTF-8 when they have none.</summary>
    public static string DecodeBytesToString(byte[] bytes) => bytes.AsSpan() switch
    {
        [0xEF, 0xBB, 0xBF, .. var text] => Encoding.UTF8.GetString(text),
        [0xFF, 0xFE, .. var text] => Encoding.Unicode.GetString(text),
        [0xFE, 0xFF, .. var text] => Encoding.BigEndianUnicode.GetString(text),
        _ => Encoding.UTF8.GetString(bytes),
    };

    /// <summary>Creates a folder and those above it. Both kinds of slash separate folders, on every platform.</summary>
    public static void CreateDirectoryHierarchy(string path) => Directory.CreateDirectory(path.Replace('\\', '/'));
}
