using System.Collections;

namespace Gorvanth.Game;

/// <summary>Keeps the session alive and the sheets and addresses current, and clears the way for a new login.</summary>
public sealed class BrontelSession : Component
{
    public const int CheckIntervalSec = 10;

    private const int KeepAliveSec = 900;
    private const int ExpirySec = 1800;

    private int mSessionUpdateTime;
    private LCoroutine mCheckRoutine;
    private bool mRefreshServerAddr;
    private bool mLoginAfterResult;
    private Action? mNoticeAfterResult;

    /// <summary>Who waits for the refresh of the sheets; null while none runs.</summary>
    private List<Action<bool>?>? mDatasheetWaiters;

    public bool IsLoggedIn { get; private set; }

    public uint DatasheetTag { get; private set; }

    private int Age => LDateTime.Now - mSessionUpdateTime;

    public bool IsExpired() => !IsLoggedIn || Age > ExpirySec;

    public void SetLogin(bool loggedIn, S_Login? reply = null)
    {
        IsLoggedIn = loggedIn;
        mSessionUpdateTime = LDateTime.Now;
        if (loggedIn && reply != null)
        {
            DatasheetTag = reply.DatasheetTag;
        }
    }

    /// <summary>
    /// Unforced, a login waits while the result of a battle shows, since clearing the session would take the result away
    /// before the player has seen it; leaving the result starts it (<see cref="StartLoginAfterResult"/>). The notice that
    /// tells the player of the login waits with it, since until then nothing reconnects.
    /// </summary>
    public void StartLogin(bool force, Action? notice = null)
    {
        if (!force && IsLoggedIn && MatchUIHandler.IsResultShown)
        {
            mLoginAfterResult = true;
            mNoticeAfterResult ??= notice;
            return;
        }

        notice?.Invoke();
        if (force || IsLoggedIn)
        {
            CleanSession();
            IntroUI.Show();
        }
    }

    /// <summary>Starts the login that waited for the result to be left, after its notice; false when none waits.</summary>
    public bool StartLoginAfterResult()
    {
        bool waits = mLoginAfterResult && IsLoggedIn;
        var notice = mNoticeAfterResult;
        mLoginAfterResult = false;
        mNoticeAfterResult = null;
        if (waits)
        {
            StartLogin(force: true, notice);
        }
        return waits;
    }

    public void CleanSession()
    {
        mLoginAfterResult = false;
        mNoticeAfterResult = null;
        SetLogin(false);
        Brontel.Room.MatchRoom.ForceStop();
        Brontel.Room.BattleRoom?.Clear();
        Brontel.Simulator?.Clear();
        Brontel.Tutorial?.Close();
        if (Brontel.HasLobby)
        {
            ResetLobby(Brontel.Lobby);
        }

        LobbyFunc.UnblockUI();
        RewardBoxEnvironment.Clear();
        Advertisement.Clear();
    }

    public void SendSessionPacket()
    {
        mSessionUpdateTime = LDateTime.Now;
        Brontel.ServerComm.Send<S_Session>("Session", new C_Session(), (reply, _) =>
        {
            if (reply.DatasheetTag != DatasheetTag && Brontel.Room.BattleRoom == null)
            {
                RefreshDatasheet(null, blockUI: false);
            }
        });
    }

    public void ForceRefreshSession() => SendSessionPacket();

    /// <summary>Makes the session as old as that.</summary>
    public void SetSessionLifeTime(int minutes) => mSessionUpdateTime = LDateTime.Now - LDateTime.MinToSec(minutes);

    public void RefreshServerAddr()
    {
        if (mRefreshServerAddr)
        {
            return;
        }

        mRefreshServerAddr = true;
        Brontel.ServerComm.Send<S_Server>(
            ServerCommDest.Gateway, "Server", new C_Server(), OnServerAddr, onFinal: _ => mRefreshServerAddr = false);
    }

    /// <summary>A call made while a refresh runs is given that one's result.</summary>
    public void RefreshDatasheet(Action<bool>? onResult, bool blockUI)
    {
        if (mDatasheetWaiters != null)
        {
            mDatasheetWaiters.Add(onResult);
            return;
        }

        var waiters = mDatasheetWaiters = [onResult];
        if (blockUI)
        {
            LobbyFunc.BlockUI();
        }

        var held = BrontelUtil.LoadDatasheet();
        Brontel.ServerComm.Send<S_Datasheet>(
            "RefreshDatasheet",
            new C_Datasheet { DatasheetHashes = held.GetPropHashes() },
            (reply, _) =>
            {
                OnDatasheet(held, reply);
                waiters.ForEach(waiter => waiter?.Invoke(true));
            },
            (_, _) => waiters.ForEach(waiter => waiter?.Invoke(false)),
            _ => EndDatasheetRefresh(blockUI));
    }

    protected override void OnEnable() => mCheckRoutine.Start(this, CheckRoutine());

    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            Brontel.Room.MatchRoom.SendLeaveIfMatching();
        }
        else if (Brontel.HasLobby)
        {
            Resume();
        }
    }

    private static void ResetLobby(LobbyUI lobby)
    {
        Brontel.UIManager.CloseOpenLayers(lobby, immediate: true);
        lobby.OnResetAccount();
        lobby.SetBattleMode(false);
        HudContext.HideHud();
        lobby.ChangeTab(LobbyTab.Battle);
        MatchUIHandler.ResetMatch();
    }

    private static void OnServerAddr(S_Server reply, object? userData)
    {
        Brontel.ServerComm.SetServerHost(reply.UdpAddr, reply.PrimaryServerAddr);
        Brontel.Room.UdpSocket.SetServerHost(reply.UdpAddr, reply.PrimaryServerAddr);
    }

    private void OnDatasheet(PropertyBag held, S_Datasheet reply)
    {
        DatasheetTag = reply.DatasheetTag;
        if (reply.ChangedDatasheet != null)
        {
            BrontelUtil.InstallDatasheet(held, reply.ChangedDatasheet);
        }

        if (Brontel.HasLobby)
        {
            Brontel.Lobby.UIHighlight.Refresh();
        }
    }

    private void EndDatasheetRefresh(bool unblockUI)
    {
        mDatasheetWaiters = null;
        if (unblockUI)
        {
            LobbyFunc.UnblockUI();
        }
    }

    private void Resume()
    {
        LDateTime.ResetPreciseTimer();
        UpdateSessionTime();
        if (IsLoggedIn)
        {
            // Also outside matchmaking: the answer tells of a battle that has vanished meanwhile.
            Brontel.Room.MatchRoom.SendCheckMatch();
            Brontel.Lobby.BeatCorpsInfo();
        }
    }

    private IEnumerator CheckRoutine()
    {
        while (true)
        {
            Log.Guard(UpdateSessionTime);
            yield return Wait.UnscaledSeconds(CheckIntervalSec);
        }
    }

    private void UpdateSessionTime()
    {
        if (IsLoggedIn && Age > ExpirySec)
        {
            StartLogin(force: false);
        }
        else if (IsLoggedIn && Age > KeepAliveSec)
        {
            SendSessionPacket();
        }
    }
}
