namespace Gorvanth.Server;

/// <summary>A battle as the server's own simulation ended it. The arrays go by seat.</summary>
internal sealed record FinishedBattle(Contestant[] Contestants, MatchInfoData MatchInfo, int[] Scores, byte[] FrameRun)
{
    /// <summary>The scores as one seat sees them, without any reward.</summary>
    public BattleResult GetBareResult(int seat) => new() { MyScore = Scores[seat], YourScore = Scores[1 - seat] };
}

/// <summary>Stores what a kind of battle brings its players, and returns what each seat is told.</summary>
internal delegate BattleResult[] Settlement(Transaction store, FinishedBattle battle);
