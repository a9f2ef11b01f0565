/*
 * Ties the corps page to three sources: corps updates, the lobby's heartbeat and the notification
 * poller. While the corps is known but its record is not, RequestCorpsInfo fetches it together
 * with chat items. Once the record is there, OnHeartBeat polls the last chat time,
 * OnCorpsLastChatTimePolled compares it with the chat's own, and RequestChatItems fetches what is
 * newer. Both fetches hold a pending flag against overlapping calls and check the corps id again
 * when the reply arrives.
 */
namespace Gorvanth.Game;

/// <summary>
/// The page of the player's own corps: its badge and name over its chat. It keeps the corps' record loaded, and on the
/// lobby's beat asks the server cheaply when the corps last chatted, fetching the chat only when that is news.
/// </summary>
public sealed class CorpsInfoTab : CorpsTab
{
    private const int VisiblePollSeconds = 3;
    private const int HiddenPollSeconds = 15;

    private CorpsUI? mCorpsUI;
    private DazuDatayard? mDatayard;
    private CorpsChatUI? mChatUI;
    /// <summary>
    /// Set before sending and cleared by the last action given to Send; while it is set,
    /// RequestCorpsInfo returns without doing anything.
    /// </summary>
    private bool mPendingCorpsRequest;
    private bool mPendingChatRequest;
    private int mLastPollingTime;

    public override CorpsTabType Type => CorpsTabType.corps;

    public CorpsChatUI ChatUI => mChatUI ?? throw new InvalidOperationException("The corps page is not initialised.");

    /// <summary>
    /// Reads the field and not ChatUI, so it gives 0 before Init instead of throwing.
    /// </summary>
    public int NewMessageCount => mChatUI?.NewMessageCount ?? 0;

    public bool PendingChatRequest => mPendingChatRequest;

    public bool IsTabVisible => mCorpsUI is { } corpsUI && corpsUI.IsActivePage && corpsUI.IsActiveTab(this);

    public override void Init(CorpsUI corpsUI, DazuDatayard dataParent)
    {
        mCorpsUI = corpsUI;
        var page = dataParent.FindDazuTag("CorpsInfoTab", throwIfMissing: true)!;
        corpsUI.Lobby.SwipeFrame.AttachDragSource(page);
        mDatayard = DazuDatayard.Install(page, dataParent);
        mDatayard["ShowDetailInfoPopup"] = (Action)OnShowDetailInfoPopupButton;
        // Built before the two subscriptions below, because their handlers work on it.
        mChatUI = new CorpsChatUI(corpsUI, this, mDatayard);
        corpsUI.Lobby.OnHeartBeat += OnHeartBeat;
        Brontel.Room.NotificationPoller.OnCorpsLastChatTimePolled += OnCorpsLastChatTimePolled;
    }

    public override void Clear()
    {
        mChatUI?.Clear();
        if (mDatayard is { } datayard)
        {
            // The badges on offer are numbered from 1, so 0 is none of them.
            datayard["CorpsBadge"] = CorpsUtil.GetBadgeImage(0);
            datayard["CorpsName"] = "";
            datayard["CorpsRegionId"] = "";
            datayard["CorpsPoint"] = 0;
        }
    }

    public override void OnAccountUpdated()
    {
        if (IsTabVisible)
        {
            mChatUI?.UpdateView();
        }
    }

    public override void OnCorpsUpdated()
    {
        var corpsData = Brontel.CorpsData;
        // The summary may be cached while the full record is still missing, so badge and name can
        // be drawn before the request below is answered.
        if (corpsData.CorpsInfo is { } info && mDatayard is { } datayard)
        {
            datayard["CorpsBadge"] = CorpsUtil.GetBadgeImage(info.BadgeId);
            datayard["CorpsName"] = info.Name;
            datayard["CorpsPoint"] = info.AverageSkillScore;
            datayard["CorpsRegionId"] = CorpsUtil.GetRegionTextId(info.Region);
            datayard["MemberCount"] = $"{info.MemberCount} / {BrontelGameData.Current.CorpsCommonData.corpsMemberMaxCount}";
        }
        if (corpsData.CorpsDataNotLoaded)
        {
            RequestCorpsInfo();
        }
        if (corpsData.CorpsChanged)
        {
            // Once the player is in a corps, its entry in the table of join requests is no longer
            // needed; expired entries go with it.
            CorpsJoinPopupUI.CleanJoinRequestTimer();
        }
        if (IsTabVisible)
        {
            mChatUI?.UpdateView();
        }
    }

    public override void OnEnterTab()
    {
        if (Brontel.CorpsData.CorpsDataNotLoaded)
        {
            RequestCorpsInfo();
        }
        // The guide goes first: while its bubble is up, the chat scrolls to its end clear of it.
        Brontel.UserGuide?.CheckCorpsRequest();
        mChatUI?.OnEnterTab();
    }

    public override void OnLeaveTab() => mChatUI?.OnLeaveTab();

    public void RequestCorpsInfo()
    {
        if (mPendingCorpsRequest || Brontel.CorpsData.CorpsId is not { Length: > 0 } corpsId)
        {
            return;
        }
        mPendingCorpsRequest = true;
        // Read before sending: the first load also asks for chat items, while a refresh of a
        // record already held leaves them out.
        bool initial = Brontel.CorpsData.Corps is null;
        Brontel.ServerComm.Send<S_RequestCorpsInfo>(
            "RequestCorpsInfo",
            new C_RequestCorpsInfo { CorpsId = corpsId, NeedChatItems = initial },
            (reply, _) => OnCorpsInfo(corpsId, reply, initial),
            null,
            _ => mPendingCorpsRequest = false);
    }

    public void RequestChatItems(double timeFrom, double timeTo)
    {
        // A call made during a fetch is dropped, not queued. Nothing is lost for good: as long as
        // LastChatTime has not caught up, a later poll asks again.
        if (mPendingChatRequest || Brontel.CorpsData.CorpsId is not { Length: > 0 } corpsId)
        {
            return;
        }
        mPendingChatRequest = true;
        Brontel.ServerComm.Send<S_GetCorpsChat>(
            "GetCorpsChat",
            new C_GetCorpsChat { CorpsId = corpsId, TimeFrom = timeFrom, TimeTo = timeTo },
            (reply, _) =>
            {
                // The player may have changed corps or faction while it travelled.
                if (corpsId == Brontel.CorpsData.CorpsId)
                {
                    ChatUI.AddChatItems(reply.Items, null, initial: false, noScroll: false);
                }
            },
            null,
            _ => mPendingChatRequest = false);
    }

    /// <summary>
    /// Beat 0 makes OnHeartBeat poll at once, whatever the interval.
    /// </summary>
    public void DoHeartBeat() => OnHeartBeat(0);

    public CorpsMemberInfo? GetCorpsMemberInfo(string? accountId) => Brontel.CorpsData.Corps?.FindMember(accountId);

    private void OnCorpsInfo(string corpsId, S_RequestCorpsInfo reply, bool initial)
    {
        // An answer about the previous corps or faction joins nothing; the record still missing is asked for again.
        if (corpsId != Brontel.CorpsData.CorpsId || reply.Corps.Id != corpsId)
        {
            // RequestCorpsInfo returns at once while the flag is set, so it must be cleared before
            // asking again.
            mPendingCorpsRequest = false;
            if (Brontel.CorpsData.CorpsDataNotLoaded)
            {
                RequestCorpsInfo();
            }
            return;
        }
        // The record goes in before the chat, so GetCorpsMemberInfo can already find the members
        // when the items are added.
        Brontel.CorpsData.Update(reply.Corps);
        if (reply.ChatItems is { } items)
        {
            ChatUI.AddChatItems(items, null, initial, noScroll: false);
        }
    }

    private void OnCorpsLastChatTimePolled(string corpsId, double chatTime)
    {
        // Only a newer time for the current corps leads to a fetch. With LastChatTime at 500, a
        // polled 500 does nothing, while 520 asks for everything from 500 on, without an upper
        // limit.
        if (chatTime != 0 && corpsId == Brontel.CorpsData.CorpsId && mChatUI is { } chat && chatTime > chat.LastChatTime)
        {
            RequestChatItems(chat.LastChatTime, double.PositiveInfinity);
        }
    }

    private void OnHeartBeat(int beatCount)
    {
        if (!Brontel.CorpsData.HaveCorps || CorpsUI.IsCorpsNotOpened)
        {
            return;
        }
        // Without the record there is no polling, as the first load brings the chat itself; the
        // chat's own beat below still runs.
        if (Brontel.CorpsData.Corps is not null)
        {
            int interval = IsTabVisible ? VisiblePollSeconds : HiddenPollSeconds;
            // Times are in seconds and the comparison is strict: after a poll at 100, a visible
            // tab polls again from 104 and a hidden one from 116.
            if (beatCount == 0 || LDateTime.Now - mLastPollingTime > interval)
            {
                mLastPollingTime = LDateTime.Now;
                Brontel.Room.NotificationPoller.PollCorpsChatTime(Brontel.CorpsData.CorpsId!);
            }
        }
        mChatUI?.OnHeartBeat();
    }

    private void OnShowDetailInfoPopupButton()
    {
        var corpsData = Brontel.CorpsData;
        // Passes on whatever is known, and the popup requests the full record if that is missing.
        CorpsDetailInfoPopupUI.Open(mDatayard!, corpsData.Corps, corpsData.CorpsInfo, corpsData.CorpsId);
    }
}
