namespace Gorvanth.Battle;

/// <summary>The 16-bit stamp of a command: its tick above three bits of player index. 0 ends a run of frames.</summary>
public static class IssueNumber
{
    public const int EndMarker = 0;
    public const int MaxTick = ushort.MaxValue >> TickShift;

    /// <summary>A command is refused once this many frames have passed since the frame it was issued in.</summary>
    public const int StaleFrames = 7;

    private const int TickShift = 3;
    private const int PlayerMask = (1 << TickShift) - 1;

    public static int Make(int tick, int playerIndex) => (tick << TickShift) | playerIndex;

    public static int GetTick(int issueNum) => issueNum >> TickShift;

    public static int GetFrame(int issueNum) => GetTick(issueNum) / Const.TickPerFrame;

    public static int GetPlayer(int issueNum) => issueNum & PlayerMask;

    public static bool IsStale(int issueNum, int frame) => frame - GetFrame(issueNum) >= StaleFrames;

    /// <summary>The issue tick, moved into the frame that carries the command, plus the command delay.</summary>
    public static int GetExecutionTick(int issueNum, int frame)
    {
        int firstTick = frame * Const.TickPerFrame;
        return Math.Clamp(GetTick(issueNum), firstTick, firstTick + Const.TickPerFrame - 1) + Const.CommandDelayTick;
    }
}
