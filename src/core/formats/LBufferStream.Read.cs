using System.Buffers.Binary;
using System.Text;

namespace ZefLib;

public partial class LBufferStream
{
    public byte ReadUInt8() => Take(sizeof(byte))[0];

    public sbyte ReadInt8() => (sbyte)ReadUInt8();

    public bool ReadBool() => ReadUInt8() != 0;

    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Take(sizeof(short)));

    public ushort ReadUInt16() => (ushort)ReadInt16();

    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(sizeof(int)));

    public uint ReadUInt() => (uint)ReadInt();

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(sizeof(long)));

    public ulong ReadUInt64() => (ulong)ReadInt64();

    public float ReadFloat() => BitConverter.Int32BitsToSingle(ReadInt());

    public double ReadDouble() => BitConverter.Int64BitsToDouble(ReadInt64());

    /// <summary>Reads a varint of any length; bits beyond 64 are lost.</summary>
    public ulong ReadVarUInt64()
    {
        ulong value = 0;
        byte group;
        do
        {
            group = ReadUInt8();
            value = (value << GroupBits) | (uint)(group & GroupMask);
        }
        while ((group & MoreGroups) != 0);

        return value;
    }

    public uint ReadVarUInt() => (uint)ReadVarUInt64();

    public long ReadVarSInt64()
    {
        ulong code = ReadVarUInt64();
        long magnitude = (long)(code >> 1);
        return (code & 1) != 0 ? -magnitude : magnitude;
    }

    public int ReadVarSInt() => (int)ReadVarSInt64();

    public string ReadString() => Encoding.UTF8.GetString(Take((int)ReadVarUInt()));

    public byte[] ReadByteArray() => ReadRawBytes((int)ReadVarUInt());

    public Guid ReadGuid() => new(Take(GuidSize));

    public byte[] ReadRawBytes(int count) => Take(count).ToArray();

    public string ReadAsciiString(int count) => Encoding.Latin1.GetString(Take(count));

    // Counts come from the peer, so every read is checked here before anything is allocated for it.
    private ReadOnlySpan<byte> Take(int count) =>
        WindowLimited ? Advance(count, mOffset, Math.Min(EndPos, mBuf.Length)) : Advance(count, 0, mBuf.Length);
}
