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

    private readonly CorpsChatUI mChat;
    private readonly ScrollView mScrollView;
    private readonly SceneObject mContainer;
    private readonly SortedList<double, ChatItem> mItems = [];

    public ChatItemComposer(CorpsChatUI chat, ScrollView scrollView, SceneObject container) =>
        (mChat, mScrollView, mContainer) = (chat, scrollView, container);

    public ChatItem? LastItem => mItems.Count == 0 ? null : mItems.Values[^1];

    public bool IsBottomVisible => mItems.Count == 0 || mScrollView.ContentFits || mScrollView.ScrollValue >= 1 - BottomTolerance;

    public ChatItem? FindItem(double sendTime) => mItems.GetValueOrDefault(sendTime);

    public void AddChatLogs(List<CorpsChatItem> entries, ChatItem? localItem)
    {
        localItem?.MarkForSweep();
        foreach (var entry in entries.Where(entry => entry.AccountId is { Length: > 0 }))
        {
            ApplyChatItem(entry);
            if (CreateChatItem(entry) is { } item)
            {
                mItems[item.SendTime] = item;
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
        mItems[item.SendTime] = item;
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
            try
            {
                item.Refresh();
            }
            catch (Exception error) when (error is not OutOfMemoryException)
            {
                Log.Warning($"A chat item could not be refreshed: {error.Message}");
            }
        }
        SweepItems();
        ArrangeItems();
    }

    public void RemoveAllItems()
    {
        foreach (var item in mItems.Values)
        {
            item.Clear();
        }
        mItems.Clear();
        mScrollView.ResetPosition();
    }

    /// <summary>Waits a frame, so that the column has laid out the new items, and then shows the end.</summary>
    public void ScrollToBottom(bool instantly) => mChat.Behavior.StartRoutine(LCoroutine.PostCall(1, () =>
    {
        var (from, to) = (mScrollView.ScrollValue, 1f);
        mScrollView.ScrollValue = instantly ? to : Math.Max(from, to);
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
        }
    }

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
            >= CorpsChatType2.MemberJoin and <= CorpsChatType2.Demotion => new ChatSysMsg(mChat, entry),
            _ => null,
        };
        item?.Init(TemplateOf(entry.ChatType), mContainer);
        return item;
    }

    private static string TemplateOf(CorpsChatType2 kind) => kind switch
    {
        CorpsChatType2.Message => "CorpsChatUnit",
        CorpsChatType2.RequestJoin => "CorpsRequestJoin",
        _ => "CorpsSystemMessage",
    };

    private void SweepItems()
    {
        foreach (var item in mItems.Values.Where(item => item.IsMarkedForSweep).ToList())
        {
            mItems.Remove(item.SendTime);
            item.Clear();
        }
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
