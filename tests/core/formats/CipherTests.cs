/*
 * Covers the path of a saved record: it becomes JSON, is compressed if asked, then shuffled and
 * scrambled with a key, and decoding takes the same steps backwards. The first tests fix exact
 * bytes for each step, so stored or exchanged data stays readable. The later ones feed wrong keys,
 * damaged bodies and an oversized one, and accept only the listed outcomes.
 */
using System.IO.Compression;
using System.Text;
using Newtonsoft.Json;

namespace ZefLib.Tests;

public class CipherTests
{
    private static readonly byte[] Key = [1, 2, 4];
    private static readonly byte[] Tag = Convert.FromHexString("194C43082F98BD2D");
    /// <summary>
    /// Long enough to shrink when compressed, unlike a record with only a level.
    /// </summary>
    private static readonly Save LargeSave = new() { Level = 7, Name = string.Join(' ', Enumerable.Range(0, 100)) };

    /// <summary>
    /// Bytes at even positions of the first half trade places with their mirror image: in "abcdef"
    /// 0 swaps with 5 and 2 with 3, while b and e stay.
    /// </summary>
    [Theory]
    [InlineData("a", "a")]
    [InlineData("ab", "ba")]
    [InlineData("abcd", "dbca")]
    [InlineData("abcdef", "fbdcea")]
    [InlineData("abcdefg", "gbedcfa")]
    public void TheShuffleMirrorsEverySecondByte(string plain, string shuffled) =>
        Assert.Equal(shuffled, Encoding.UTF8.GetString(LCipher.Shuffle(Encoding.UTF8.GetBytes(plain))));

    /// <summary>
    /// With the one-byte key 10, the letters 61 to 67 come out as 71 to 77, each XORed with the
    /// key. Their order differs from that of Shuffle alone.
    /// </summary>
    [Theory]
    [InlineData("", "", "")]
    [InlineData("ab", "010204", "6363")]
    [InlineData("abcdefg", "010204", "64666364666165")]
    [InlineData("abcdefg", "10", "75777276747371")]
    [InlineData("abcdefgh", "010204", "6769636166676360")]
    public void ScramblingMatchesTheProtocol(string plain, string keyHex, string scrambledHex)
    {
        byte[] key = Convert.FromHexString(keyHex);
        Assert.Equal(scrambledHex, Convert.ToHexString(LCipher.ShuffledEncrypt(Encoding.UTF8.GetBytes(plain), key)));
        Assert.Equal(plain, Encoding.UTF8.GetString(LCipher.ShuffledDecrypt(Convert.FromHexString(scrambledHex), key)));
    }

    [Fact]
    public void TextIsScrambledToBase64()
    {
        Assert.Equal("CgDLzYlF/ckNBYk=", LCipher.SimpleEncryptString("전차 tank", "key"));
        Assert.Equal("전차 tank", LCipher.SimpleDecryptString("CgDLzYlF/ckNBYk=", "key"));
    }

    [Fact]
    public void OnlyARecordThatShrinksIsTagged()
    {
        // The result has 11 bytes, the length of {"Level":7}, so neither a tag nor the null name
        // was written.
        Assert.Equal("3B7C2367676E4872263679", Convert.ToHexString(LCipher.EncodeObject(new Save { Level = 7 }, Key, true)));
        Assert.Equal(Tag, LCipher.ShuffledDecrypt(LCipher.EncodeObject(LargeSave, Key, true), Key)[..8]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARecordComesBackOnlyWithItsKey(bool compress)
    {
        Assert.Equal(LargeSave, LCipher.DecodeObject<Save>(LCipher.EncodeObject(LargeSave, Key, compress), Key, compress));
        Assert.Null(LCipher.SafeDecodeObject<Save>(LCipher.EncodeObject(LargeSave, Key, compress), [99], compress));
    }

    [Fact]
    public void ACutOrDamagedBodyGivesARecordOrTheOrdinaryError()
    {
        byte[] packed = LCompressor.Compress(Encoding.UTF8.GetBytes(LJson.ToJson(LargeSave)));
        var random = new Random(1);
        for (int round = 0; round < 2000; round++)
        {
            // The upper bound of Next is exclusive, so the added 1 admits the whole body. The
            // range copies the array, which keeps packed intact for later rounds.
            byte[] body = packed[..random.Next(packed.Length + 1)];
            random.NextBytes(body.AsSpan(random.Next(body.Length + 1)));
            Exception? error = Record.Exception(() => LCipher.DecodeObject<Save>(LCipher.ShuffledEncrypt(body, Key), Key, true));
            // Null is allowed because a round may leave the body whole or still readable.
            Assert.True(error is null or JsonException or InvalidDataException, error?.ToString());
        }

        Assert.Throws<InvalidDataException>(() => LCompressor.Decompress([.. Tag, 0x78, 0xBB, 0, 0, 0, 1, 3, 0]));
    }

    [Fact]
    public void ABodyThatUnpacksBeyondTheLimitIsRefused()
    {
        using var bomb = new MemoryStream();
        bomb.Write(Tag);
        // The block must end before the bytes are taken, since disposing the ZLibStream writes its
        // remaining data. That also closes the MemoryStream, whose ToArray still works.
        using (var zlib = new ZLibStream(bomb, CompressionLevel.Fastest))
        {
            zlib.Write(new byte[LCompressor.MaxDecompressedSize + 1]);
        }

        Assert.Throws<InvalidDataException>(() => LCompressor.Decompress(bomb.ToArray()));
    }

    /// <summary>
    /// A record compares its fields by value, which the round-trip assertion relies on.
    /// </summary>
    private sealed record Save
    {
        public int Level;
        public string? Name;
    }
}
