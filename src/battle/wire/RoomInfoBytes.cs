/*
 * Writes and reads a seat in one fixed layout that has no version number, so both methods must
 * keep the same fields, order and widths. The match information passes through as a byte array and
 * isn't interpreted here.
 */
namespace Gorvanth.Battle;

/// <summary>A seat in a battle, as the datagram that ends matchmaking carries it.</summary>
public static class RoomInfoBytes
{
    public static BattleRoomInfo ReadRoomInfo(this LBufferStream stream) => new()
    {
        RoomId = stream.ReadInt(),
        UdpAddr = stream.ReadInt64(),
        StartTime = stream.ReadInt(),
        PlayerIndex = stream.ReadInt8(),
        Secret = stream.ReadUInt16(),
        MatchInfo = stream.ReadByteArray(),
    };

    public static void WriteRoomInfo(this LBufferStream stream, BattleRoomInfo info)
    {
        stream.WriteInt(info.RoomId);
        stream.WriteInt64(info.UdpAddr);
        stream.WriteInt(info.StartTime);
        stream.WriteInt8(info.PlayerIndex);
        stream.WriteUInt16(info.Secret);
        stream.WriteByteArray(info.MatchInfo);
    }
}
