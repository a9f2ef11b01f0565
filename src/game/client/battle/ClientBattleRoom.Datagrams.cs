namespace Gorvanth.Game;

/// <summary>What the battle server says.</summary>
public sealed partial class ClientBattleRoom
{
    private const int WrongHashLimit = 10;

    public int WrongHashCount { get; private set; }

    public void OnPacketReceived(LBufferStream stream)
    {
        int silence = Timer.LocalNow - mLastHeardTime;
        mAwaitsReadyAnswer |= silence > SilenceLimit;
        mLastHeardTime = Timer.LocalNow;
        if (silence > RestartSilence && !mIsServerBack && !mAwaitsReadyAnswer && mTick >= 0
            && Status is RoomStatus.Started or RoomStatus.Finished)
        {
            // A server that was restarted meanwhile has forgotten the session, and says so at the next request; the login
            // that follows takes the player back into the battle, which is better done now than at its result. The wait
            // for the first frame, while the introduction plays, is no such silence.
            Brontel.Session.SendSessionPacket();
        }

        switch (stream.ReadCmd())
        {
            case BattleCmd.S_ReadyToPlay:
                mIsServerBack |= mAwaitsReadyAnswer;
                OnReadyToPlayAcked(pingTime: stream.ReadInt(), serverTime: stream.ReadInt(), gameStartTime: stream.ReadInt());
                break;
            case BattleCmd.S_Frame:
                OnFrame(stream);
                break;
            case BattleCmd.S_Emoticon:
                BattleSetup.ShowEmoticon(playerIndex: stream.ReadUInt8(), emoticon: stream.ReadUInt8());
                break;
            case BattleCmd.S_Finished when Status != RoomStatus.Resulted && stream.ReadUInt8() != 0:
                OnResult(BattleResult.Read(stream));
                break;
            case BattleCmd.S_WrongHash:
                OnWrongHash();
                break;
        }
    }

    public void OnFrame(LBufferStream stream) => mPacketManager.ReceiveFrames(stream);

    /// <summary>Returns to the lobby without a result, unless the player is on the way there already.</summary>
    public void OnRoomNotFound()
    {
        if (Status != RoomStatus.Resulted)
        {
            // A matched battle that is gone before it began here went on, or closed, without this player, whose game came late.
            bool missed = !mFastEnter && Status < RoomStatus.Started;
            Status = RoomStatus.Resulted;
            MatchUIHandler.ReturnToLobby(Renderer, default, null);
            DeckHandler.RefreshAccount();
            if (missed)
            {
                LobbyUtil.ShowNotify(Brontel.String.SystemMessage("MatchMissed"));
            }
        }
    }

    private void OnReadyToPlayAcked(int pingTime, int serverTime, int gameStartTime)
    {
        if (pingTime != 0)
        {
            Timer.SyncTo(pingTime, serverTime);
        }

        // A reply from before the start was fixed may arrive after the battle has begun.
        bool started = Status >= RoomStatus.Started;
        if (gameStartTime != 0 || !started)
        {
            Timer.SetGameStartTime(gameStartTime);
        }

        if (!started && gameStartTime > 0 && Timer.SyncCount > 0)
        {
            StartBattle();
        }
    }

    private void OnResult(BattleResult result)
    {
        if (Status < RoomStatus.Started)
        {
            OnRoomNotFound();
            return;
        }

        if (Status != RoomStatus.Finished)
        {
            OnGameFinished();
        }

        Status = RoomStatus.Resulted;
        MatchUIHandler.ResultBattle(Renderer, Player, result, null);
    }

    private void OnWrongHash()
    {
        Brontel.Hud.ShowNetworkWarning(NetworkWarningSeconds);
        if (++WrongHashCount >= WrongHashLimit && Status <= RoomStatus.Started)
        {
            Brontel.Session.StartLogin(force: false);
        }
    }
}
