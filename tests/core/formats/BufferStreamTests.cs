/*
 * Fixes the byte format of the buffer stream and the limits of its window. AssertWire checks a
 * value in both directions: Written turns the writer's output into hex, and Over opens a stream on
 * the expected hex for the reader. The remaining tests cover positions and growth, then reads that
 * reach past the end, which must fail with IndexOutOfRangeException. The hex texts are the
 * contract, so a change that alters one breaks data exchanged with anything that uses the present
 * format.
 */
namespace ZefLib.Tests;

public class BufferStreamTests
{
    /// <summary>
    /// A mix of fixed-width, varint and counted reads, from which the random test below draws.
    /// </summary>
    private static readonly Func<LBufferStream, object>[] Reads =
    [
        s => s.ReadBool(), s => s.ReadInt16(), s => s.ReadInt(), s => s.ReadDouble(), s => s.ReadGuid(),
        s => s.ReadVarSInt64(), s => s.ReadString(), s => s.ReadByteArray(),
    ];

    [Fact]
    public void FixedWidthValuesAreLittleEndian()
    {
        AssertWire("FEFFFFFF", -2, (s, v) => s.WriteInt(v), s => s.ReadInt());
        AssertWire("010000F0", 0xF0000001, (s, v) => s.WriteUInt(v), s => s.ReadUInt());
        AssertWire("FEFF", (short)-2, (s, v) => s.WriteInt16(v), s => s.ReadInt16());
        AssertWire("34F2", (ushort)0xF234, (s, v) => s.WriteUInt16(v), s => s.ReadUInt16());
        AssertWire("FF", -1, (s, v) => s.WriteInt8(v), s => s.ReadInt8());
        AssertWire("FF", 255, (s, v) => s.WriteUInt8(v), s => s.ReadUInt8());
        AssertWire("01", true, (s, v) => s.WriteBool(v), s => s.ReadBool());
        AssertWire("0200000001000000", (1L << 32) + 2, (s, v) => s.WriteInt64(v), s => s.ReadInt64());
        AssertWire("0000C03F", 1.5f, (s, v) => s.WriteFloat(v), s => s.ReadFloat());
        AssertWire("000000000000F83F", 1.5, (s, v) => s.WriteDouble(v), s => s.ReadDouble());
        // The first three groups of the Guid are stored little-endian and the last eight bytes in
        // written order.
        AssertWire("33221100554477668899AABBCCDDEEFF", new Guid("00112233-4455-6677-8899-aabbccddeeff"),
            (s, v) => s.WriteGuid(v), s => s.ReadGuid());
        // A byte other than 1 also reads as true.
        Assert.True(Over("02").ReadBool());
    }

    /// <summary>
    /// Each byte carries seven bits, and its high bit says that more follow. 300 is 2 * 128 + 44,
    /// so it becomes 82 2C.
    /// </summary>
    [Theory]
    [InlineData(0UL, "00")]
    [InlineData(127UL, "7F")]
    [InlineData(128UL, "8100")]
    [InlineData(300UL, "822C")]
    [InlineData(16383UL, "FF7F")]
    [InlineData(16384UL, "818000")]
    [InlineData(ulong.MaxValue, "81FFFFFFFFFFFFFFFF7F")]
    public void UnsignedVarintsPutTheHighestGroupFirst(ulong value, string hex) =>
        AssertWire(hex, value, (s, v) => s.WriteVarUInt(v), s => s.ReadVarUInt64());

    /// <summary>
    /// The magnitude is doubled and the lowest bit holds the sign: -64 becomes 129, written 81 01.
    /// For int.MinValue that makes 2^32 + 1, which needs five bytes.
    /// </summary>
    [Theory]
    [InlineData(1, "02")]
    [InlineData(-1, "03")]
    [InlineData(63, "7E")]
    [InlineData(64, "8100")]
    [InlineData(-64, "8101")]
    [InlineData(int.MinValue, "9080808001")]
    public void SignedVarintsHoldMagnitudeAndSign(int value, string hex)
    {
        AssertWire(hex, value, (s, v) => s.WriteVarSInt(v), s => s.ReadVarSInt());
        Assert.Equal(value, Over(hex).ReadVarSInt64());
    }

    [Fact]
    public void TheLowestLongTravelsAsMinusZero()
    {
        // Doubling the magnitude 2^63 leaves nothing within 64 bits, so only the sign bit is
        // written.
        Assert.Equal("01", Written(s => s.WriteVarSInt(long.MinValue)));
        Assert.Equal(0, Over("01").ReadVarSInt64());
    }

    [Fact]
    public void TextsAndArraysAreCountedInBytes()
    {
        // The count is 4 for two characters, since the second takes three bytes in UTF-8.
        AssertWire("0461ED959C", "a한", (s, v) => s.WriteString(v), s => s.ReadString());
        // Null is written like an empty text, so reading gives "" and not null.
        AssertWire("00", "", (s, _) => s.WriteString(null), s => s.ReadString());
        AssertWire<byte[]>("020708", [7, 8], (s, v) => s.WriteByteArray(v), s => s.ReadByteArray());
        Assert.StartsWith("814861", Written(s => s.WriteString(new string('a', 200))));
        // Only the low byte of each character is kept: U+D55C becomes 5C, which reads back as a
        // backslash.
        Assert.Equal("E95C", Written(s => s.WriteAsciiString("é한")));
        Assert.Equal("é\\", Over("E95C").ReadAsciiString(2));
    }

    [Fact]
    public void WhatWasWrittenBecomesTheWindow()
    {
        var stream = new LBufferStream(new byte[16], 4, 12);
        stream.WriteRawBytes([0, 1, 2, 3, 4, 5, 6], 1, 5);
        // WriteAt counts from the start of the window, so 0 means index 4 of the array and
        // replaces the 1.
        stream.WriteAt(0, 9);
        Assert.Equal([9, 2, 3, 4, 5], stream.ExtractBuffer());

        stream.SetEOFAndReset();
        // Pos and EndPos are indexes into the array, while Length and Remain count from the
        // window: 4 + 5 = 9.
        Assert.Equal((4, 5, 5, 9), (stream.Pos, stream.Length, stream.Remain, stream.EndPos));
    }

    /// <summary>
    /// From position 8, ten more bytes need 18. That exceeds twice 8, so 18 is taken; a size of 16
    /// doubles to 32; from position 2 the 12 bytes fit and nothing grows.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 18)]
    [InlineData(16, 8, 32)]
    [InlineData(16, 2, 16)]
    public void ExpandingAtLeastDoublesAndKeepsTheBytes(int size, int pos, int expected)
    {
        var stream = new LBufferStream(new byte[size]);
        stream.WriteInt8(7);
        stream.Pos = pos;
        stream.ExpandBuffer(10);
        Assert.Equal((expected, expected, 7), (stream.Buffer.Length, stream.EndPos, stream.Buffer[0]));
    }

    [Fact]
    public void AShortDatagramIsNotCompletedFromItsNeighbour()
    {
        byte[] shared = [3, 1, 0, 0, 9];
        // The window holds three of the five bytes. ReadInt needs four, and a text of count 3
        // needs four with its count, so both would have to touch the neighbour's bytes.
        var datagram = new LBufferStream(shared, 0, 3) { WindowLimited = true };
        Assert.Throws<IndexOutOfRangeException>(() => datagram.ReadInt());
        Assert.Throws<IndexOutOfRangeException>(() => datagram.ReadString());

        // Without WindowLimited the fourth byte comes from behind the window: 03 01 00 00 is
        // 0x0103. The array's own end still stops the reads and writes below, whatever length was
        // claimed.
        Assert.Equal(0x0103, new LBufferStream(shared, 0, 3).ReadInt());
        Assert.Throws<IndexOutOfRangeException>(() => new LBufferStream(shared, 3, 100).ReadInt());
        Assert.Throws<IndexOutOfRangeException>(() => new LBufferStream(shared, 3, 100).WriteInt(0));
    }

    /// <summary>
    /// The counts are 2^30 - 1, int.MaxValue and 2^32 - 1, which becomes -1 as an int. A single
    /// byte follows each.
    /// </summary>
    [Theory]
    [InlineData("83FFFFFF7F61")]
    [InlineData("87FFFFFF7F61")]
    [InlineData("8FFFFFFF7F61")]
    public void AHugeOrNegativeCountFailsBeforeAnythingIsAllocated(string hex)
    {
        int count = (int)Over(hex).ReadVarUInt();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<IndexOutOfRangeException>(() => Over(hex).ReadByteArray());
        Assert.Throws<IndexOutOfRangeException>(() => Over(hex).ReadString());
        Assert.Throws<IndexOutOfRangeException>(() => Over(hex).ReadRawBytes(count));
        Assert.Throws<IndexOutOfRangeException>(() => Over(hex).ReadAsciiString(count));
        // The allowance covers the streams and exceptions; a buffer of the claimed size would take
        // at least a gigabyte.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1_000_000);
    }

    [Fact]
    public void RandomBytesGiveValuesUntilTheWindowEnds()
    {
        // The fixed seed repeats the same rounds on every run, so a failure can be reproduced.
        var random = new Random(1);
        var bytes = new byte[96];
        for (int round = 0; round < 1000; round++)
        {
            random.NextBytes(bytes);
            var stream = new LBufferStream(bytes, 8, random.Next(64)) { WindowLimited = true };
            Assert.Throws<IndexOutOfRangeException>(() =>
            {
                // Each read takes at least one byte and the window has at most 63, so 96 reads
                // must run into its end. If none threw, Assert.Throws would fail.
                for (int i = 0; i < bytes.Length; i++)
                {
                    Reads[random.Next(Reads.Length)](stream);
                    Assert.True(stream.Remain >= 0);
                }
            });
        }
    }

    private static LBufferStream Over(string hex) => new(Convert.FromHexString(hex));

    private static string Written(Action<LBufferStream> write)
    {
        var stream = new LBufferStream(new byte[256]);
        write(stream);
        return Convert.ToHexString(stream.ExtractBuffer());
    }

    private static void AssertWire<T>(string hex, T value, Action<LBufferStream, T> write, Func<LBufferStream, T> read)
    {
        Assert.Equal(hex, Written(s => write(s, value)));
        LBufferStream stream = Over(hex);
        Assert.Equal(value, read(stream));
        // Catches a reader that returns the right value but leaves bytes behind.
        Assert.True(stream.EOF);
    }
}
