namespace Gorvanth.Data;

/// <summary>"RequestCard": asks the corps for copies of a card.</summary>
public class C_RequestCard
{
    public string? CardId;
    public double LastChatTime;
    public string? CorpsId;
    public ArenaType Arena;
}

/// <summary>The account, and the chat since the client's last entry.</summary>
public class S_RequestCard
{
    public Account Account = new();
    public CorpsChatItem[] Items = [];
}

/// <summary>"SupportCard": gives copies to a member's request.</summary>
public class C_SupportCard
{
    public string? CorpsId;
    public string? ReceiverId;
    public string? CardId;
    public int CardCount;
    public double LastChatTime;
    [Deprecated] public ArenaType Arena;
}

/// <summary>What the donation changed and earned.</summary>
public class S_SupportCard
{
    public Account Account = new();
    public Corps Corps = new();
    public CorpsChatItem[] Items = [];
    public int Gold;
    public int Exp;
    public bool FactLevelChanged;
    [Deprecated] public CardTakeRewardData? CardTakeRewardData;
}

/// <summary>"GetCorpsChat": asks for the entries between two times, of which the second may be infinite.</summary>
public class C_GetCorpsChat
{
    public string? CorpsId;
    public double TimeFrom;
    public double TimeTo;
}

/// <summary>The entries asked for.</summary>
public class S_GetCorpsChat
{
    public CorpsChatItem[] Items = [];
}

/// <summary>"SendCorpsChat".</summary>
public class C_SendCorpsChat
{
    public string? CorpsId;
    public string? Message;
    public double LastChatTime;
}

/// <summary>The chat since the client's last entry.</summary>
public class S_SendCorpsChat
{
    public CorpsChatItem[] Items = [];
}

/// <summary>"ShareDeck".</summary>
public class C_ShareDeck
{
    public double LastChatTime;
    public string? DeckBase64;
    public string? Desc;
    public string? CorpsId;
}

/// <summary>The chat since the client's last entry.</summary>
public class S_ShareDeck
{
    public CorpsChatItem[] Items = [];
}

/// <summary>"ShareReplay".</summary>
public class C_ShareReplay
{
    public double LastChatTime;
    public string? ReplayBase64;
    public string? Desc;
    public string? CorpsId;
}

/// <summary>The chat since the client's last entry.</summary>
public class S_ShareReplay
{
    public CorpsChatItem[] Items = [];
}
