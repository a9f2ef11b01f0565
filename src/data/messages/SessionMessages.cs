namespace Gorvanth.Data;

/// <summary>"Login", at the gateway: starts a session and brings the sheets and texts up to date.</summary>
public class C_Login
{
    public string? AccountId;
    public string? PlatformId;
    public int ClientVersion;
    public int TimeZone;

    /// <summary>The player agreed to the switch or the new account that the last answer announced.</summary>
    public bool ConfirmOverride;

    public Dictionary<string, string>? DatasheetHashes;
    public string? StringHash;
    public LDeviceInfo DeviceInfo;
}

/// <summary>The new session.</summary>
public class S_Login
{
    public string SessionId = "";

    /// <summary>The session's body key, in Base64.</summary>
    public string CipherKey = "";

    public Account Account = new();
    public PropertyBag? ChangedDatasheet;
    public uint DatasheetTag;
    public string[]? StringTable;
    public int ServerNow;

    /// <summary>Shows the developer button when it equals the developer access value.</summary>
    public int Token;

    public CorpsInfo[]? CorpsInfo;
    public long UdpAddr;

    /// <summary>0 when the lobby server is the primary too.</summary>
    public long PrimaryServerAddr;

    public BattleRoomInfo? ActiveBattle;
    public ulong ServerSavedFlags;

    /// <summary>By faction, US first.</summary>
    public int[]? MyRanks;
}

/// <summary>"Session": keeps an idle session alive.</summary>
public class C_Session;

/// <summary>The tag of the server's sheets.</summary>
public class S_Session
{
    public uint DatasheetTag;
}

/// <summary>"Server", at the gateway: asks for new addresses.</summary>
public class C_Server;

/// <summary>The packed addresses of the lobby and the primary server.</summary>
public class S_Server
{
    public long UdpAddr;
    public long PrimaryServerAddr;
}

/// <summary>"StringTable": asks for a language's texts.</summary>
public class C_StringTable
{
    public string? LangHash;
}

/// <summary>The language's whole table, or null when the client's is current.</summary>
public class S_StringTable
{
    public string[]? Values;
}

/// <summary>"RefreshDatasheet": asks for the sheets that have changed.</summary>
public class C_Datasheet
{
    public Dictionary<string, string>? DatasheetHashes;
}

/// <summary>The sheets that have changed, if any.</summary>
public class S_Datasheet
{
    public PropertyBag? ChangedDatasheet;
    public uint DatasheetTag;
}

/// <summary>"LoadAccount": asks for a fresh copy of the account.</summary>
public class C_LoadAccount;

/// <summary>The account as it now stands.</summary>
public class S_LoadAccount
{
    public Account Account = new();
}

/// <summary>"DebugLog": reports an exception or a log.</summary>
public class C_DebugLog
{
    public string? UserName;
    public string? Message;
}

/// <summary>The report was taken.</summary>
public class S_DebugLog;

/// <summary>"DeviceLink": asks for a code when empty, and redeems one otherwise.</summary>
public class C_DeviceLink
{
    public string? Code;
    public string? PlatformId;
}

/// <summary>The new code, or the account that was linked.</summary>
public class S_DeviceLink
{
    public string? Code;
    public string? AccountId;
}

/// <summary>"ChangeName".</summary>
public class C_ChangeName
{
    public string? ChangeName;
}

/// <summary>The name and flags now held.</summary>
public class S_ChangeName
{
    public string ChangeName = "";
    public ulong AccountFlags;
}

/// <summary>"Dev": a developer's command.</summary>
public class C_Dev
{
    public string? Command;
    public string? StrArg;
    public int IntArg;
}

/// <summary>What the command did.</summary>
public class S_Dev
{
    public Account? Account;
    public string? Result;
}
