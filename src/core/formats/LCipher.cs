using System.Text;

namespace ZefLib;

/// <summary>
/// Turns records into the scrambled bytes of requests, replies and saves, and back. It only obscures: it is not
/// cryptography and detects no damage. Byte arrays are changed in place, so copy those that are still needed.
/// </summary>
public static class LCipher
{
    private const int BlockSize = 3;

    public static byte[] EncodeObject(object? obj, byte[] key, bool compress)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(LJson.ToJson(obj));
        return ShuffledEncrypt(compress ? LCompressor.Compress(bytes) : bytes, key);
    }

    public static object? DecodeObject(byte[] crypted, Type type, byte[] key, bool compressed)
    {
        byte[] bytes = ShuffledDecrypt(crypted, key);
        return LJson.FromJson(Encoding.UTF8.GetString(compressed ? LCompressor.Decompress(bytes) : bytes), type);
    }

    public static T? DecodeObject<T>(byte[] crypted, byte[] key, bool compressed) =>
        (T?)DecodeObject(crypted, typeof(T), key, compressed);

    /// <summary>Decodes, or gives the type's default when the bytes are damaged or the key is wrong.</summary>
    public static T? SafeDecodeObject<T>(byte[] crypted, byte[] key, bool compressed)
    {
        try
        {
            return DecodeObject<T>(crypted, key, compressed);
        }
        catch (Exception)
        {
            return default;
        }
    }

    /// <summary>Rotates each three-byte block right by one byte and XORs it with the next key byte.</summary>
    public static byte[] Encrypt(byte[] bytes, byte[] key)
    {
        for (int i = 0; i + BlockSize <= bytes.Length; i += BlockSize)
        {
            (bytes[i], bytes[i + 1], bytes[i + 2]) = (bytes[i + 2], bytes[i], bytes[i + 1]);
        }

        return ApplyKey(bytes, key);
    }

    public static byte[] Decrypt(byte[] bytes, byte[] key)
    {
        Decrypt(bytes.AsSpan(), key);
        return bytes;
    }

    /// <inheritdoc cref="Decrypt(byte[], byte[])"/>
    public static void Decrypt(Span<byte> bytes, byte[] key)
    {
        for (int i = 0; i + BlockSize <= bytes.Length; i += BlockSize)
        {
            (bytes[i], bytes[i + 1], bytes[i + 2]) = (bytes[i + 1], bytes[i + 2], bytes[i]);
        }

        ApplyKey(bytes, key);
    }

    /// <summary>Swaps every second byte of the first half with its mirror image. It is its own inverse.</summary>
    public static byte[] Shuffle(byte[] bytes)
    {
        Shuffle(bytes.AsSpan());
        return bytes;
    }

    /// <inheritdoc cref="Shuffle(byte[])"/>
    public static void Shuffle(Span<byte> bytes)
    {
        for (int front = 0, back = bytes.Length - 1; front < back; front += 2, back -= 2)
        {
            (bytes[front], bytes[back]) = (bytes[back], bytes[front]);
        }
    }

    /// <summary>As <see cref="ShuffledDecrypt(byte[], byte[])"/>, in place, for bytes that need no array of their own.</summary>
    public static void ShuffledDecrypt(Span<byte> bytes, byte[] key)
    {
        Decrypt(bytes, key);
        Shuffle(bytes);
    }

    public static byte[] ShuffledEncrypt(byte[] bytes, byte[] key) => Encrypt(Shuffle(bytes), key);

    public static byte[] ShuffledDecrypt(byte[] bytes, byte[] key) => Shuffle(Decrypt(bytes, key));

    public static byte[] GenerateNewKey() => Guid.NewGuid().ToByteArray();

    public static string SimpleEncryptString(string text, string keyText) =>
        Convert.ToBase64String(ShuffledEncrypt(Encoding.UTF8.GetBytes(text), Encoding.UTF8.GetBytes(keyText)));

    public static string SimpleDecryptString(string text, string keyText) =>
        Encoding.UTF8.GetString(ShuffledDecrypt(Convert.FromBase64String(text), Encoding.UTF8.GetBytes(keyText)));

    /// <summary>Spends one key byte on each whole block, then one on each byte that is left over.</summary>
    private static byte[] ApplyKey(byte[] bytes, byte[] key)
    {
        ApplyKey(bytes.AsSpan(), key);
        return bytes;
    }

    private static void ApplyKey(Span<byte> bytes, byte[] key)
    {
        int keyIndex = 0;
        int i = 0;
        while (i < bytes.Length)
        {
            int end = i + BlockSize <= bytes.Length ? i + BlockSize : i + 1;
            for (; i < end; i++)
            {
                bytes[i] ^= key[keyIndex];
            }

            keyIndex = (keyIndex + 1) % key.Length;
        }
    }
}
