using System.Net;

namespace Gorvanth.Server;

internal sealed partial class BattleRoom
{
    private const int EmoticonInterval = 250;

    /// <summary>Takes a datagram after its room id. Only the secret of the seat that it names lets it in, and only a few guesses.</summary>
    public void OnDatagram(LBufferStream stream, EndPoint from)
    {
        (int secret, int stamp, var command) = (stream.ReadUInt16(), stream.ReadUInt16(), stream.ReadCmd());
        int index = command == BattleCmd.C_Command ? IssueNumber.GetPlayer(stamp) : stamp;
        if (Seats.ElementAtOrDefault(index) is { Contestant.StandsIn: true } lost && lost.Secret == secret)
        {
            SendGone(from);
            return;
        }

        if (Admit(index, secret, from) is not { } seat || !TakesAddress(seat, command, from))
        {
            return;
        }

        // A ready that reaches the room before the room has acted on its patience counts as in time.
        if (command == BattleCmd.C_ReadyToPlay && mStartTime == 0 && !mClosedEmpty && !seat.Contestant.StandsIn)
        {
            seat.IsReady = true;
        }

        // The frames whose time is over first, so that a command never enters one. Simulating is left to the rooms' turn.
        SendDueFrames();
        if (seat.Contestant.StandsIn || mClosedEmpty)
        {
            SendGone(from);
            return;
        }
        mLastEventTime = Now;
        switch (command)
        {
            case BattleCmd.C_ReadyToPlay:
                OnReady(seat, clientTime: stream.ReadInt());
                break;
            case BattleCmd.C_Frame:
                SendFrames(seat, first: stream.ReadUInt16());
                break;
            case BattleCmd.C_Command when LBufferStreamExt.MeasureCmdData(stream.Unread()) == stream.Remain:
                AddCommand(stamp, stream.ReadCmdData(stamp));
                break;
            case BattleCmd.C_Emoticon when stream.ReadUInt8() == seat.Index:
                RelayEmoticon(seat, stream.ReadUInt8());
                break;
            case BattleCmd.C_Ping:
                OnPing(seat, tick: stream.ReadInt16(), hash: stream.ReadInt());
                break;
        }
    }

    public void RelayEmoticon(Seat speaker, int emoticon)
    {
        if (Now < speaker.NextEmoticonTime)
        {
            return;
        }

        speaker.NextEmoticonTime = Now + EmoticonInterval;
        var datagram = Begin(BattleCmd.S_Emoticon);
        datagram.WriteUInt8(speaker.Index);
        datagram.WriteUInt8(emoticon);
        foreach (var seat in Seats)
        {
            mSender.SendTo(seat.Address);
        }
    }

    private void OnReady(Seat seat, int clientTime)
    {
        (seat.IsReady, seat.IsReadyAgain) = (true, true);

        // A game that asks whether its server is back hears first how its battle ended, if it has: it then shows the result
        // before the login that the answer leads to, which waits for the result to be left. While the result is still being
        // stored the game hears nothing, and asks again: an answer now would send it to a login that finds no battle.
        if (seat.HasFinished && Results is { IsCompleted: false })
        {
            return;
        }
        SendResult(seat);
        if (mStartTime == 0 && Seats.All(other => other.IsReady))
        {
            FixStart(Now + StartDelay);
        }

        var datagram = Begin(BattleCmd.S_ReadyToPlay);
        datagram.WriteInt(clientTime);
        datagram.WriteInt(Now);
        datagram.WriteInt(mStartTime);
        mSender.SendTo(seat.Address);
    }

    private void OnPing(Seat seat, int tick, int hash)
    {
        if (tick >= 0 && tick < mHashByTick.Count && mHashByTick[tick] != hash)
        {
            Begin(BattleCmd.S_WrongHash);
            mSender.SendTo(seat.Address);
        }

        // The frames that the tick needed are in; empty frames cost nothing to repeat, so this errs low.
        seat.HeldFrames = Math.Clamp((tick / Const.TickPerFrame) - FramesOfDelay + 1, 0, mFrames.OpenFrame);

        // A game that pings the battle runs it, and is told its result here: it need not be taken back into it by a login.
        seat.IsReadyAgain = true;

        // A client whose simulation went astray may run on past the true end, or stop before it; it gets the true result.
        seat.HasFinished = mStopped || StateHash.Decode(hash).Finished || (IsDecided && tick >= mHashByTick.Count);
        SendResult(seat);
    }

    private void SendFrames(Seat seat, int first)
    {
        seat.HeldFrames = Math.Clamp(first, 0, mFrames.OpenFrame);
        int end = SendableFrames;
        while (first < end)
        {
            first = mFrames.WriteFrames(Begin(BattleCmd.S_Frame), first, end);
            mSender.SendTo(seat.Address);
        }
    }

    /// <summary>Only once it is stored, as the client reloads its account at once.</summary>
    private void SendResult(Seat seat)
    {
        if (seat.HasFinished && Results is { IsCompletedSuccessfully: true })
        {
            var datagram = Begin(BattleCmd.S_Finished);
            datagram.WriteBool(true);
            Results.Result[seat.Index].Write(datagram);
            mSender.SendTo(seat.Address);
            seat.AwaitsRejoin &= !seat.IsReadyAgain;
        }
    }

    /// <summary>The player came too late and lost the seat: the game goes back to the lobby, as for a battle that is gone.</summary>
    private void SendGone(EndPoint to)
    {
        mSender.Begin(RoomIds.Match, (int)MatchCmd.S_MatchNotFound);
        mSender.SendTo(to);
    }

    private LBufferStream Begin(BattleCmd command) => mSender.Begin(Id, (int)command);
}
