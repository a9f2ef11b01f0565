namespace Gorvanth.Game;

/// <summary>
/// Turns the chat's entries into the items of its timeline, in the order of their times: a new request of a member
/// replaces the older one, expired ones are swept away, and a line being sent shows at once until its entry arrives.
/// </summary>
public sealed class ChatItemComposer
{
    /// <summary>A line being sent follows the last item by at least this much.</summary>
    private const double LocalTimeStep = 0.01f;

    /// <summary>The content counts as scrolled to its end this close to it.</summary>
    private const float BottomTolerance = 0.02f;

    /// <summary>An entry counts as unread when it is newer than the read mark by more than this.</summary>
    private const double ReadMargin = 0.0001;

    private readonly CorpsChatUI mChat;
    private readonly ScrollView mScrollView;
    private readonly SceneObject mContainer;
    private readonly SortedList<double, ChatItem> mItems = [];
    private readonly List<ChatRequestCard> mShortcut = [];
    private readonly ChatSeparator mSeparator;
    private bool mNeedArrange;
    private float mBottomRoom;

    public ChatItemComposer(CorpsChatUI chat, ScrollView scrollView, SceneObject container)
    {
        (mChat, mScrollView, mContainer) = (chat, scrollView, container);
        mSeparator = new ChatSeparator(chat, mItems);
        mSeparator.Init("CorpsNewMessage", container);
        mSeparator.SetNewMsg(0);
    }

    /// <summary>
    /// Room kept free at the end of the chat for what stands over it there: the view ends above it, so that no line
    /// scrolls under it. A view that showed its last item still does.
    /// </summary>
    public float BottomRoom
    {
        get => mBottomRoom;
        set
        {
            if (value == mBottomRoom)
            {
                return;
            }
            bool atEnd = IsBottomVisible;
            // The view's frame moves, not the view, which moves itself as it scrolls.
            if (mScrollView.Owner.Parent?.GetComponent<Area>() is { } frame)
            {
                frame.BottomAnchor = frame.BottomAnchor with { Offset = frame.BottomAnchor.Offset - mBottomRoom + value };
            }
            mBottomRoom = value;
            if (atEnd)
            {
                ScrollToBottom(instantly: true);
            }
        }
    }

    public ChatItem? LastItem => mItems.Values.LastOrDefault(item => item != mSeparator);

    public ChatSeparator Separator => mSeparator;

    public bool IsBottomVisible => mItems.Count == 0 || mScrollView.ContentFits || mScrollView.ScrollValue >= 1 - BottomTolerance;

    public ChatItem? FindItem(double sendTime) => mItems.GetValueOrDefault(sendTime);

    /// <summary>The card requests that the player can give to now, in the order of the timeline.</summary>
    public IReadOnlyList<ChatRequestCard> ShortcutItems => mShortcut;

    public void AddChatLogs(List<CorpsChatItem> entries, ChatItem? localItem)
    {
        localItem?.MarkForSweep();
        PrefilterRequestCardChat(entries);
        foreach (var entry in entries.Where(entry => entry.AccountId is { Length: > 0 }))
        {
            ApplyChatItem(entry);
            if (CreateChatItem(entry) is { } item)
            {
                Place(item);
            }
        }
        RefreshChatItems();
    }

    public ChatItem? AddLocalChatItem(CorpsChatType2 kind, string accountId, string message)
    {
        double after = LastItem?.SendTime + LocalTimeStep ?? 0;
        var entry = new CorpsChatItem
        {
            SendTime = Math.Max(LDateTime.PreciseNow, after),
            ChatType = kind,
            AccountId = accountId,
            Message = message,
        };
        if (CreateChatItem(entry) is not { } item)
        {
            return null;
        }
        item.IsLocal = true;
        Place(item);
        RefreshChatItems();
        return item;
    }

    public void RemoveLocalChatItem(ChatItem? item)
    {
        if (item is not null)
        {
            item.MarkForSweep();
            RefreshChatItems();
        }
    }

    /// <summary>Refreshes every item; one that fails does not keep the others from refreshing.</summary>
    public void RefreshChatItems()
    {
        foreach (var item in mItems.Values)
        {
            RefreshItem(item);
        }
        // Only an item that came or went changes the order and the requests to give to.
        bool swept = SweepItems();
        if (swept | mNeedArrange)
        {
            mNeedArrange = false;
            ArrangeItems();
            GatherShortcut();
        }
        if (swept)
        {
            // The content is shorter by what went: once the column has closed up, the view comes back onto it.
            mChat.Behavior.StartRoutine(LCoroutine.PostCall(1, () => mScrollView.RestrictToBounds()));
        }
    }

    /// <summary>
    /// The entries newer than the faction's read mark that have an item, the player's own aside (those still on their way
    /// to the server among them).
    /// Refreshing first lets requests that ran out meanwhile go, so that they are not counted.
    /// </summary>
    public int CountNewMessage(bool refresh)
    {
        double read = Brontel.LocalData.CurrFactData.ReadCorpsChatTime;
        if (read == 0)
        {
            return 0;
        }
        int index = FirstAfter(read + ReadMargin);
        if (refresh)
        {
            foreach (var item in mItems.Values.Skip(index).ToList())
            {
                RefreshItem(item);
            }
            mNeedArrange |= SweepItems();
            index = FirstAfter(read + ReadMargin);
        }
        return mItems.Values.Skip(index).Count(ChatSeparator.CountsAsNew);
    }

    /// <summary>Puts the line above the first unread entry, or takes it away.</summary>
    public void UpdateSeparator(bool clear)
    {
        mSeparator.SetNewMsg(clear ? 0 : CountNewMessage(refresh: false));
        mNeedArrange = true;
    }

    /// <summary>The index of the first item newer than the time.</summary>
    private int FirstAfter(double time)
    {
        var keys = mItems.Keys;
        (int low, int high) = (0, keys.Count);
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (keys[middle] > time)
            {
                high = middle;
            }
            else
            {
                low = middle + 1;
            }
        }
        return low;
    }

    private static void RefreshItem(ChatItem item)
    {
        try
        {
            item.Refresh();
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Log.Warning($"A chat item could not be refreshed: {error.Message}");
        }
    }

    public void RemoveAllItems()
    {
        mSeparator.SetNewMsg(0);
        foreach (var item in mItems.Values)
        {
            item.Clear();
        }
        mItems.Clear();
        mShortcut.Clear();
        mScrollView.ResetPosition();
    }

    /// <summary>Where the list's window stands on its content: it changes as the list scrolls.</summary>
    public int ScrollPos => (int)MathF.Floor(mScrollView.ClipOffset.Y);

    /// <summary>
    /// The card requests to give to that lie out of view: above the window, with the nearest one, and below it, with the
    /// nearest one.
    /// </summary>
    public (int Upper, ChatItem? NearestUpper, int Lower, ChatItem? NearestLower) HiddenShortcuts()
    {
        Rect window = mScrollView.WorldRect;
        (int upper, ChatItem? nearestUpper, int lower, ChatItem? nearestLower) = (0, null, 0, null);
        foreach (var item in mShortcut)
        {
            if (BoundsOf(item) is not { } shown)
            {
                continue;
            }
            if (shown.Y > window.YMax)
            {
                (upper, nearestUpper) = (upper + 1, item);
            }
            else if (shown.YMax < window.Y)
            {
                (lower, nearestLower) = (lower + 1, nearestLower ?? item);
            }
        }
        return (upper, nearestUpper, lower, nearestLower);
    }

    /// <summary>Scrolls the least way that shows the whole item; an item taller than the window shows from its top.</summary>
    public void EnsureVisible(ChatItem? item)
    {
        if (item is null || BoundsOf(item) is not { } shown)
        {
            return;
        }
        Rect window = mScrollView.WorldRect;
        float rise = shown.Y < window.Y ? window.Y - shown.Y : 0;
        if (shown.YMax + rise > window.YMax)
        {
            rise = window.YMax - shown.YMax;
        }
        float scale = window.Height / Math.Max(1, mScrollView.VisibleRect.Height);
        if (Math.Abs(rise) >= 1 && scale > 0)
        {
            mScrollView.SpringBy(new Vector2(0, rise / scale));
        }
    }

    private static Rect? BoundsOf(ChatItem item) =>
        item.Object is { ActiveInHierarchy: true } shown ? shown.GetComponent<Area>()?.WorldRect ?? WidgetBounds.World(shown) : null;

    /// <summary>Waits a frame, so that the column has laid out the new items, and then shows the end; content that fits hangs from the top.</summary>
    public void ScrollToBottom(bool instantly) => mChat.Behavior.StartRoutine(LCoroutine.PostCall(1, () =>
    {
        if (mScrollView.ContentFits)
        {
            mScrollView.ResetPosition();
        }
        else
        {
            mScrollView.ScrollValue = 1;
        }
    }));

    /// <summary>Takes away the items of the same member and kind as a newer entry, and counts gifts into their requests.</summary>
    private void ApplyChatItem(CorpsChatItem entry)
    {
        switch (entry.ChatType)
        {
            case CorpsChatType2.RequestJoin or CorpsChatType2.MemberJoin or CorpsChatType2.RejectJoin:
                RemoveExistingChat(entry.AccountId, CorpsChatType2.RequestJoin);
                break;
            case CorpsChatType2.MemberQuit or CorpsChatType2.MemberKick:
                RemoveExistingChat(entry.AccountId, CorpsChatType2.RequestJoin);
                RemoveExistingChat(entry.AccountId, CorpsChatType2.RequestCard);
                break;
            case CorpsChatType2.RequestCard:
                RemoveExistingChat(entry.AccountId, CorpsChatType2.RequestCard);
                break;
            case CorpsChatType2.GiveCard:
                AddGiveCardToRequest(entry);
                break;
        }
    }

    /// <summary>
    /// Keeps requests that expired, or that the gifts of the same batch served in full, from becoming items: their
    /// entries lose their account, which the loop then skips.
    /// </summary>
    private static void PrefilterRequestCardChat(List<CorpsChatItem> entries)
    {
        var open = new Dictionary<string, (CorpsChatItem Request, int Wanted)>();
        int term = BrontelGameData.Current.CorpsCommonData.requestCardTermMin * LDateTime.SecondsInMinute;
        foreach (var entry in entries)
        {
            string[] fields = (entry.Message ?? "").Split('|');
            if (entry.ChatType == CorpsChatType2.RequestCard && entry.AccountId is { } asker)
            {
                if (entry.SendTime + term < LDateTime.Now)
                {
                    entry.AccountId = null;
                }
                else
                {
                    open[asker] = (entry, fields.ElementAtOrDefault(1)?.Trim().ToIntSafe(0) ?? 0);
                }
            }
            else if (entry.ChatType == CorpsChatType2.GiveCard && open.TryGetValue(fields[0], out var request))
            {
                int wanted = request.Wanted - fields.ElementAtOrDefault(2).ToIntSafe(1);
                if (wanted <= 0)
                {
                    request.Request.AccountId = null;
                    open.Remove(fields[0]);
                }
                else
                {
                    open[fields[0]] = (request.Request, wanted);
                }
            }
        }
    }

    private void AddGiveCardToRequest(CorpsChatItem entry)
    {
        if (mChat.ParseGiveCardInfo(entry) is { } gift && FindChatItem<ChatRequestCard>(gift.ReceiverId) is { } request)
        {
            request.AddGiver(gift.GiverId, gift.CardCount);
        }
    }

    private T? FindChatItem<T>(string? accountId) where T : ChatItem =>
        mItems.Values.Reverse().OfType<T>().FirstOrDefault(item => item.Entry.AccountId == accountId && !item.IsMarkedForSweep);

    private void RemoveExistingChat(string? accountId, CorpsChatType2 kind)
    {
        if (string.IsNullOrEmpty(accountId))
        {
            return;
        }
        foreach (var item in mItems.Values.Where(item => item.Entry.AccountId == accountId && item.Entry.ChatType == kind))
        {
            item.MarkForSweep();
        }
    }

    private ChatItem? CreateChatItem(CorpsChatItem entry)
    {
        ChatItem? item = entry.ChatType switch
        {
            CorpsChatType2.Message => new ChatMessage(mChat, entry),
            CorpsChatType2.RequestJoin => new ChatRequestJoin(mChat, entry),
            CorpsChatType2.RequestCard => new ChatRequestCard(mChat, entry),
            CorpsChatType2.DeckShare => new ChatDeckShare(mChat, entry),
            CorpsChatType2.ReplayShare => new ChatReplayShare(mChat, entry),
            var kind when ChatSysMsg.Shows(kind) => new ChatSysMsg(mChat, entry),
            _ => null,
        };
        item?.Init(TemplateOf(entry.ChatType), mContainer);
        return item;
    }

    private static string TemplateOf(CorpsChatType2 kind) => kind switch
    {
        CorpsChatType2.Message => "CorpsChatUnit",
        CorpsChatType2.RequestJoin => "CorpsRequestJoin",
        CorpsChatType2.RequestCard => "CorpsTransferUnit",
        CorpsChatType2.DeckShare => "CorpsShareUnit",
        CorpsChatType2.ReplayShare => "CorpsBattleHistoryUnit",
        _ => "CorpsSystemMessage",
    };

    /// <summary>
    /// An entry of the server can bear the very time of the local item that stood in for it, when both clocks read alike;
    /// the item it displaces goes with its object, rather than staying on screen outside the timeline.
    /// </summary>
    private void Place(ChatItem item)
    {
        if (mItems.TryGetValue(item.SendTime, out var displaced) && displaced != item)
        {
            displaced.Clear();
        }
        mItems[item.SendTime] = item;
        mNeedArrange = true;
    }

    private bool SweepItems()
    {
        var swept = mItems.Values.Where(item => item.IsMarkedForSweep).ToList();
        foreach (var item in swept)
        {
            mItems.Remove(item.SendTime);
            item.Clear();
        }
        return swept.Count > 0;
    }

    private void GatherShortcut()
    {
        mShortcut.Clear();
        mShortcut.AddRange(mItems.Values.OfType<ChatRequestCard>().Where(request => request.CanSupport()));
    }

    /// <summary>Puts the items' objects in the order of their times; the column lays them out.</summary>
    private void ArrangeItems()
    {
        int index = 0;
        foreach (var item in mItems.Values)
        {
            if (item.Object is { } shown)
            {
                shown.SiblingIndex = index++;
            }
        }
    }
}
