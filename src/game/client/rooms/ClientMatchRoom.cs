/*
 * Takes the player through the matchmaking queue, with mStatus as the state. Enter sends the entry
 * request, whose reply brings either a battle to join at once or a ticket, and PollingRoutine then
 * asks about that ticket over UDP. Answers come in through OnPacketReceived; a made match leads to
 * StartBattle, other endings to Stop, which puts the state back to None. Leave gives up a ticket
 * by request and waits for the reply, while ForceStop sends one datagram and stops at once.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>Matchmaking: takes a ticket by request, then polls over UDP until the server has a battle for it.</summary>
public sealed class ClientMatchRoom(ClientSocket socket) : IClientRoom
{
    private const int MaxRetries = 2;
    private const float RetryDelay = 3;

    private Status mStatus;
    private int mTicket;
    private int mSecret;
    private int mNotAckedCount;
    private int mRetryCount;
    private double mMatchEnterTime;
    private LCoroutine mPollingRoutine;
    private LCoroutine mRetryRoutine;

    private enum Status
    {
        None,
        Entering,
        RetryWaiting,
        Matching,
        Leaving,
    }

    public int RoomId => RoomIds.Match;

    public bool Entered => mStatus != Status.None;

    public bool Matching => mStatus == Status.Matching;

    public void Enter()
    {
        if (!Entered)
        {
            MatchUIHandler.EnterMatch();
            SendMatchRegister();
            // Retries do not come through here, so the time counts from the player's first try.
            mMatchEnterTime = LDateTime.PreciseNow;
        }
    }

    public void Leave()
    {
        // While Entering or Leaving, a request is under way and nothing is done. RetryWaiting
        // holds no ticket, so stopping locally is enough.
        if (mStatus == Status.Matching)
        {
            SendLeaveRequest();
        }
        else if (mStatus == Status.RetryWaiting)
        {
            Stop(closeScreen: true);
        }
    }

    public void Stop(bool closeScreen)
    {
        (mStatus, mNotAckedCount, mRetryCount) = (Status.None, 0, 0);
        mPollingRoutine.Stop();
        mRetryRoutine.Stop();
        if (closeScreen)
        {
            MatchUIHandler.LeaveMatch();
        }
    }

    public void ForceStop()
    {
        // Must come before Stop, which resets the status that this call checks.
        SendLeaveIfMatching();
        Stop(closeScreen: true);
    }

    /// <summary>From then on a poll proves the player's seat in the battle, not the ticket.</summary>
    public void SetBattleSecret(int secret) => mSecret = secret;

    public void SendCheckMatch() => SendDatagram(MatchCmd.C_CheckMatch);

    public void SendLeaveIfMatching()
    {
        if (Matching)
        {
            SendDatagram(MatchCmd.C_LeaveMatch);
        }
    }

    public void OnPacketReceived(LBufferStream stream)
    {
        switch ((MatchCmd)stream.ReadUInt8())
        {
            case MatchCmd.S_KickOut:
                Stop(closeScreen: true);
                break;
            case MatchCmd.S_MatchWaiting:
                mNotAckedCount = 0;
                break;
            case MatchCmd.S_MatchMaked:
                OnMatchMade(stream.ReadRoomInfo());
                break;
            case MatchCmd.S_MatchNotFound:
                OnMatchNotFound(letGoBecause: stream.Remain >= sizeof(int) ? (E_Match)stream.ReadInt() : null);
                break;
        }
    }

    public void Update()
    {
    }

    private void SendMatchRegister()
    {
        if (Brontel.Lobby.CheckAndNotifyMaintenance())
        {
            Stop(closeScreen: true);
            return;
        }

        var request = new C_EnterMatch
        {
            CmdrCategory = Brontel.Account.GetCmdrCategory(),
            PresetIndex = Brontel.Account.GetCmdrPreset(),
            CorpsName = Brontel.CorpsData.CorpsName,
            CorpsBadge = Brontel.CorpsData.CorpsInfo?.BadgeId ?? 0,
            DatasheetHash = Brontel.GameData.BattleDatasheet.Hash,
        };
        // Status and UI block come before Send, which without a host calls the handlers before it
        // returns; set afterwards, they would undo what Stop and UnblockUI did.
        mStatus = Status.Entering;
        LobbyFunc.BlockUI();
        Brontel.ServerComm.Send<S_EnterMatch>(
            ServerCommDest.Primary, "EnterMatch", request, OnEntered, OnEntryError, LobbyFunc.UnblockUI);
    }

    private void OnEntered(S_EnterMatch reply, object? userData)
    {
        if (reply.ActiveBattle != null)
        {
            StartBattle(reply.ActiveBattle);
            return;
        }

        (mStatus, mTicket, mSecret) = (Status.Matching, reply.Ticket, reply.Secret);
        mPollingRoutine.Start(Brontel.Room, PollingRoutine());
    }

    private void OnEntryError(int error, object? userData)
    {
        var reason = (E_Match)error;
        // The count rises just for these two reasons, which share it. With MaxRetries at 2, the
        // first and second failures lead to a retry and the third gives up.
        if (reason is E_Match.MatchRoomFull or E_Match.Datasheet && ++mRetryCount <= MaxRetries)
        {
            RetryMatchRequest(refreshDatasheet: reason == E_Match.Datasheet);
            return;
        }

        if (reason == E_Match.WrongServer)
        {
            Brontel.Session.RefreshServerAddr();
        }

        Stop(closeScreen: true);
        if (error >= 0)
        {
            NetworkHandler.ShowGenericError();
        }
    }

    private void RetryMatchRequest(bool refreshDatasheet)
    {
        // Lets Leave call the retry off. A full room is tried again after 3 seconds, a refused
        // datasheet as soon as the refresh is done, with the hash read anew.
        mStatus = Status.RetryWaiting;
        if (refreshDatasheet)
        {
            Brontel.Session.RefreshDatasheet(OnDatasheetRefreshed, blockUI: true);
        }
        else
        {
            mRetryRoutine.DelayedCall(Brontel.Room, RetryDelay, SendMatchRegister);
        }
    }

    private void OnDatasheetRefreshed(bool success)
    {
        if (!success)
        {
            Stop(closeScreen: true);
            NetworkHandler.ShowGenericError();
        }
        else if (mStatus == Status.RetryWaiting)
        {
            // Stop does not call off the refresh, so a player who left meanwhile is recognised by
            // the status.
            SendMatchRegister();
        }
    }

    private IEnumerator PollingRoutine()
    {
        yield return Wait.Seconds(NetworkConst.MatchPollInterval);
        // With a threshold of 5, six polls in a row may go unanswered; one more interval passes
        // and the search ends. S_MatchWaiting starts the count again. Polling goes on during
        // Leaving, so a failed leave can return to Matching.
        while (mNotAckedCount <= NetworkConst.MatchKickOutThreshold)
        {
            SendCheckMatch();
            mNotAckedCount++;
            yield return Wait.Seconds(NetworkConst.MatchPollInterval);
        }

        Stop(closeScreen: true);
    }

    private void OnMatchMade(BattleRoomInfo info)
    {
        // More than one poll can be answered with the same match; a repeat must not stop the
        // search or vibrate again.
        if (Brontel.Room.BattleRoom?.RoomId == info.RoomId)
        {
            return;
        }

        StartBattle(info);
        if (LDateTime.PreciseNow - mMatchEnterTime > Brontel.GameData.CommonData.matchAlarmStartTime)
        {
            LobbyUtil.VibrateDevice();
        }
    }

    /// <summary>A full queue that let the player go for another says so, and asks them to try again.</summary>
    private void OnMatchNotFound(E_Match? letGoBecause)
    {
        // Read before Stop clears it.
        bool wasMatching = Matching;
        Stop(closeScreen: true);
        Brontel.Room.BattleRoom?.OnRoomNotFound();
        if (wasMatching && letGoBecause == E_Match.MatchRoomFull)
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage("MatchQueueFull"));
        }
    }

    private void StartBattle(BattleRoomInfo info)
    {
        Brontel.Room.StartBattleRoom(info, fastEnter: false);
        // The screen is not closed here; if the battle cannot start, StartBattleRoom has closed it
        // already.
        Stop(closeScreen: false);
    }

    private void SendLeaveRequest()
    {
        // Makes a second Leave do nothing. A battle may begin or Stop may run before the reply, so
        // success closes the screen just when there is no battle, and an error restores Matching
        // just if the status is still Leaving.
        mStatus = Status.Leaving;
        LobbyFunc.BlockUI();
        Brontel.ServerComm.Send<S_LeaveMatch>(
            "LeaveMatch",
            new C_LeaveMatch { Ticket = mTicket, Secret = mSecret },
            (_, _) => Stop(closeScreen: Brontel.Room.BattleRoom == null),
            (_, _) => mStatus = mStatus == Status.Leaving ? Status.Matching : mStatus,
            LobbyFunc.UnblockUI);
    }

    private void SendDatagram(MatchCmd command)
    {
        using var datagram = socket.GetSenderToPrimary();
        // The writes are in wire order, with the room id first, as in the datagrams that
        // ClientRoom reads.
        datagram.WriteUInt16(RoomIds.Match);
        datagram.WriteUInt8((int)command);
        datagram.WriteString(Brontel.Account.Id);
        datagram.WriteInt16((short)mTicket);
        datagram.WriteInt(mSecret);
    }
}
