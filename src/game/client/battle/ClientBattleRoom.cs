using System.Collections;
using System.Net;

namespace Gorvanth.Game;

/// <summary>One online battle: builds it, agrees on its start with the server, and runs its ticks as the frames arrive.</summary>
public sealed partial class ClientBattleRoom : IClientRoom
{
    /// <summary>Milliseconds without any datagram after which the server is taken to have stopped.</summary>
    public const int SilenceLimit = 20_000;

    /// <summary>Milliseconds without any datagram that are enough for the server to have been restarted.</summary>
    public const int RestartSilence = 5_000;

    /// <summary>How long a stopped server is waited for before the battle is left to a new login.</summary>
    public const int ServerDownPatience = 180_000;

    private const int HashIntervalTicks = 10;
    private const int ClockSamplesWanted = 3;
    private const float ReadyInterval = 1;
    private const float FirstNoticeDelay = 1;
    private const float NoticeInterval = 60;
    private const float NetworkWarningSeconds = 1;
    private const float SecondsPerMillisecond = 0.001f;

    private readonly ushort mSecret;
    private readonly bool mFastEnter;
    private readonly PacketManager mPacketManager;
    private int mTick = -1;
    private LTuple<int, int> mStateHashPair;
    private LCoroutine mSendReadyRoutine;
    private LCoroutine mNotifyRoutine;
    private int mLastHeardTime;
    private int mLastProbeTime;

    /// <summary>The server has spoken again after it had stopped: it carries the battle on, and a new login rejoins it.</summary>
    private bool mIsServerBack;

    /// <summary>
    /// The server fell silent for long: it is back once it answers a ready, which it does after the battle's result, if the
    /// battle has ended meanwhile. A frame that it sends first says only that it is up.
    /// </summary>
    private bool mAwaitsReadyAnswer;

    /// <param name="matchInfo">What <see cref="ReadMatchInfo"/> has made of the seat.</param>
    public ClientBattleRoom(BattleRoomInfo info, MatchInfoData matchInfo, bool fastEnter)
    {
        (RoomId, mSecret, mFastEnter) = (info.RoomId, info.Secret, fastEnter);
        ServerAddr = ClientSocket.ToEndPoint(info.UdpAddr);
        BM = BattleSetup.CreateMachine(matchInfo);
        Player = BM.Players[info.PlayerIndex];
        Renderer = BattleSetup.AttachView(Player, matchInfo.Setting);
        BM.LogNormal("Client Version : {0}", Brontel.Version.FullName);
        mPacketManager = new PacketManager(this, mSecret, info.PlayerIndex);
    }

    /// <summary>The stages of a room, in their order.</summary>
    public enum RoomStatus
    {
        None,
        Preload,
        WaitForReady,
        Started,

        /// <summary>The simulation has ended here.</summary>
        Finished,

        /// <summary>The server has sent the result, or has no more to say.</summary>
        Resulted,
    }

    public int RoomId { get; }

    public RoomStatus Status { get; private set; }

    public SyncTimer Timer { get; } = new();

    public BattleMachine BM { get; }

    public ClientBattleRenderer Renderer { get; }

    /// <summary>The side that this client plays.</summary>
    public BattlePlayer Player { get; }

    public IPEndPoint ServerAddr { get; }

    public int RoomCreateTime { get; } = LDateTime.Now;

    /// <summary>Null when no battle can be built for the seat.</summary>
    public static MatchInfoData? ReadMatchInfo(BattleRoomInfo info)
    {
        var sheet = Brontel.GameData.BattleDatasheet;
        var matchInfo = WireBytes.TryRead(() => MatchInfoSerializer.Deserialize(info.MatchInfo ?? [], sheet));
        return MatchInfoCheck.IsPlayable(matchInfo)
            && matchInfo.Players.IsValidIndex(info.PlayerIndex)
            && info.RoomId is >= RoomIds.FirstBattle and <= ushort.MaxValue
            && UdpAddr.ToIpAndPort(info.UdpAddr).Port is > 0 and <= IPEndPoint.MaxPort
                ? matchInfo
                : null;
    }

    public static void SendDebugLog(string userName, string msg, bool isException = false) =>
        Brontel.ServerComm.Send<S_DebugLog>("DebugLog", new C_DebugLog { UserName = userName, Message = msg });

    /// <summary>Takes over the input and the screen, and starts loading.</summary>
    public void Init()
    {
        Brontel.Room.UdpSocket.SetBattleServer(ServerAddr);
        Brontel.Room.MatchRoom.SetBattleSecret(mSecret);
        Brontel.BattleInput = mPacketManager;
        MatchUIHandler.EnterBattle(null);
        Status = RoomStatus.Preload;
        BattleSetup.Preload(Renderer, () =>
        {
            mSendReadyRoutine.Start(Renderer.Behaviour, SendReadyRoutine());
            mNotifyRoutine.Start(Renderer.Behaviour, NotifyRoutine());
        });
    }

    /// <summary>The tick that the battle clock has reached, which the simulation follows as the frames allow.</summary>
    public int ClockTick => LMath.Floor(Timer.GameNow * SecondsPerMillisecond * Const.TickPerSecond);

    public void Update()
    {
        int nowTick = ClockTick;
        if (nowTick >= 0 && Status == RoomStatus.Started)
        {
            Tick(nowTick);
            mPacketManager.RequestNextFrame(nowTick);
            mPacketManager.ResendCmdPackets();
            CheckNetworkStatus(nowTick);
        }

        if (Status is RoomStatus.Started or RoomStatus.Finished)
        {
            mPacketManager.SendPing(nowTick, mStateHashPair.Item1, mStateHashPair.Item2);
        }

        if (Status is > RoomStatus.Preload and < RoomStatus.Resulted)
        {
            WaitOutSilence();
        }
    }

    public void Clear()
    {
        mSendReadyRoutine.Stop();
        mNotifyRoutine.Stop();
        BM.Clear();
        Brontel.BattleInput = null;
        Brontel.Room.ExitBattleRoom(this);
    }

    /// <summary>
    /// A server that has fallen silent is asked with ready datagrams whether it is back. Logging in before it is would only
    /// ask the player to try again; once it answers, the new login rejoins the battle if it still runs, and otherwise ends in
    /// the lobby.
    /// </summary>
    private void WaitOutSilence()
    {
        int now = Timer.LocalNow;
        if (mIsServerBack || now - mLastHeardTime > ServerDownPatience)
        {
            Brontel.Session.StartLogin(force: false);
        }
        else if ((mAwaitsReadyAnswer || now - mLastHeardTime > SilenceLimit) && now - mLastProbeTime >= ReadyInterval * 1000)
        {
            mLastProbeTime = now;
            mPacketManager.SendReady(now);
        }
    }

    private static IEnumerator NotifyRoutine()
    {
        yield return Wait.Seconds(FirstNoticeDelay);
        while (true)
        {
            if (Brontel.Lobby.IsMaintenanceNotiTime)
            {
                LobbyUtil.NotifyServerDown(Brontel.Lobby.RemainToMaintenance);
            }

            yield return Wait.Seconds(NoticeInterval);
        }
    }

    private IEnumerator SendReadyRoutine()
    {
        mLastHeardTime = Timer.LocalNow;
        if (Status == RoomStatus.Preload)
        {
            Status = RoomStatus.WaitForReady;
        }

        do
        {
            mPacketManager.SendReady(Timer.LocalNow);
            yield return Wait.Seconds(ReadyInterval);
        }
        while (Timer.GameStartTime <= 0 || Timer.SyncCount < ClockSamplesWanted);

        BM.LogInput("RTT : {0} ms", Timer.RTT);
    }

    private void StartBattle()
    {
        Status = RoomStatus.Started;
        BM.StartBattle();
        MatchUIHandler.StartBattle(Renderer, Player, mFastEnter);
    }

    private void Tick(int nowTick)
    {
        while (Brontel.Lobby.IsBattleMode && mTick < nowTick && mPacketManager.CheckFrameAvailable(mTick + 1))
        {
            Renderer.SetSkipMode(nowTick - mTick > Const.BattleRenderSkipModeTick);
            mTick++;
            BM.Tick(mTick, mPacketManager.GetCommand(mTick));
            Renderer.SetSkipMode(false);
            if (mTick % HashIntervalTicks == 0)
            {
                mStateHashPair = BM.StateHash;
            }

            if (BM.Finished)
            {
                OnGameFinished();
                return;
            }
        }
    }

    private void CheckNetworkStatus(int nowTick)
    {
        if (mTick >= 1 && mTick + NetworkConst.BattleNotResponding < nowTick && Status <= RoomStatus.Started)
        {
            Brontel.Hud.ShowNetworkWarning(NetworkWarningSeconds);
        }
    }

    private void OnGameFinished()
    {
        Status = RoomStatus.Finished;
        mStateHashPair = BM.StateHash;
        MatchUIHandler.FinishBattle(Renderer);
    }
}
