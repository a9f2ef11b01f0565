using System.IO.Compression;

namespace ZefLib;

/// <summary>Packs bytes as an eight-byte tag and a zlib stream. Bytes that do not shrink travel as they are, with no tag.</summary>
public static class LCompressor
{
    /// <summary>The most that one message may unpack to; far above anything the game sends.</summary>
    public const int MaxDecompressedSize = 64 * 1024 * 1024;

    private const int Level = 9;
    private const int ChunkSize = 8192;

    /// <summary>A packed text longer than this is not kept for the next one.</summary>
    private const int LongestKept = 64 * 1024;

    private static readonly ZLibCompressionOptions Options = new() { CompressionLevel = Level };

    /// <summary>Where the thread packs, kept for its next message, as a server packs many replies a second.</summary>
    [ThreadStatic]
    private static MemoryStream? mPacked;

    private static ReadOnlySpan<byte> Tag => [0x19, 0x4C, 0x43, 0x08, 0x2F, 0x98, 0xBD, 0x2D];

    public static byte[] Compress(byte[] bytes)
    {
        var packed = mPacked ?? new MemoryStream();
        mPacked = null;
        try
        {
            packed.SetLength(0);
            packed.Write(Tag);
            using (var zlib = new ZLibStream(packed, Options, leaveOpen: true))
            {
                zlib.Write(bytes);
            }

            return packed.Length - Tag.Length < bytes.Length ? packed.ToArray() : bytes;
        }
        finally
        {
            if (packed.Capacity <= LongestKept)
            {
                // A reply that was packed here, a login's keys among it, does not wait in the buffer for the next.
                Array.Clear(packed.GetBuffer(), 0, (int)packed.Length);
                mPacked = packed;
            }
        }
    }

    /// <summary>Unpacks tagged bytes and returns any others unchanged. A stream that was cut short gives a short result.</summary>
    /// <exception cref="InvalidDataException">The stream is damaged or unpacks to more than the limit.</exception>
    public static byte[] Decompress(byte[] bytes, int limit = MaxDecompressedSize) => Decompress(bytes, bytes.Length, limit);

    /// <summary>As <see cref="Decompress(byte[], int)"/>, for the first <paramref name="length"/> bytes of the array.</summary>
    /// <returns>The array itself when those bytes are not packed; otherwise an array of what they unpack to.</returns>
    public static byte[] Decompress(byte[] bytes, int length, int limit)
    {
        if (!bytes.AsSpan(0, length).StartsWith(Tag))
        {
            return bytes;
        }

        using var zlib = new ZLibStream(new MemoryStream(bytes, Tag.Length, length - Tag.Length), CompressionMode.Decompress);
        try
        {
            return ReadLimited(zlib, limit);
        }
        catch (IOException error)
        {
            // zlib reports some damage, such as a header that asks for a dictionary, as an I/O error.
            throw new InvalidDataException("The compressed data is damaged.", error);
        }
    }

    private static byte[] ReadLimited(Stream source, int limit)
    {
        using var plain = new MemoryStream();
        Span<byte> chunk = stackalloc byte[ChunkSize];
        while (source.Read(chunk) is > 0 and int count)
        {
            if (plain.Length + count > limit)
            {
                throw new InvalidDataException($"The compressed data unpacks to more than {limit} bytes.");
            }

            plain.Write(chunk[..count]);
        }

        return plain.ToArray();
    }
}
