/*
 * Pins the exact values that LUtil's checksum and MD5 helpers return, and how MD5Hash treats
 * nulls, lists, raw bytes and argument types it does not take.
 */
namespace ZefLib.Tests;

public class HashTests
{
    private const string DigestOfAbc = "900150983cd24fb0d6963f7d28e17f72";
    private const string DigestOfNothing = "d41d8cd98f00b204e9800998ecf8427e";

    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("abc", 0x12573419)]
    [InlineData("abcd", 0x76573419)]
    [InlineData("abcde", 0x7357327F)]
    [InlineData("abcdefgh", 0x1B30547F)]
    public void TheChecksumMatchesTheProtocol(string? text, int expected) => Assert.Equal(expected, LUtil.Hash(text));

    /// <summary>
    /// An empty array keeps the start value, unlike the string overload above, which gives 0 for
    /// null and for empty text.
    /// </summary>
    [Fact]
    public void NoBytesGiveTheSeed() => Assert.Equal(0x12345678, LUtil.Hash(Array.Empty<byte>()));

    [Fact]
    public void PiecesAreDigestedAsOneRun()
    {
        // Nulls add nothing and a list is unrolled in order, so these pieces digest as "abc".
        Assert.Equal(DigestOfAbc, LUtil.GetBytesString(LUtil.MD5Hash("a", null, "b"u8.ToArray(), new List<string> { "", "c" })));
        Assert.Equal(DigestOfNothing, LUtil.GetBytesString(LUtil.MD5Hash(null, null)));
        Assert.Equal(new byte[16], LUtil.MD5Hash());
        Assert.Throws<ArgumentException>(() => LUtil.MD5Hash("a", 1));
    }

    [Fact]
    public void ADigestHasTwoTextForms()
    {
        // A Guid stores its first three groups little-endian, so the leading bytes 90 01 50 98
        // print as 98500190.
        Assert.Equal("98500190-d23c-b04f-d696-3f7d28e17f72", LUtil.MD5AsGuid("abc"));
        Assert.Equal("kAFQmDzST7DWlj99KOF/cg==", LUtil.MD5AsBase64("abc"));
    }

    [Fact]
    public void AFinishedHasherTakesNoMore()
    {
        var hasher = new LUtil.MD5Hasher();
        hasher.Finalize();
        Assert.Throws<ObjectDisposedException>(() => hasher.Feed("a"));
    }
}
