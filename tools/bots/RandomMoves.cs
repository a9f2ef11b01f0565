namespace Gorvanth.Tools;

/// <summary>The moves of a scripted player who does not look at the field.</summary>
public static class RandomMoves
{
    private const int EntrancePairs = 6;

    /// <summary>Any card of the hand, from any of the player's entrances, aimed into the opponent's half.</summary>
    public static CmdData Card(LRandom.Inst random, int playerIndex)
    {
        int forward = playerIndex == 0 ? 1 : -1;
        var target = new DVector2((fixfloat)random.RandInt(-10, 10), (fixfloat)(forward * random.RandInt(4, 18)));
        int entrance = 2 * random.RandIndex(EntrancePairs) + playerIndex;
        return CmdData.Card(playerIndex, random.RandIndex(Const.ActiveCards), target, null, entrance, 0);
    }
}
