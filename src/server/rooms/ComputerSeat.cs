namespace Gorvanth.Server;

/// <summary>The computer opponent in a seat. Its moves are stamped and travel in frames like a player's.</summary>
internal sealed class ComputerSeat : IBattleUserInput
{
    private readonly Seat mSeat;
    private readonly RizeraAI mOpponent;
    private int mLastIssueTick;

    public ComputerSeat(Seat seat)
    {
        mSeat = seat;
        var machine = seat.Room.Machine;
        var player = machine.Players[seat.Index];
        mOpponent = new RizeraAI(
            seat.Room.Id, this, machine, player, BrontelGameData.Current, tuningScore: TuningScore(seat.Contestant, player));
    }

    /// <summary>
    /// A challenge's computer has no score of its own and plays at its opponent's; the ranked computer plays at its own,
    /// which was drawn near its opponent's.
    /// </summary>
    private static int? TuningScore(Contestant contestant, BattlePlayer player) =>
        contestant.Player.AccountId == ChallengeInfo.ComputerAccountId ? player.OpponentPlayer.SkillScore : null;

    public void Think(int tick) => mOpponent.Tick(tick);

    public void UseCard(int deckIndex, DVector2 pos, ActorComp? markActor, int entranceIndex, int extData) =>
        Issue(CmdData.Card(mSeat.Index, deckIndex, pos, markActor, entranceIndex, extData));

    public void UseSkill(int deckIndex, DVector2 pos, fixangle dir, ActorComp? actor, int entranceIndex) =>
        Issue(CmdData.Skill(mSeat.Index, deckIndex, pos, dir, actor, entranceIndex));

    public void SendEmoticon(int emoticon) => mSeat.Room.RelayEmoticon(mSeat, emoticon);

    private void Issue(CmdData command)
    {
        mLastIssueTick = Math.Max(mSeat.Room.Tick, mLastIssueTick + 1);
        mSeat.Room.AddCommand(IssueNumber.Make(mLastIssueTick, mSeat.Index), command);
    }
}
