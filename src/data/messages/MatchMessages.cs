namespace Gorvanth.Data;

/// <summary>"EnterMatch", at the primary server: joins the queue.</summary>
public class C_EnterMatch
{
    public string? CmdrCategory;
    public int PresetIndex;
    public string? CorpsName;
    public int CorpsBadge;
    public long DatasheetHash;
}

/// <summary>The ticket to poll with, or the battle that the player is still in.</summary>
public class S_EnterMatch
{
    public long UdpAddr;
    public int Ticket;
    public int Secret;
    public BattleRoomInfo? ActiveBattle;
}

/// <summary>"LeaveMatch": gives a ticket back.</summary>
public class C_LeaveMatch
{
    public int Ticket;
    public int Secret;
}

/// <summary>The player has left the queue.</summary>
public class S_LeaveMatch;

/// <summary>A player's seat in a battle.</summary>
public class BattleRoomInfo
{
    public int RoomId;
    public long UdpAddr;
    public int StartTime;
    public int PlayerIndex;
    public ushort Secret;
    public byte[] MatchInfo = [];
}
