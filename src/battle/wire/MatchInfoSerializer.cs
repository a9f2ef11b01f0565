/*
 * Packs a match into consecutive bytes and rebuilds it from them. Nothing but the order marks the
 * fields, so writer and reader must take the same fields in the same order and widths. A leading
 * layout number tells the reader which fields to expect. Reading starts wherever the stream stands
 * and ends just behind the match, which lets a replay carry one between its own fields.
 */
namespace Gorvanth.Battle;

/// <summary>The bytes of a <see cref="MatchInfoData"/>. Reading damaged bytes throws; see <see cref="WireBytes"/>.</summary>
public static class MatchInfoSerializer
{
    private const int MaxSize = 2048;

    /// <summary>The layouts, oldest first.</summary>
    public enum Version
    {
        Init = 1,
        Setting = 2,
        /// <summary>
        /// Written by Serialize as the current layout. A new layout takes the next number and this
        /// alias moves to it, while the older numbers keep their meaning for stored bytes.
        /// </summary>
        Last = Setting,
    }

    public static byte[] Serialize(MatchInfoData info, BattleDatasheet datasheet) => WireBytes.Write(MaxSize, stream =>
    {
        stream.WriteInt8((int)Version.Last);
        stream.WriteInt(info.RandSeed);
        stream.WriteUInt8((int)info.ArenaNum);
        stream.WriteUInt8(info.Players.Count);
        foreach (var player in info.Players)
        {
            WritePlayer(stream, player, datasheet);
        }

        stream.WriteString(info.Setting);
    });

    public static MatchInfoData Deserialize(byte[] bytes, BattleDatasheet datasheet) =>
        Deserialize(new LBufferStream(bytes), datasheet);

    public static MatchInfoData Deserialize(LBufferStream stream, BattleDatasheet datasheet)
    {
        var version = (Version)stream.ReadInt8();
        var info = new MatchInfoData { RandSeed = stream.ReadInt(), ArenaNum = (ArenaType)stream.ReadUInt8() };
        for (int left = stream.ReadUInt8(); left > 0; left--)
        {
            info.Players.Add(ReadPlayer(stream, datasheet));
        }

        // Layout 1 ends with the players. Reading a text there would consume bytes that belong to
        // whatever follows, such as a replay's frame tag.
        info.Setting = version >= Version.Setting ? stream.ReadString() : null;
        return info;
    }

    private static void WritePlayer(LBufferStream stream, MatchInfoData.Player player, BattleDatasheet datasheet)
    {
        stream.WriteString(player.AccountId);
        stream.WriteString(player.UserName);
        stream.WriteString(player.CorpsId);
        stream.WriteString(player.CorpsName);
        stream.WriteUInt8(player.CorpsBadge);
        stream.WriteUInt8(player.FactionLevel);
        // Two bytes hold 0 to 65535, so 70000 is stored as 65535 and -5 as 0 instead of wrapping
        // around.
        stream.WriteUInt16((ushort)Math.Clamp(player.SkillScore, 0, ushort.MaxValue));
        stream.WriteRawBytes(DeckDataSerializer.Write(datasheet, player.DeckData));
    }

    private static MatchInfoData.Player ReadPlayer(LBufferStream stream, BattleDatasheet datasheet) => new()
    {
        AccountId = stream.ReadString(),
        UserName = stream.ReadString(),
        CorpsId = stream.ReadString(),
        CorpsName = stream.ReadString(),
        CorpsBadge = stream.ReadUInt8(),
        FactionLevel = stream.ReadUInt8(),
        SkillScore = stream.ReadUInt16(),
        DeckData = DeckDataSerializer.Read(stream, datasheet),
    };
}
