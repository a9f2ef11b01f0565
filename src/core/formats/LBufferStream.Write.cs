using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace ZefLib;

public partial class LBufferStream
{
    private const int GuidSize = 16;
    private const int GroupBits = 7;
    private const int GroupMask = 0x7F;
    private const int MoreGroups = 0x80;

    /// <summary>Stores a byte at <paramref name="pos"/> counted from the window's start, without moving the cursor.</summary>
    public void WriteAt(int pos, byte value) => mBuf[mOffset + pos] = value;

    public void WriteUInt8(byte value) => Reserve(sizeof(byte))[0] = value;

    public void WriteUInt8(int value) => WriteUInt8((byte)value);

    public void WriteInt8(sbyte value) => WriteUInt8((byte)value);

    public void WriteInt8(int value) => WriteUInt8((byte)value);

    public void WriteBool(bool value) => WriteUInt8(value ? 1 : 0);

    public void WriteInt16(short value) => BinaryPrimitives.WriteInt16LittleEndian(Reserve(sizeof(short)), value);

    public void WriteUInt16(ushort value) => WriteInt16((short)value);

    public void WriteInt(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(sizeof(int)), value);

    public void WriteUInt(uint value) => WriteInt((int)value);

    public void WriteInt64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Reserve(sizeof(long)), value);

    public void WriteUInt64(ulong value) => WriteInt64((long)value);

    public void WriteFloat(float value) => WriteInt(BitConverter.SingleToInt32Bits(value));

    public void WriteDouble(double value) => WriteInt64(BitConverter.DoubleToInt64Bits(value));

    /// <summary>Writes 7-bit groups, the highest first (LEB128 runs the other way); the last has its top bit clear.</summary>
    public void WriteVarUInt(ulong value)
    {
        for (int shift = BitOperations.Log2(value) / GroupBits * GroupBits; shift > 0; shift -= GroupBits)
        {
            WriteUInt8((int)(value >> shift) | MoreGroups);
        }

        WriteUInt8((int)value & GroupMask);
    }

    public void WriteVarUInt(long value) => WriteVarUInt((ulong)value);

    /// <summary>Writes the magnitude with the sign as its lowest bit (not zigzag), so the lowest long reads back as 0.</summary>
    public void WriteVarSInt(long value) => WriteVarUInt(value >= 0 ? 2 * value : 2 * -value + 1);

    /// <summary>Writes the UTF-8 byte count, then the bytes. Null is written as the empty text.</summary>
    public void WriteString(string? text)
    {
        int count = Encoding.UTF8.GetByteCount(text.AsSpan());
        WriteVarUInt(count);
        Encoding.UTF8.GetBytes(text.AsSpan(), Reserve(count));
    }

    public void WriteByteArray(byte[] bytes)
    {
        WriteVarUInt(bytes.Length);
        WriteRawBytes(bytes);
    }

    public void WriteGuid(Guid guid) => guid.TryWriteBytes(Reserve(GuidSize));

    public void WriteRawBytes(byte[] bytes) => WriteRawBytes(bytes, 0, bytes.Length);

    public void WriteRawBytes(byte[] bytes, int startIndex, int count) => bytes.AsSpan(startIndex, count).CopyTo(Reserve(count));

    /// <summary>Writes the low byte of each character, with no count before them.</summary>
    public void WriteAsciiString(string text)
    {
        foreach (char character in text)
        {
            WriteUInt8((byte)character);
        }
    }

    private Span<byte> Reserve(int count) => Advance(count, 0, mBuf.Length);
}
