using System.Collections;

namespace Gorvanth.Game;

// The one-second beat that the pages use for their timers, and the countdown to an announced maintenance.
public sealed partial class LobbyUI
{
    private const float BeatSeconds = 1;
    private const int MaintenanceNoticeSeconds = 600;
    private const int BeatsBetweenNotices = 60;

    private int mMaintenanceTime;

    /// <summary>Raised with the number of beats since the lobby was last shown.</summary>
    public event Action<int>? OnHeartBeat;

    public int MaintenanceNotiStartTime => mMaintenanceTime - MaintenanceNoticeSeconds;

    public int RemainToMaintenance => mMaintenanceTime - LDateTime.Now;

    public bool IsMaintenanceNotiTime => MaintenanceNotiStartTime > 0 && RemainToMaintenance is >= 0 and <= MaintenanceNoticeSeconds;

    public void SetMaintenanceTime(int time)
    {
        if (time != mMaintenanceTime)
        {
            mMaintenanceTime = time;
            OnHeartBeat -= CheckMaintenanceTime;
            OnHeartBeat += CheckMaintenanceTime;
        }
    }

    public void DeleteMaintenanceTime()
    {
        mMaintenanceTime = 0;
        OnHeartBeat -= CheckMaintenanceTime;
    }

    /// <summary>True, with a notice to the player, when the maintenance would cut off what the caller is about to start.</summary>
    public bool CheckAndNotifyMaintenance()
    {
        if (!IsMaintenanceNotiTime)
        {
            return false;
        }
        LobbyUtil.ShowNotify(LobbyUtil.TextOr("System.Message.LockSystem", "Due to server maintenance cannot enter the battlefield."));
        return true;
    }

    protected override void OnEnable()
    {
        StartRoutine(HeartBeatLoop());
        LobbyMotion?.CheckNotification();
    }

    private IEnumerator HeartBeatLoop()
    {
        int count = 0;
        while (true)
        {
            yield return Wait.Seconds(BeatSeconds);
            if (FullyLogined)
            {
                Beat(count++);
            }
        }
    }

    private void Beat(int count)
    {
        foreach (var subscriber in Delegate.EnumerateInvocationList(OnHeartBeat))
        {
            Log.Guard(() => subscriber(count));
        }
    }

    private void CheckMaintenanceTime(int beat)
    {
        if (beat % BeatsBetweenNotices == 0 && IsMaintenanceNotiTime)
        {
            LobbyUtil.NotifyServerDown(RemainToMaintenance);
        }
        if (mMaintenanceTime > 0 && RemainToMaintenance <= 0)
        {
            DeleteMaintenanceTime();
            GetTab<BattleUI>()?.Datayard["ServerDownNotified"] = false;
            Brontel.Session.StartLogin(true);
        }
    }
}
