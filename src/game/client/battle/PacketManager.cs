namespace Gorvanth.Game;

/// <summary>
/// The client's side of the lockstep. It keeps a command until a frame confirms it and re-sends it while none does; it queues
/// the commands of the frames received, and asks again for frames that are late.
/// </summary>
public sealed class PacketManager : IBattleUserInput
{
    private const int InitialFrameCount = 1000;
    private const int FramesOfDelay = Const.CommandDelayTick / Const.TickPerFrame;
    private const int ResendAfterFrames = 2;

    /// <summary>The tick within a frame by which the frame before it should have arrived.</summary>
    private const int LateFrameTick = 3;

    private readonly ClientBattleRoom mBattleRoom;
    private readonly ClientSocket mSocket = Brontel.Room.UdpSocket;
    private readonly BattleMachine mBM;
    private readonly ushort mSecret;
    private readonly int mPlayerIndex;
    private readonly LSortedList<int, CmdData> mQueuedCommands = [];
    private readonly List<CmdData> mTempCmds = new(4);
    private readonly LBitArray mReceivedFrames = new(InitialFrameCount);
    private readonly Dictionary<int, CmdData> mSentPackets = [];
    private int mLastSendTick;
    private int mPingSentTick;
    private int mRequestResendTick;
    private int mCmdResendFrame = -1;

    public PacketManager(ClientBattleRoom battleRoom, ushort secret, int playerIndex) =>
        (mBattleRoom, mBM, mSecret, mPlayerIndex) = (battleRoom, battleRoom.BM, secret, playerIndex);

    /// <summary>Every frame up to this one has been received.</summary>
    public int ReceivedLastFrame { get; private set; } = -1;

    public void UseCard(int deckIndex, DVector2 pos, ActorComp? markActor, int entranceIndex, int extData) =>
        SendNewCommand(CmdData.Card(0, deckIndex, pos, markActor, entranceIndex, extData));

    public void UseSkill(int deckIndex, DVector2 pos, fixangle dir, ActorComp? actor, int entranceIndex) =>
        SendNewCommand(CmdData.Skill(0, deckIndex, pos, dir, actor, entranceIndex));

    public void SendEmoticon(int emoticon)
    {
        using var datagram = GetCmdWriter(BattleCmd.C_Emoticon, mPlayerIndex);
        datagram.WriteUInt8(mPlayerIndex);
        datagram.WriteUInt8(emoticon);
    }

    public void SendReady(int localTime)
    {
        using var datagram = GetCmdWriter(BattleCmd.C_ReadyToPlay, mPlayerIndex);
        datagram.WriteInt(localTime);
    }

    public void SendPing(int nowTick, int hashTick, int hashValue)
    {
        if (hashTick == 0 || hashValue == 0 || nowTick - mPingSentTick < NetworkConst.PingTick)
        {
            return;
        }

        mPingSentTick = nowTick;
        using var datagram = GetCmdWriter(BattleCmd.C_Ping, mPlayerIndex);
        datagram.WriteInt16((short)hashTick);
        datagram.WriteInt(hashValue);
    }

    /// <summary>Takes a frame datagram's body: all of it or, when it is cut short, nothing.</summary>
    public void ReceiveFrames(LBufferStream stream)
    {
        (int first, int last) = (stream.ReadUInt16(), stream.ReadUInt16());
        if (!FrameRun.TryDispatch(stream, mQueuedCommands, mReceivedFrames.SafeGet, OnDispatchFrame))
        {
            return;
        }

        for (int frame = first; frame <= last; frame++)
        {
            mReceivedFrames.SafeSet(frame, true);
        }

        while (mReceivedFrames.SafeGet(ReceivedLastFrame + 1))
        {
            ReceivedLastFrame++;
        }
    }

    /// <summary>The list is valid until the next call.</summary>
    public List<CmdData> GetCommand(int tick)
    {
        mTempCmds.Clear();
        mQueuedCommands.EqualRange(tick, mTempCmds);
        return mTempCmds;
    }

    /// <summary>Whether every command of the tick is known.</summary>
    public bool CheckFrameAvailable(int tick) =>
        tick / Const.TickPerFrame - FramesOfDelay is var frame && (frame < 0 || mReceivedFrames.SafeGet(frame));

    public void RequestNextFrame(int nowTick)
    {
        if (nowTick < 0 || nowTick == mRequestResendTick)
        {
            return;
        }

        mRequestResendTick = nowTick;
        int requiredFrame = nowTick / Const.TickPerFrame - 1;
        if (nowTick % Const.TickPerFrame != LateFrameTick || ReceivedLastFrame >= requiredFrame)
        {
            return;
        }

        int wanted = ReceivedLastFrame + 1;
        using (var datagram = GetCmdWriter(BattleCmd.C_Frame, mPlayerIndex))
        {
            datagram.WriteUInt16((ushort)wanted);
        }

        mBM.LogInput(
            "Frame delayed. Request resend frames : {0} (requiredFrame={1}, nowTick={2}, client-delay={3})",
            wanted, requiredFrame, nowTick, mBattleRoom.OnFrameDelayed());
    }

    public void ResendCmdPackets()
    {
        if (mCmdResendFrame == ReceivedLastFrame)
        {
            return;
        }

        mCmdResendFrame = ReceivedLastFrame;
        foreach (var (issueNum, command) in mSentPackets.ToArray())
        {
            int age = ReceivedLastFrame - IssueNumber.GetFrame(issueNum);
            if (age > NetworkConst.IgnoreOldPacketFrame)
            {
                mSentPackets.Remove(issueNum);
                Brontel.Hud.OnUseItemNetworkFail(command.IsSkill, command.ItemIndex);
                LogCommand("[{0}] GiveUp CmdPacket. IssueTick:{1}, Item:{2}", issueNum, command);
            }
            else if (age >= ResendAfterFrames)
            {
                SendCmdPacket(issueNum, command);
                LogCommand("[{0}] Resend CmdPacket. IssueTick:{1}, Item:{2}", issueNum, command);
            }
        }
    }

    public void OnDispatchFrame(bool success, int frameNum, int issueNum)
    {
        if (success)
        {
            mSentPackets.Remove(issueNum);
        }
        else
        {
            mBM.LogInput("Ignore too old packet. Frame:{0}, Issue:{1}", frameNum, issueNum);
        }
    }

    private void SendNewCommand(CmdData command)
    {
        mLastSendTick = Math.Max(mBM.CurrentTick, mLastSendTick + 1);
        int issueNum = IssueNumber.Make(mLastSendTick, mPlayerIndex);
        SendCmdPacket(issueNum, command);
        mSentPackets[issueNum] = command;
        LogCommand("[{0}] SendCmdPacket: IssueTick={1}. Item={2}. IssueFrame={3}, RecvFrame={4}", issueNum, command);
    }

    private void SendCmdPacket(int issueNum, CmdData command)
    {
        using var datagram = GetCmdWriter(BattleCmd.C_Command, issueNum);
        datagram.WriteCmdData(command);
    }

    /// <param name="stamp">A command's issue number; for anything else the player's index.</param>
    private ClientSocket.AutoSendStream GetCmdWriter(BattleCmd command, int stamp)
    {
        var datagram = mSocket.GetSender(mBattleRoom.ServerAddr);
        datagram.WriteUInt16((ushort)mBattleRoom.RoomId);
        datagram.WriteUInt16(mSecret);
        datagram.WriteUInt16((ushort)stamp);
        datagram.WriteCmd(command);
        return datagram;
    }

    private void LogCommand(string format, int issueNum, CmdData command) => mBM.LogInput(
        format,
        Time.FrameCount,
        IssueNumber.GetTick(issueNum),
        Brontel.Hud.GetItemDebugName(command.IsSkill, command.ItemIndex),
        IssueNumber.GetFrame(issueNum),
        ReceivedLastFrame);
}
