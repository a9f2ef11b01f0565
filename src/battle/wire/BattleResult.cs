namespace Gorvanth.Battle;

/// <summary>What a battle brought one player, as the finish datagram carries it after its flag.</summary>
public record struct BattleResult(int MyScore, int YourScore, int Gold, string? BoxGrade, int MatchPoint, int Medal, int ModeValue)
{
    /// <summary>
    /// Its server stopped the battle before the rules ended it. The datagram carries it last, and one from an earlier server
    /// that ends before it reads as a battle that its rules ended.
    /// </summary>
    public bool Unfinished { get; init; }

    public static BattleResult Read(LBufferStream stream) => new(
        MyScore: stream.ReadInt8(),
        YourScore: stream.ReadInt8(),
        Gold: stream.ReadInt(),
        BoxGrade: stream.ReadString(),
        MatchPoint: stream.ReadInt8(),
        Medal: stream.ReadInt8(),
        ModeValue: stream.ReadInt8())
    {
        Unfinished = stream.Remain > 0 && stream.ReadBool(),
    };

    public readonly void Write(LBufferStream stream)
    {
        stream.WriteInt8(MyScore);
        stream.WriteInt8(YourScore);
        stream.WriteInt(Gold);
        stream.WriteString(BoxGrade);
        stream.WriteInt8(MatchPoint);
        stream.WriteInt8(Medal);
        stream.WriteInt8(ModeValue);
        stream.WriteBool(Unfinished);
    }
}
