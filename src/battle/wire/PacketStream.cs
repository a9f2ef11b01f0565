/*
 * Lays out a replay and takes it apart again, with the read position of the stream as the state
 * that its read methods share. Reading goes through the version check, then the hashes, the
 * result, the match and the frame tag; each step starts where the last one stopped, so none can be
 * skipped or moved. A replay that parses but doesn't fit the current rules is still returned, only
 * marked as not playable.
 */
namespace Gorvanth.Battle;

/// <summary>The bytes of a replay: versions, hashes, result, match information, a tag, and the run of frames.</summary>
public sealed class PacketStream(byte[] bytes) : LBufferStream(bytes)
{
    public const byte FRAME_TAG = 0xCC;
    /// <summary>
    /// Four scores of one byte and three integers of four: 4 + 12 = 16. It must change along with
    /// WriteResult and ReadResult.
    /// </summary>
    public const int ResultBytes = 16;

    private const int ModeHashVersion = 3;
    private const int LastVersion = ModeHashVersion;
    /// <summary>
    /// 2 + 8 + 4 + 16 = 30 bytes, where the 2 are the layout version and the compatibility version.
    /// </summary>
    private const int HeaderBytes = 2 + sizeof(long) + sizeof(int) + ResultBytes;

    /// <summary>Null when the bytes are no replay, or one of a later version.</summary>
    public static ReplayData? ReadReplayData(byte[] bytes, BrontelGameData gameData) => new PacketStream(bytes).Read(gameData);

    public static byte[] WriteReplayData(MatchInfoData matchInfo, ReplayResult result, byte[] frameRun, BrontelGameData gameData)
    {
        var match = MatchInfoSerializer.Serialize(matchInfo, gameData.BattleDatasheet);
        // The array must fit exactly, because it is returned whole: a surplus would stay as extra
        // bytes behind the frame run. The single byte is for the frame tag.
        var stream = new PacketStream(new byte[HeaderBytes + match.Length + sizeof(byte) + frameRun.Length]);
        stream.WriteInt8(LastVersion);
        stream.WriteInt8(Const.BMCompatVersion);
        stream.WriteInt64(gameData.BattleDatasheet.Hash);
        stream.WriteInt(BattleModeHelper.GetModeHash(matchInfo, gameData));
        stream.WriteResult(result);
        stream.WriteRawBytes(match);
        stream.WriteUInt8(FRAME_TAG);
        stream.WriteRawBytes(frameRun);
        return stream.Buffer;
    }

    public ReplayData? Read(BrontelGameData gameData) => WireBytes.TryRead(() =>
    {
        int version = ReadInt8();
        // A later layout is given up before anything else is read, since its fields are unknown
        // here.
        return version > LastVersion ? null : ReadVersion(version, gameData);
    });

    public ReplayResult ReadResult()
    {
        // The stop tick fills what was left spare at the end, which earlier builds wrote as zeros.
        return new ReplayResult(ReadInt8(), ReadInt8(), ReadInt8(), ReadInt8(), ReadInt(), ReadInt(), ReadInt());
    }

    /// <summary>The position after the frame tag; 0 when another byte stands there.</summary>
    public int ReadFrameData() => ReadUInt8() == FRAME_TAG ? Pos : 0;

    private ReplayData ReadVersion(int version, BrontelGameData gameData)
    {
        int compatibility = ReadUInt8();
        long sheetHash = ReadInt64();
        // Layouts before 3 hold no mode hash. They count as 0, so such a replay passes the check
        // below only when the current mode hash is 0 as well.
        int modeHash = version >= ModeHashVersion ? ReadInt() : 0;
        // Initializers run from top to bottom, so these entries consume the bytes in their stored
        // order. Rearranging them would break the reading.
        var replay = new ReplayData
        {
            OriginalData = Buffer,
            Version = version,
            ReplayResult = ReadResult(),
            MatchInfo = MatchInfoSerializer.Deserialize(this, gameData.BattleDatasheet),
            FrameStartPos = ReadFrameData(),
        };
        // The frame run is checked last, when the stream stands just past the tag. A missing tag
        // ends the chain before that.
        replay.Playable = compatibility == Const.BMCompatVersion
            && sheetHash == gameData.BattleDatasheet.Hash
            && modeHash == BattleModeHelper.GetModeHash(replay.MatchInfo, gameData)
            && replay.FrameStartPos != 0
            && MatchInfoCheck.IsPlayable(replay.MatchInfo)
            && FrameRun.IsWhole(this.Unread());
        return replay;
    }

    private void WriteResult(ReplayResult result)
    {
        WriteInt8(result.Score1);
        WriteInt8(result.Score2);
        WriteInt8(result.MatchPoint1);
        WriteInt8(result.MatchPoint2);
        WriteInt(result.BattleFinishTime);
        WriteInt(result.ModeValue);
        WriteInt(result.StopTick);
    }
}
