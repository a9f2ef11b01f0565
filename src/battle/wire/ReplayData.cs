namespace Gorvanth.Battle;

/// <summary>A finished battle as the server recorded it. Its header can be shown even when it can't be played.</summary>
public class ReplayData
{
    public byte[] OriginalData = [];
    public int Version;

    /// <summary>The record is whole and was made under the rules that this game has.</summary>
    public bool Playable;

    public MatchInfoData MatchInfo = new();
    public ReplayResult ReplayResult;

    /// <summary>Where the frame entries begin; 0 when their tag is missing.</summary>
    public int FrameStartPos;

    /// <summary>Null when the text is no replay.</summary>
    public static ReplayData? FromBase64(string? text, BrontelGameData gameData) =>
        WireBytes.TryRead(() => PacketStream.ReadReplayData(Convert.FromBase64String(text ?? ""), gameData));

    public string ToBase64() => Convert.ToBase64String(OriginalData);

    /// <summary>Whether the replay ends with this tick, where its server stopped the battle before the rules ended it.</summary>
    public bool StopsAt(int tick) => ReplayResult.StopTick > 0 && tick >= ReplayResult.StopTick;

    /// <summary>Queues every command of a playable replay by its execution tick.</summary>
    public void QueueCommands(LSortedList<int, CmdData> queue) =>
        FrameRun.TryDispatch(new LBufferStream(OriginalData) { Pos = FrameStartPos }, queue);
}

/// <summary>How a recorded battle ended. 1 is blue, 2 is red.</summary>
/// <param name="StopTick">The last tick of a battle that its server stopped, as a draw; 0 for one that ended by its rules.</param>
public record struct ReplayResult(
    int Score1, int Score2, int MatchPoint1, int MatchPoint2, int BattleFinishTime, int ModeValue, int StopTick = 0)
{
    public readonly int GetScore(BattleTeam team) => team == BattleTeam.blue ? Score1 : Score2;
}
