namespace Gorvanth.Game;

/// <summary>
/// The line above the first entry that the player has not read. It stands in the timeline just before that entry while
/// the page shows unread entries, and is hidden, out of the timeline, the rest of the time.
/// </summary>
public sealed class ChatSeparator : ChatItem
{
    /// <summary>How far before the first unread entry the line is filed, so that it sorts just ahead of it.</summary>
    private const double Lead = 0.0001;

    private readonly SortedList<double, ChatItem> mChatItems;

    public ChatSeparator(CorpsChatUI chat, SortedList<double, ChatItem> chatItems)
        : base(chat, new CorpsChatItem { ChatType = CorpsChatType2.Message, AccountId = Brontel.Account.Id }) => mChatItems = chatItems;

    public bool IsShown => SendTime != 0;

    /// <summary>
    /// Whether an item is one of the entries that the unread count counts: not this line, and nothing that the player
    /// wrote or did, here or on another device (a line still being sent among them). What others did to the player, such as
    /// a promotion, is news to them all the same.
    /// </summary>
    public static bool CountsAsNew(ChatItem item) =>
        item is not ChatSeparator && !item.IsLocal && !(item.Entry.AccountId == Brontel.Account.Id && IsOwnDoing(item.Entry.ChatType));

    /// <summary>The kinds whose account is the one who wrote or did them; the others name the member whom they concern.</summary>
    private static bool IsOwnDoing(CorpsChatType2 kind) =>
        kind is not (CorpsChatType2.MemberKick or CorpsChatType2.Promotion or CorpsChatType2.Demotion);

    /// <summary>Stands above the first of the last <paramref name="count"/> counted items of the timeline; none hides it.</summary>
    public void SetNewMsg(int count)
    {
        Withdraw();
        int at = mChatItems.Count;
        int left = count;
        while (left > 0 && --at >= 0)
        {
            if (CountsAsNew(mChatItems.Values[at]))
            {
                left--;
            }
        }
        if (count <= 0 || left > 0)
        {
            Object?.SetActive(false);
            return;
        }
        double before = mChatItems.Values[at].SendTime;
        // An entry closer in time than the lead keeps its place: the line goes halfway between the two.
        double previous = at > 0 ? mChatItems.Keys[at - 1] : double.NegativeInfinity;
        Entry.SendTime = before - Lead > previous ? before - Lead : (previous + before) / 2;
        mChatItems[SendTime] = this;
        Object?.SetActive(true);
    }

    private void Withdraw()
    {
        if (IsShown && mChatItems.GetValueOrDefault(SendTime) == this)
        {
            mChatItems.Remove(SendTime);
        }
        Entry.SendTime = 0;
    }
}
