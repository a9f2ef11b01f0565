/*
 * Makes at most one move per call of Tick. The slot is chosen before its card can be paid for, so
 * Tick keeps waiting for that card and draws a new slot only after trying it.
 */
namespace Gorvanth.Tools;

/// <summary>Plays a random card of its hand at a random place as soon as it can pay, so it never wastes MP.</summary>
internal sealed class RandomPlayer(HeadlessMatch battle, BattlePlayer player, int seed)
{
    private const int FrontLine = 2;

    private readonly IBattleUserInput mInput = battle.GetInput(player);
    private readonly LRandom.Inst mRandom = RandomMatch.CreateGenerator(seed, player.Index + 1);
    private int mSlot;
    private int mNextMoveTick;

    public void Tick()
    {
        var deck = player.CardDeck;
        if (battle.TickCount < mNextMoveTick || deck.GetCard(mSlot) is not { } card || !deck.MP.Check(card.AdjustedCost))
        {
            return;
        }

        if (CardDeckInst.GetMirroredCard(card)?.Data is { unitData: { } unit } played)
        {
            // Buildings are aimed at the player's own half, other units at either.
            var half = unit.type == UnitType.building ? player.Team : BattleTeam.both;
            var target = BattleUtil.GetRandomPosForTeam(mRandom, half, FrontLine);
            int entrance = BattleUtil.GetNearestEntrance(battle.BM, player.Team, unit, target);
            mInput.UseCard(mSlot, target, null, entrance, deck.GetCardIndex(played.id));
            // Holds the next move back until the command delay has passed.
            mNextMoveTick = battle.TickCount + Const.CommandDelayTick + 1;
        }

        mSlot = mRandom.RandIndex(Const.ActiveCards);
    }
}
