namespace Gorvanth.Game;

/// <summary>A line that tells of the corps' members: who joined, left, was removed, promoted or demoted.</summary>
public sealed class ChatSysMsg : ChatItem
{
    private const string Unknown = "Unknown";

    public ChatSysMsg(CorpsChatUI chat, CorpsChatItem entry) : base(chat, entry)
    {
    }

    /// <summary>The kinds of entry that it shows, each in the text "Corps.Text." and the kind's name.</summary>
    public static bool Shows(CorpsChatType2 kind) => kind is >= CorpsChatType2.MemberJoin and <= CorpsChatType2.Demotion;

    protected override void InitContent()
    {
        Datayard!["SystemMessageType"] = Entry.ChatType.ToString();
        Datayard["ShowProfileButtonPopup"] = (Action)ShowProfile;
    }

    public override void Refresh() => Datayard!["SystemMessage"] = GetSystemMessage();

    /// <summary>
    /// The names are other players' words, so they go into the markup escaped. A member named by their account who has since
    /// left, as the promoted one or the one who removed another, is named as the log last named them.
    /// </summary>
    public string GetSystemMessage()
    {
        string fallback = Entry.Message is { Length: > 0 } message ? message : Unknown;
        var (first, second) = SplitWord(fallback);
        var param = Entry.ChatType switch
        {
            CorpsChatType2.MemberJoin or CorpsChatType2.MemberQuit =>
                LStringParam.Create("UserName", Escape(GetMemberName(Entry.AccountId, fallback))),
            CorpsChatType2.MemberKick =>
                LStringParam.Create("UserName1", Escape(GetMemberName(second, Chat.NameInLog(second) ?? Unknown)))
                    .Add("UserName2", Escape(first.Length > 0 ? first : Unknown)),
            CorpsChatType2.Promotion or CorpsChatType2.Demotion =>
                LStringParam.Create("UserName1", Escape(GetMemberName(Entry.AccountId, Chat.NameInLog(Entry.AccountId) ?? Unknown)))
                    .Add("UserName2", Escape(first.Length > 0 ? first : Unknown))
                    .Add("CorpsGrade", Brontel.String.Get("Corps.Text", second)),
            _ => null,
        };
        return Brontel.String.Get("Corps.Text", Entry.ChatType.ToString(), param);
    }

    private void ShowProfile()
    {
        var faction = Brontel.Lobby.CurrentFaction;
        if (Entry.ChatType == CorpsChatType2.MemberKick)
        {
            // The removed member is no longer in the record, so the entry names them.
            ShowProfileOnClickCorpsChat(faction, Entry.AccountId, SplitWord(Entry.Message).First);
        }
        else
        {
            ShowProfileOnClickCorpsChat(faction, Entry.AccountId);
        }
    }

    private static string Escape(string text) => TextMarks.Escape(text);
}
