namespace Gorvanth.Game;

/// <summary>
/// The client's side of the lockstep. It keeps a command until a frame confirms it and re-sends it on a timer while the server
/// can still take it; it queues the commands of the frames received, holds the battle clock back by as much as frames take to
/// arrive, and asks again for frames that are later than the round trip explains.
/// </summary>
public sealed class PacketManager : IBattleUserInput
{
    private const int InitialFrameCount = 1000;
    private const int FramesOfDelay = Const.CommandDelayTick / Const.TickPerFrame;

    /// <summary>How long after a sign of loss commands are re-sent without waiting for the round trip.</summary>
    private const int LossMemoryMs = 20_000;

    /// <summary>While datagrams go missing, a command is sent about this many times more in what time the server leaves it.</summary>
    private const int ResendsPerWindow = 6;

    private const int ShortestResendMs = 50;
    private const int LongestLossyResendMs = 250;

    /// <summary>What a frame or a confirmation may take beyond the measured round trip before it counts as lost.</summary>
    private const int SlackMs = 150;

    /// <summary>Each frame travels again in the datagrams of the next two, which mend most losses before any request.</summary>
    private const int FramesRepeated = 2;

    /// <summary>The clock is held back a little beyond the slowest recent frame, and eased forward this much a frame.</summary>
    private const int DelayMarginMs = 100;

    private const int DelayEaseMs = 5;

    /// <summary>A server that has sent no frame for this long is asked only once a second, as it may be starting again.</summary>
    private const int SilentServerMs = 2000;

    private const int SilentRequestMs = 1000;

    private readonly ClientBattleRoom mBattleRoom;
    private readonly ClientSocket mSocket = Brontel.Room.UdpSocket;
    private readonly BattleMachine mBM;
    private readonly ushort mSecret;
    private readonly int mPlayerIndex;
    private readonly LSortedList<int, CmdData> mQueuedCommands = [];
    private readonly List<CmdData> mTempCmds = new(4);
    private readonly LBitArray mReceivedFrames = new(InitialFrameCount);
    private readonly Dictionary<int, SentCommand> mSentPackets = [];
    private readonly List<int> mIssued = [];
    private readonly HashSet<int> mConfirmed = [];
    private int mLastSendTick;
    private int mPingSentTick;
    private int mRequestResendTick;
    private int mLastRequestTime;
    private int mLastFrameTime;
    private int mNewestFrame = -1;

    /// <summary>A line is taken to lose datagrams until it has shown otherwise for a while.</summary>
    private int mLossSeenTime;

    public PacketManager(ClientBattleRoom battleRoom, ushort secret, int playerIndex) =>
        (mBattleRoom, mBM, mSecret, mPlayerIndex) = (battleRoom, battleRoom.BM, secret, playerIndex);

    /// <summary>Every frame up to this one has been received.</summary>
    public int ReceivedLastFrame { get; private set; } = -1;

    /// <summary>The issue numbers of this side's commands, in the order they were given.</summary>
    public IReadOnlyList<int> Issued => mIssued;

    /// <summary>Those of <see cref="Issued"/> that a frame has carried.</summary>
    public IReadOnlySet<int> Confirmed => mConfirmed;

    private SyncTimer Timer => mBattleRoom.Timer;

    /// <summary>The battle time on the server's clock, with no delay of this client's.</summary>
    private int ServerGameNow => Timer.Now - Timer.GameStartTime;

    private int OneWayMs => Timer.RTT / 2;

    private bool IsLossy => Timer.LocalNow - mLossSeenTime < LossMemoryMs;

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

        mLastFrameTime = Timer.LocalNow;

        // Each frame as it closes comes in a datagram of its own, so a jump in the newest frame is a datagram gone astray.
        if (last > mNewestFrame + 1)
        {
            mLossSeenTime = Timer.LocalNow;
        }

        mNewestFrame = Math.Max(mNewestFrame, last);

        for (int frame = first; frame <= last; frame++)
        {
            mReceivedFrames.SafeSet(frame, true);
        }

        int before = ReceivedLastFrame;
        while (mReceivedFrames.SafeGet(ReceivedLastFrame + 1))
        {
            ReceivedLastFrame++;
        }

        if (ReceivedLastFrame > before)
        {
            HoldClockBack(ReceivedLastFrame);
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

    /// <summary>
    /// Asks for the first missing frame once it is later than the round trip and the datagrams that repeat it explain, and
    /// again only once the answer to the last request should have come.
    /// </summary>
    public void RequestNextFrame(int nowTick)
    {
        if (nowTick < 0 || nowTick == mRequestResendTick)
        {
            return;
        }

        mRequestResendTick = nowTick;
        int wanted = ReceivedLastFrame + 1;
        int due = ((wanted + 1 + FramesRepeated) * Const.TimePerFrame) + OneWayMs + SlackMs;
        int now = Timer.LocalNow;
        int pause = now - mLastFrameTime > SilentServerMs ? SilentRequestMs : Timer.RTT + SlackMs;
        if (ServerGameNow < due || now - mLastRequestTime < pause)
        {
            return;
        }

        mLastRequestTime = now;
        mLossSeenTime = now;
        using (var datagram = GetCmdWriter(BattleCmd.C_Frame, mPlayerIndex))
        {
            datagram.WriteUInt16((ushort)wanted);
        }

        mBM.LogInput(
            "Frame delayed. Request resend frames : {0} (requiredFrame={1}, nowTick={2}, client-delay={3})",
            wanted, nowTick / Const.TickPerFrame - FramesOfDelay, nowTick, Timer.ClientDelay);
    }

    /// <summary>
    /// Sends again each command that no frame has confirmed: at once after a sign of loss, spread over the time the server
    /// still takes it, and otherwise once its confirmation is later than the round trip explains. A command is given up only
    /// once every frame that could have carried it has arrived without it.
    /// </summary>
    public void ResendCmdPackets()
    {
        int now = Timer.LocalNow;
        foreach (var (issueNum, sent) in mSentPackets.ToArray())
        {
            if (ReceivedLastFrame - IssueNumber.GetFrame(issueNum) > NetworkConst.IgnoreOldPacketFrame)
            {
                mSentPackets.Remove(issueNum);
                Brontel.Hud.OnUseItemNetworkFail(sent.Command.IsSkill, sent.Command.ItemIndex);
                LogCommand("[{0}] GiveUp CmdPacket. IssueTick:{1}, Item:{2}", issueNum, sent.Command);
            }
            else if (GetResendInterval(issueNum) is { } interval && now - sent.LastSent >= interval)
            {
                mLossSeenTime = now;
                sent.LastSent = now;
                SendCmdPacket(issueNum, sent.Command);
                LogCommand("[{0}] Resend CmdPacket. IssueTick:{1}, Item:{2}", issueNum, sent.Command);
            }
        }
    }

    public void OnDispatchFrame(bool success, int frameNum, int issueNum)
    {
        if (success)
        {
            mSentPackets.Remove(issueNum);
            if (IssueNumber.GetPlayer(issueNum) == mPlayerIndex)
            {
                mConfirmed.Add(issueNum);
            }
        }
        else
        {
            mBM.LogInput("Ignore too old packet. Frame:{0}, Issue:{1}", frameNum, issueNum);
        }
    }

    /// <summary>Null once the command would reach the server too late for any frame.</summary>
    private int? GetResendInterval(int issueNum)
    {
        int lastChance = (IssueNumber.GetFrame(issueNum) + IssueNumber.StaleFrames) * Const.TimePerFrame;
        int left = lastChance - (ServerGameNow + OneWayMs);
        if (left <= 0)
        {
            return null;
        }

        return IsLossy
            ? Math.Clamp(left / ResendsPerWindow, ShortestResendMs, LongestLossyResendMs)
            : Math.Max(LongestLossyResendMs, Timer.RTT + Const.TimePerFrame + SlackMs);
    }

    /// <summary>Sets the clock's delay to what the frames just completed needed to be on time, or eases it toward that.</summary>
    private void HoldClockBack(int frame)
    {
        // A tick of frame F runs once frame F - 2 is in, which the server closes at the end of frame F - 2.
        int arrivedAfterClose = ServerGameNow - ((frame + 1) * Const.TimePerFrame);
        int needed = arrivedAfterClose - (FramesOfDelay - 1) * Const.TimePerFrame + DelayMarginMs;
        if (Timer.GameStartTime <= 0 || Timer.SyncCount == 0 || needed > SyncTimer.MaxClientDelay + Const.TimePerFrame)
        {
            // Frames of long ago that a rejoining client catches up on say nothing of the line.
            return;
        }

        int delay = Timer.ClientDelay;
        Timer.AddClientDelay(needed > delay ? needed - delay : -Math.Min(DelayEaseMs, delay - Math.Max(needed, 0)));
    }

    /// <summary>
    /// A command is stamped with the tick that the battle clock has reached even while the simulation lags behind it: the
    /// server places it by its own clock anyway, and a tick of the past would leave it too old to be taken.
    /// </summary>
    private void SendNewCommand(CmdData command)
    {
        mLastSendTick = Math.Max(Math.Max(mBM.CurrentTick, mBattleRoom.ClockTick), mLastSendTick + 1);
        int issueNum = IssueNumber.Make(mLastSendTick, mPlayerIndex);
        SendCmdPacket(issueNum, command);
        mSentPackets[issueNum] = new SentCommand(command) { LastSent = Timer.LocalNow };
        mIssued.Add(issueNum);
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

    /// <summary>An own command that no frame has confirmed yet.</summary>
    private sealed class SentCommand(CmdData command)
    {
        public CmdData Command => command;

        public int LastSent { get; set; }
    }
}
