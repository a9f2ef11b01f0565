/*
 * Packs a command into a few bytes and unpacks it again, with positions reduced to one byte per
 * axis. The top two bits of the flags byte say whether a mark and a direction follow, and an
 * optional prefix byte in front carries ExtData. WriteCmdData, ReadCmdData and MeasureCmdData each
 * spell out this layout and must change together. FrameRun measures entries before any are read,
 * so a wrong size there would misplace every later entry.
 */
namespace Gorvanth.Battle;

/// <summary>The bytes of one command: [prefix] flags x y [mark] [dir], 3 to 10 in all.</summary>
public static class LBufferStreamExt
{
    /// <summary>
    /// Prefix 1, flags 1, position 2, mark 4 and direction 2.
    /// </summary>
    public const int MaxCmdDataSize = 10;

    private const int SkillFlag = 0x80;
    private const int MarkFlag = 0x40;
    private const int PrefixTag = SkillFlag | MarkFlag;
    /// <summary>
    /// ExtData keeps six bits, 0 to 63; higher bits are lost in writing.
    /// </summary>
    private const int ExtDataMask = 0x3F;
    private const int ItemShift = 4;
    private const int ItemMask = 0x3;
    private const int EntranceMask = 0xF;
    private const int PosSize = 2;

    public static BattleCmd ReadCmd(this LBufferStream stream) => (BattleCmd)stream.ReadUInt8();

    public static void WriteCmd(this LBufferStream stream, BattleCmd cmd) => stream.WriteUInt8((int)cmd);

    public static DVector2 ReadPos(this LBufferStream stream) =>
        new(Dequantize(stream.ReadUInt8(), Const.TileX), Dequantize(stream.ReadUInt8(), Const.TileY));

    public static void WritePos(this LBufferStream stream, DVector2 pos)
    {
        stream.WriteUInt8(Quantize(pos.X, Const.TileX));
        stream.WriteUInt8(Quantize(pos.Y, Const.TileY));
    }

    public static short ReadDir(this LBufferStream stream) => stream.ReadInt16();

    public static void WriteDir(this LBufferStream stream, short dir) => stream.WriteInt16(dir);

    /// <summary>The player is not written: it travels in the issue number.</summary>
    public static void WriteCmdData(this LBufferStream stream, CmdData data)
    {
        // Actor index 0 stands for no mark, and reads back as 0.
        bool marks = data.MarkActorIndex != 0;

        // The flags of a marking skill look like a prefix, so it always gets a real one.
        if (data.ExtData != 0 || (data.IsSkill && marks))
        {
            stream.WriteUInt8(PrefixTag | (data.ExtData & ExtDataMask));
        }

        int kind = (data.IsSkill ? SkillFlag : 0) | (marks ? MarkFlag : 0);
        // A skill with item 2, entrance 3 and no mark gives 0x80 | 0x20 | 0x03 = 0xA3. Items above
        // 3 and entrances above 15 lose their high bits.
        stream.WriteUInt8(kind | ((data.ItemIndex & ItemMask) << ItemShift) | (data.EntranceIndex & EntranceMask));
        stream.WritePos(data.TargetPos);
        if (marks)
        {
            stream.WriteInt(data.MarkActorIndex);
        }

        if (data.IsSkill)
        {
            stream.WriteDir(data.Dir.RawValue);
        }
    }

    public static CmdData ReadCmdData(this LBufferStream stream, int issueNum)
    {
        int first = stream.ReadUInt8();
        int flags = IsPrefix(first) ? stream.ReadUInt8() : first;
        bool isSkill = (flags & SkillFlag) != 0;
        // Initializers run in written order, so TargetPos, MarkActorIndex and Dir must stay in the
        // order of their bytes.
        return new CmdData
        {
            IsSkill = isSkill,
            PlayerIndex = IssueNumber.GetPlayer(issueNum),
            ItemIndex = (flags >> ItemShift) & ItemMask,
            EntranceIndex = flags & EntranceMask,
            ExtData = IsPrefix(first) ? first & ExtDataMask : 0,
            TargetPos = stream.ReadPos(),
            MarkActorIndex = (flags & MarkFlag) != 0 ? stream.ReadInt() : 0,
            Dir = isSkill ? fixangle.FromValue(stream.ReadDir()) : fixangle.zero,
        };
    }

    /// <summary>The size of the command that the bytes begin with; 0 when it is cut short.</summary>
    public static int MeasureCmdData(ReadOnlySpan<byte> bytes)
    {
        int flagsAt = bytes is [var first, ..] && IsPrefix(first) ? 1 : 0;
        // Catches both an empty span and a lone prefix with no flags byte after it.
        if (flagsAt >= bytes.Length)
        {
            return 0;
        }

        int markSize = (bytes[flagsAt] & MarkFlag) != 0 ? sizeof(int) : 0;
        int dirSize = (bytes[flagsAt] & SkillFlag) != 0 ? sizeof(short) : 0;
        // Flags 0xA3 without a prefix give 0 + 1 + 2 + 0 + 2 = 5 bytes.
        int size = flagsAt + 1 + PosSize + markSize + dirSize;
        return size <= bytes.Length ? size : 0;
    }

    /// <summary>The bytes between the cursor and the end of the window.</summary>
    public static ReadOnlySpan<byte> Unread(this LBufferStream stream) =>
        stream.HaveData ? stream.Buffer.AsSpan(stream.Pos, stream.Remain) : [];

    private static bool IsPrefix(int first) => (first & PrefixTag) == PrefixTag;

    private static int Quantize(fixfloat value, int size)
    {
        // The raw value as a fraction of the side, shifted so that the lower edge is 0. A full
        // side gives step 255, and the clamp pins points outside to the nearest edge.
        int fromEdge = value.RawValue / size + fixfloat.ROUNDING;
        return Math.Clamp(fixfloat.FromValue(fromEdge * byte.MaxValue).Round(), 0, byte.MaxValue);
    }

    /// <summary>
    /// Undoes Quantize up to the rounding to 255 steps. The shift comes before the division because
    /// step / 255 in whole numbers would be 0 for each step below 255.
    /// </summary>
    private static fixfloat Dequantize(int step, int size) =>
        fixfloat.FromValue(size * ((step << fixfloat.FRACTBITS) / byte.MaxValue - fixfloat.ROUNDING));
}
