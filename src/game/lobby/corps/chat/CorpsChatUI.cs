using System.Collections;

namespace Gorvanth.Game;

/// <summary>
/// The corps' chat: the log of every entry that the server has sent, the items that show them, the line to write in,
/// and the count of entries that the player has not read yet.
/// </summary>
public sealed class CorpsChatUI
{
    public const int ChatMaxLength = 256;

    private const double ReadMargin = 0.0001;

    /// <summary>What a line waits beyond the server's interval, for the server's own clock steps between entries.</summary>
    private const double LineIntervalMargin = 0.05;

    /// <summary>The room the request button's guide bubble takes above the button, over the end of the chat.</summary>
    private const float GuideRoom = 76;

    private readonly CorpsUI mCorpsUI;
    private readonly CorpsInfoTab mInfoTab;
    private readonly DazuDatayard mDatayard;
    private readonly TextField? mInputChat;
    private readonly SortedList<double, CorpsChatItem> mChatLogs = [];
    private readonly ChatItemComposer mItemComposer;
    private readonly CorpsSupportNotifyUI mNotifyUI;
    private int mNewMsgCount;
    private bool mCanRequestCard;

    /// <summary>Lines written but not sent yet, oldest first: a line goes out once the one before it has been answered.</summary>
    private readonly Queue<(string Text, ChatItem? Local)> mOutbox = [];

    /// <summary>A line is under way, or the next one waits for the server's interval to pass.</summary>
    private bool mLineUnderWay;

    /// <summary>The game clock's time when the server last took a line of the player's.</summary>
    private double mLastLineTime = double.NegativeInfinity;

    /// <summary>Where the list stood when the requests out of view were last counted; the least value counts them again.</summary>
    private int mShortcutCachedPos = int.MinValue;

    public CorpsChatUI(CorpsUI corpsUI, CorpsInfoTab infoTab, DazuDatayard datayard)
    {
        (mCorpsUI, mInfoTab, mDatayard) = (corpsUI, infoTab, datayard);
        mDatayard["ScrollBottom"] = (Action)(() => ScrollToBottom(instantly: false));
        mDatayard["SendChat"] = (Action)OnChatSubmit;
        mDatayard["RequestCard"] = (Action)OnRequestCardButton;
        var scroll = datayard.FindDazuTag<ScrollView>("CorpsInfoScrollView", throwIfMissing: true)!;
        var container = datayard.FindDazuTag("CorpsInfoCommunicationAnchor", throwIfMissing: true)!;
        mInputChat = datayard.Owner.FindDescendant("CorpsChatInput")?.Find("InputBox")?.GetComponent<TextField>();
        mInputChat?.Changed += OnChatInput;
        mInputChat?.Submitted += OnChatSubmit;
        mItemComposer = new ChatItemComposer(this, scroll, container);
        mDatayard["UpperCardCount"] = 0;
        mDatayard["LowerCardCount"] = 0;
        mNotifyUI = new CorpsSupportNotifyUI(corpsUI, this);
    }

    /// <summary>One gift of copies, as its chat entry tells it.</summary>
    public sealed record GiveCardInfo(string GiverId, string GiverName, string ReceiverId, string CardId, int CardCount);

    public DazuDatayard Datayard => mDatayard;

    public CorpsInfoTab InfoTab => mInfoTab;

    public CorpsUI Behavior => mCorpsUI;

    public int NewMessageCount => mNewMsgCount;

    public double LastChatTime => mChatLogs.Count == 0 ? 0 : mChatLogs.Keys[^1];

    public static bool IsSystemMsg(CorpsChatType2 kind) => kind is >= CorpsChatType2.MemberJoin and <= CorpsChatType2.Demotion
        or CorpsChatType2.InfoChanged;

    /// <summary>A gift whose receiver, the whole first field, is the player.</summary>
    public static bool IsGiveCardToMe(CorpsChatItem item) =>
        item.ChatType == CorpsChatType2.GiveCard && item.Message?.Split('|')[0] == Brontel.Account.Id;

    /// <summary>The gift of an entry; null for an entry of another kind.</summary>
    public GiveCardInfo? ParseGiveCardInfo(CorpsChatItem item)
    {
        if (item.ChatType != CorpsChatType2.GiveCard)
        {
            return null;
        }
        string[] fields = (item.Message ?? "").Split('|');
        string giver = item.AccountId ?? "";
        string name = mInfoTab.GetCorpsMemberInfo(giver)?.UserName ?? NameInLog(giver) ?? "Unknown";
        int count = fields.ElementAtOrDefault(2).ToIntSafe(1);
        return new GiveCardInfo(giver, name, fields[0], fields.ElementAtOrDefault(1) ?? "", count);
    }

    /// <summary>
    /// The name that the latest entry of an account wrote for it, for a player who has left the corps and so is no longer in
    /// its record; null when no entry of the log names them.
    /// </summary>
    public string? NameInLog(string? accountId)
    {
        for (int index = mChatLogs.Count - 1; index >= 0; index--)
        {
            var entry = mChatLogs.Values[index];
            if (entry.AccountId == accountId && NamesItsAccount(entry.ChatType)
                && (entry.Message ?? "").Split('|')[0].Trim() is { Length: > 0 } name)
            {
                return name;
            }
        }
        return null;
    }

    /// <summary>Whether the first field of an entry of this kind is the name of the entry's own account.</summary>
    private static bool NamesItsAccount(CorpsChatType2 kind) => kind is CorpsChatType2.Message or CorpsChatType2.RequestJoin
        or CorpsChatType2.MemberJoin or CorpsChatType2.MemberQuit or CorpsChatType2.MemberKick or CorpsChatType2.DeckShare
        or CorpsChatType2.ReplayShare;

    public static bool IsKickMe(CorpsChatItem item) => item.ChatType == CorpsChatType2.MemberKick && item.AccountId == Brontel.Account.Id;

    /// <summary>The page shows: the line goes above the first entry not read yet, and from now on all is read.</summary>
    public void OnEnterTab()
    {
        mItemComposer.UpdateSeparator(clear: false);
        mShortcutCachedPos = int.MinValue;
        UpdateView();
        mItemComposer.ScrollToBottom(instantly: true);
        SetNewMessageCount(0);
    }

    public void OnLeaveTab() => mItemComposer.UpdateSeparator(clear: true);

    public void UpdateView()
    {
        // While the guide's bubble stands over the end of the chat, the chat ends above it.
        mItemComposer.BottomRoom = Brontel.UserGuide?.IsCorpsRequestShown == true ? GuideRoom : 0;
        mItemComposer.RefreshChatItems();
        mShortcutCachedPos = int.MinValue;
        CorpsRequestCardPopupUI.UpdateRequestCardInfo(mDatayard);
    }

    public void OnHeartBeat()
    {
        if (mInfoTab.IsTabVisible)
        {
            UpdateView();
        }
        else if (mNewMsgCount > 0)
        {
            // A request that ran out while the page was away no longer counts.
            SetNewMessageCount(mItemComposer.CountNewMessage(refresh: true));
        }
        CheckRequestCardHighlight();
    }

    public void CheckRequestCardHighlight()
    {
        bool can = CorpsRequestCardPopupUI.CanRequestCard();
        if (can != mCanRequestCard)
        {
            mCanRequestCard = can;
            mCorpsUI.Lobby.UIHighlight.Refresh();
        }
    }

    public void Clear()
    {
        mItemComposer.RemoveAllItems();
        mChatLogs.Clear();
        mOutbox.Clear();
        mShortcutCachedPos = int.MinValue;
        mNewMsgCount = 0;
        mCanRequestCard = false;
    }

    /// <summary>Merges entries from the server; a local item of the same request gives way to its entry.</summary>
    public void AddChatItems(CorpsChatItem[]? items, ChatItem? localItem, bool initial, bool noScroll)
    {
        var fresh = (items ?? []).Where(item => !mChatLogs.ContainsKey(item.SendTime)).OrderBy(item => item.SendTime).ToList();
        ConditionalUpdateCorpsAccount(fresh);
        fresh.ForEach(item => mChatLogs[item.SendTime] = item);
        bool bottomVisible = mItemComposer.IsBottomVisible;
        mItemComposer.AddChatLogs(fresh, localItem);
        if (!noScroll && (initial || bottomVisible))
        {
            mItemComposer.ScrollToBottom(instantly: initial);
        }
        ProcessChatItems(fresh, initial);
        mShortcutCachedPos = int.MinValue;
    }

    public ChatItem? AddLocalChatItem(CorpsChatType2 kind, string message)
    {
        var item = mItemComposer.AddLocalChatItem(kind, Brontel.Account.Id, message);
        mItemComposer.ScrollToBottom(instantly: false);
        return item;
    }

    public void RemoveLocalChatItem(ChatItem? item) => mItemComposer.RemoveLocalChatItem(item);

    public void ScrollToBottom(bool instantly) => mItemComposer.ScrollToBottom(instantly);

    public void LateFrame()
    {
        mDatayard["IsShowScrollBottom"] = !mItemComposer.IsBottomVisible;
        mDatayard["IsChatEmpty"] = mItemComposer.LastItem is null;
        UpdateShortcutItems();
    }

    /// <summary>Counts the card requests to give to that are scrolled out of view, and points the buttons at the nearest ones.</summary>
    private void UpdateShortcutItems()
    {
        int at = mItemComposer.ScrollPos;
        if (at == mShortcutCachedPos)
        {
            return;
        }
        mShortcutCachedPos = at;
        var (upper, nearestUpper, lower, nearestLower) = mItemComposer.HiddenShortcuts();
        mDatayard["UpperCardCount"] = upper;
        mDatayard["LowerCardCount"] = lower;
        mDatayard["GoToUpperCard"] = (Action)(() => mItemComposer.EnsureVisible(nearestUpper));
        mDatayard["GoToLowerCard"] = (Action)(() => mItemComposer.EnsureVisible(nearestLower));
    }

    public ChatSeparator Separator => mItemComposer.Separator;

    /// <summary>
    /// Sends a line that the player has written. The server takes one line of a member a second at most: a line written
    /// sooner waits, its item already shown, and goes out when that time has passed, so that it is neither refused nor
    /// lost. Lines go out one at a time, in the order written.
    /// </summary>
    public void SendCorpsChat(string text, ChatItem? localItem)
    {
        if (Brontel.CorpsData.CorpsId is not { Length: > 0 } || text.Length == 0)
        {
            return;
        }
        mOutbox.Enqueue((text, localItem));
        SendNextLine();
    }

    private void SendNextLine()
    {
        if (mLineUnderWay || mOutbox.Count == 0)
        {
            return;
        }
        double due = mLastLineTime + Const.CorpsChatLineInterval + LineIntervalMargin;
        if (LDateTime.PreciseNow < due)
        {
            mLineUnderWay = true;
            // The game's own context runs the wait, which goes on when the player leaves the page.
            Brontel.Context.StartRoutine(WaitForLineInterval(due));
            return;
        }
        var (text, localItem) = mOutbox.Dequeue();
        if (Brontel.CorpsData.CorpsId is not { Length: > 0 } corpsId)
        {
            RemoveLocalChatItem(localItem);
            SendNextLine();
            return;
        }
        mLineUnderWay = true;
        var request = new C_SendCorpsChat { CorpsId = corpsId, Message = text, LastChatTime = LastChatTime };
        LobbyFunc.BlockUI();
        Brontel.ServerComm.Send<S_SendCorpsChat>(
            "SendCorpsChat",
            request,
            (reply, _) =>
            {
                mLastLineTime = LDateTime.PreciseNow;
                try
                {
                    AddReplyItems(corpsId, reply.Items, localItem);
                }
                finally
                {
                    OnLineAnswered();
                }
            },
            (error, _) =>
            {
                TakeBackLines(text, localItem);
                LobbyUtil.NotifyRefusal(error);
                OnLineAnswered();
            },
            LobbyFunc.UnblockUI,
            localItem);
    }

    private void OnLineAnswered()
    {
        mLineUnderWay = false;
        SendNextLine();
    }

    private IEnumerator WaitForLineInterval(double due)
    {
        try
        {
            while (LDateTime.PreciseNow < due)
            {
                yield return null;
            }
        }
        finally
        {
            mLineUnderWay = false;
        }
        SendNextLine();
    }

    /// <summary>
    /// A line that failed, and those written after it, leave the chat and go back into the input ahead of what is
    /// typed there, so that the player can send them again.
    /// </summary>
    private void TakeBackLines(string text, ChatItem? localItem)
    {
        RemoveLocalChatItem(localItem);
        List<string> texts = [text];
        while (mOutbox.TryDequeue(out var waiting))
        {
            RemoveLocalChatItem(waiting.Local);
            texts.Add(waiting.Text);
        }
        if (mInputChat is { } input)
        {
            texts.Add(input.Text.Trim());
            input.Text = LStringValidator.ValidateExceptName(string.Join(' ', texts.Where(line => line.Length > 0)), ChatMaxLength);
        }
    }

    /// <summary>Takes the entries of a reply that posted into the chat, unless the player has changed corps meanwhile.</summary>
    public void AddReplyItems(string corpsId, CorpsChatItem[]? items, ChatItem? localItem, bool noScroll = false)
    {
        if (corpsId != Brontel.CorpsData.CorpsId)
        {
            RemoveLocalChatItem(localItem);
            return;
        }
        AddChatItems(items, localItem, initial: false, noScroll);
    }

    private void ConditionalUpdateCorpsAccount(List<CorpsChatItem> fresh)
    {
        if (fresh.Count == 0)
        {
            return;
        }
        int corpsTime = Brontel.CorpsData.GetLastUpdateTime();
        if (fresh.Any(item => item.SendTime > corpsTime && (IsSystemMsg(item.ChatType) || IsGiveCardToMe(item))))
        {
            mInfoTab.RequestCorpsInfo();
        }
        int accountTime = Brontel.Account.GetLastUpdateTime();
        if (fresh.Any(item => item.SendTime > accountTime && (IsGiveCardToMe(item) || IsKickMe(item))))
        {
            DeckHandler.RefreshAccount();
        }
    }

    /// <summary>Announces the gifts to the player that this device has not examined yet; a device's first load announces none.</summary>
    private void ProcessChatItems(List<CorpsChatItem> fresh, bool initial)
    {
        if (fresh.Count == 0)
        {
            return;
        }
        var local = Brontel.LocalData.CurrFactData;
        if (local.ProcessChatTime > 0)
        {
            foreach (var item in fresh.Where(item => item.SendTime > local.ProcessChatTime && IsGiveCardToMe(item)))
            {
                mNotifyUI.AddSupportChat(ParseGiveCardInfo(item)!, initial);
            }
            mNotifyUI.EndProcess(initial);
        }
        local.ProcessChatTime = LastChatTime;
        Brontel.LocalData.Save();
        SetNewMessageCount(mInfoTab.IsTabVisible ? 0 : mItemComposer.CountNewMessage(refresh: false));
    }

    private void SetNewMessageCount(int count)
    {
        if (count == 0)
        {
            var local = Brontel.LocalData.CurrFactData;
            local.ReadCorpsChatTime = Math.Max(LastChatTime + ReadMargin, LDateTime.PreciseNow);
            Brontel.LocalData.Save();
        }
        if (count != mNewMsgCount)
        {
            mNewMsgCount = count;
            mCorpsUI.Lobby.UIHighlight.Refresh();
            mItemComposer.RefreshChatItems();
        }
    }

    private void OnRequestCardButton() => CorpsRequestCardPopupUI.OnRequestCardButton(this, mDatayard);

    private void OnChatInput()
    {
        if (mInputChat is not { } input)
        {
            return;
        }
        bool entered = input.Text.Contains('\n');
        string cleaned = LStringValidator.ValidateExceptName(input.Text, ChatMaxLength);
        if (cleaned != input.Text)
        {
            input.Text = cleaned;
        }
        if (entered)
        {
            OnChatSubmit();
        }
    }

    private void OnChatSubmit()
    {
        string text = mInputChat?.Text.Trim() ?? "";
        if (text.Length == 0)
        {
            return;
        }
        if (LobbyUtil.HaveBanWord(text))
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage("HaveBanWord"));
            return;
        }
        Brontel.UIManager.PlayUISound1();
        var local = AddLocalChatItem(CorpsChatType2.Message, $"{Brontel.Account.UserName}|{text}");
        SendCorpsChat(text, local);
        mInputChat!.Text = "";
        mInputChat.HasFocus = false;
    }
}
