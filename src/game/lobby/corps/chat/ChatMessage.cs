/*
 * Fills the datayard of one plain chat line. InitContent writes what the entry itself fixes, and
 * Refresh rewrites what can change later: the age of the line and the sender's role.
 */
namespace Gorvanth.Game;

/// <summary>A member's line, under their name and role.</summary>
public sealed class ChatMessage : ChatItem
{
    public ChatMessage(CorpsChatUI chat, CorpsChatItem entry) : base(chat, entry)
    {
    }

    protected override void InitContent()
    {
        var (name, text) = SplitWord(Entry.Message);
        Datayard!["UserName"] = name;
        Datayard["ChatMessage"] = CorpsUtil.GetWords(text);
        Datayard["Mine"] = Entry.AccountId == Brontel.Account.Id;
        Datayard["ShowProfileButtonPopup"] = (Action)(() => ShowProfileOnClickCorpsChat(Brontel.Lobby.CurrentFaction, Entry.AccountId, name));
    }

    public override void Refresh()
    {
        Datayard!["Time"] = AgeText(SendTime);
        if (Brontel.CorpsData.Corps is { } corps)
        {
            // A sender who is not among the members gets an empty role; with no corps loaded, the
            // last role written stays.
            Datayard["UserRole"] = corps.FindMember(Entry.AccountId) is { } member
                ? Brontel.String.Get("Corps.Text", member.Role.ToString())
                : "";
        }
    }
}
