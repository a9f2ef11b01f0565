using System.Security.Cryptography;
using System.Text;

namespace ZefLib;

// Checksums and identifiers. They tell whether data changed; none of them is meant to resist an attacker.
public static partial class LUtil
{
    private const int HashSeed = 0x12345678;

    /// <summary>The 32-bit checksum that client and server compare. Its odd byte order is part of the protocol.</summary>
    public static int Hash(byte[] bytes)
    {
        int hash = HashSeed;
        int i = 0;
        for (; i < bytes.Length - sizeof(int); i += sizeof(int))
        {
            hash ^= (bytes[i] << 24) | (bytes[i + 2] << 16) | (bytes[i + 3] << 8) | bytes[i + 1];
        }

        for (int shift = 0; i < bytes.Length; i++, shift += 8)
        {
            hash ^= bytes[i] << shift;
        }

        return hash;
    }

    public static int Hash(string? text) => text.IsEmpty() ? 0 : Hash(Encoding.UTF8.GetBytes(text));

    public static byte[] MD5Hash(byte[] bytes) => MD5.HashData(bytes);

    public static byte[] MD5Hash(string text) => MD5Hash(Encoding.UTF8.GetBytes(text));

    /// <summary>Digests texts, byte arrays and sequences of texts as one run of bytes. No pieces at all give zeros.</summary>
    public static byte[] MD5Hash(params object?[] pieces)
    {
        if (pieces.Length == 0)
        {
            return new byte[MD5.HashSizeInBytes];
        }

        var hasher = new MD5Hasher();
        foreach (object? piece in pieces)
        {
            switch (piece)
            {
                case null:
                    break;
                case string text:
                    hasher.Feed(text);
                    break;
                case byte[] bytes:
                    hasher.Feed(bytes);
                    break;
                case IEnumerable<string> texts:
                    foreach (string text in texts)
                    {
                        hasher.Feed(text);
                    }

                    break;
                default:
                    throw new ArgumentException($"A {piece.GetType().Name} cannot be hashed.", nameof(pieces));
            }
        }

        return hasher.Finalize();
    }

    public static string MD5AsGuid(byte[] bytes) => new Guid(MD5Hash(bytes)).ToString();

    public static string MD5AsGuid(string text) => new Guid(MD5Hash(text)).ToString();

    public static string MD5AsBase64(byte[] bytes) => Convert.ToBase64String(MD5Hash(bytes));

    public static string MD5AsBase64(string text) => Convert.ToBase64String(MD5Hash(text));

    public static string NewGuidAsBase64() => Convert.ToBase64String(Guid.NewGuid().ToByteArray());

    public static string GetBytesString(byte[] bytes) => Convert.ToHexStringLower(bytes);

    /// <summary>An MD5 digest that is fed piece by piece and used once.</summary>
    public sealed class MD5Hasher
    {
        private readonly IncrementalHash mMd5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);

        public void Feed(byte[] bytes) => mMd5.AppendData(bytes);

        public void Feed(string text) => Feed(Encoding.UTF8.GetBytes(text));

        public byte[] Finalize()
        {
            using (mMd5)
            {
                return mMd5.GetHashAndReset();
            }
        }
    }
}
