namespace Gorvanth.Data;

/// <summary>"CreateCorps".</summary>
public class C_CreateCorps
{
    public Faction Faction;
    public string? Name;
    public int BadgeId;
    public string? Description;
    public CorpsJoinType JoinType;
    public string? Region;
    public int RequiredScore;
}

/// <summary>The new corps and its founder's account.</summary>
public class S_CreateCorps
{
    public Corps Corps = new();
    public Account Account = new();
}

/// <summary>"ModifyCorps".</summary>
public class C_ModifyCorps
{
    public string? Id;
    public int BadgeId;
    public string? Description;
    public CorpsJoinType JoinType;
    public string? Region;
    public int RequiredScore;
}

/// <summary>The changed corps.</summary>
public class S_ModifyCorps
{
    public Corps Corps = new();
}

/// <summary>"SearchCorps".</summary>
public class C_SearchCorps
{
    public Faction Faction;
    public string? Text;
    public string? Region;
    public int MemberCountFrom;
    public int MemberCountTo;
    public int MinSkillScore;
    public bool JoinableOnly;
    public int MySkillScore;
}

/// <summary>The corps found.</summary>
public class S_SearchCorps
{
    public List<CorpsBasicInfo> CorpsList = [];
}

/// <summary>"RecommendCorps": asks for corps that suit the player.</summary>
public class C_RecommendCorps
{
    public Faction Faction;
    public string? Region;
    public int MySkillScore;
}

/// <summary>The corps recommended.</summary>
public class S_RecommendCorps
{
    public List<CorpsBasicInfo> CorpsList = [];
}

/// <summary>"RequestCorpsInfo".</summary>
public class C_RequestCorpsInfo
{
    public string? CorpsId;
    public bool NeedChatItems;
}

/// <summary>The corps, with its chat if that was asked for.</summary>
public class S_RequestCorpsInfo
{
    public Corps Corps = new();
    public CorpsChatItem[]? ChatItems;
}

/// <summary>"RequestJoinCorps": joins an open corps at once, or asks one that invites.</summary>
public class C_RequestJoinCorps
{
    public string? CorpsId;
    public string? JoinHello;
    public bool OpenJoin;
}

/// <summary>The corps and the account, if the player has joined.</summary>
public class S_RequestJoinCorps
{
    public Corps? Corps;
    public Account? Account;
}

/// <summary>"CheckInvite": asks whether a request to join has been accepted.</summary>
public class C_CheckInvite
{
    public Faction Faction;
}

/// <summary>The account, if the player has been let in.</summary>
public class S_CheckInvite
{
    public Account? Account;
}

/// <summary>"AcceptJoinCorps": answers a request to join.</summary>
public class C_AcceptJoinCorps
{
    public string? CorpsId;
    public string? AccountId;
    public double LastChatTime;
    public bool Accept;
}

/// <summary>The chat since the client's last entry.</summary>
public class S_AcceptJoinCorps
{
    public CorpsChatItem[] Items = [];
}

/// <summary>"ModifyCorpsRole": moves a member one role up or down.</summary>
public class C_ModifyCorpsRole
{
    public string? CorpsId;
    public string? MemberId;
    public bool IsPromotion;
    public CorpsMemberRole DesignatedRole;
}

/// <summary>The corps with its new roles.</summary>
public class S_ModifyCorpsRole
{
    public Corps Corps = new();
}

/// <summary>"KickCorpsMember".</summary>
public class C_KickCorpsMember
{
    public string? CorpsId;
    public string? MemberId;
}

/// <summary>The member was expelled.</summary>
public class S_KickCorpsMember;

/// <summary>"QuitCorps".</summary>
public class C_QuitCorps
{
    public string? CorpsId;
}

/// <summary>The account without its corps.</summary>
public class S_QuitCorps
{
    public Account Account = new();
    public string? CorpsId;
    public string? Target;
}

/// <summary>"RefreshCorpsInfo": reads the corps again after a failed donation.</summary>
public class C_RefreshCorpsInfo
{
    public string? CorpsId;
}

/// <summary>Both records as they now stand.</summary>
public class S_RefreshCorpsInfo
{
    public Account Account = new();
    public Corps Corps = new();
}
