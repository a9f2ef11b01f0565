namespace Gorvanth.Battle;

/// <summary>What the players of a battle report about a tick, to prove that their simulations agree.</summary>
/// <param name="Score1">Blue's score.</param>
/// <param name="Score2">Red's score.</param>
public readonly record struct StateHash(bool Finished, int Score1, int Score2, int HPSum)
{
    private const int ScoreMask = 0x3;
    private const int Score1Shift = 2;
    private const int FinishedFlag = 1 << 4;
    private const int HPShift = 5;

    public static int Encode(int hpSum, bool finished, int score1, int score2) =>
        (hpSum << HPShift) | (finished ? FinishedFlag : 0) | ((score1 & ScoreMask) << Score1Shift) | (score2 & ScoreMask);

    public static StateHash Decode(int value) =>
        new((value & FinishedFlag) != 0, (value >> Score1Shift) & ScoreMask, value & ScoreMask, value >> HPShift);
}
