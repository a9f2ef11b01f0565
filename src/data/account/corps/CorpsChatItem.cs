namespace Gorvanth.Data;

/// <summary>One entry of a corps' chat. Entries are ordered and fetched by their time.</summary>
public class CorpsChatItem
{
    public double SendTime;
    public CorpsChatType2 ChatType;
    public string? AccountId;

    /// <summary>The text, or the payload of the entry's kind.</summary>
    public string? Message;
}

/// <summary>The kinds of chat entry.</summary>
public enum CorpsChatType2
{
    Message,
    RequestJoin,
    MemberJoin,
    MemberQuit,
    MemberKick,
    Promotion,
    Demotion,
    RequestCard,
    GiveCard,
    DeckShare,
    __Deprecated__,
    InfoChanged,
    RejectJoin,
    CorpsCreated,
    ReplayShare,
}
