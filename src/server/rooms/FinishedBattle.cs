namespace Gorvanth.Server;

/// <summary>A battle as the server's own simulation ended it. The arrays go by seat.</summary>
internal sealed record FinishedBattle(Contestant[] Contestants, MatchInfoData MatchInfo, int[] Scores, byte[] FrameRun)
{
    /// <summary>The last tick of a battle that its server stopped before its rules ended it, as a draw; 0 for any other.</summary>
    public int StopTick { get; init; }

    /// <summary>How its replay records the end: the scores, the points that each seat was given, and the mode's own value.</summary>
    public ReplayResult Summarize(int points1, int points2, int modeValue) =>
        new(Scores[0], Scores[1], points1, points2, LDateTime.Now, modeValue, StopTick);

    /// <summary>The scores as one seat sees them, without any reward.</summary>
    public BattleResult GetBareResult(int seat) =>
        new() { MyScore = Scores[seat], YourScore = Scores[1 - seat], Unfinished = StopTick > 0 };
}

/// <summary>Stores what a kind of battle brings its players, and returns what each seat is told.</summary>
internal delegate BattleResult[] Settlement(Transaction store, FinishedBattle battle);
