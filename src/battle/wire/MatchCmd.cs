namespace Gorvanth.Battle;

/// <summary>What a matchmaking datagram carries. <c>C_</c> goes to the server, <c>S_</c> comes from it.</summary>
public enum MatchCmd
{
    None,
    S_KickOut,
    C_CheckMatch,
    S_MatchWaiting,
    S_MatchMaked,
    S_MatchNotFound,
    NotUsed_C_RoomExist,
    C_LeaveMatch,
}

/// <summary>What a notification datagram carries.</summary>
public enum NotificationCmd
{
    None,
    C_CorpsChatTime,
    S_CorpsChatTime,
}

/// <summary>The number that begins every datagram.</summary>
public static class RoomIds
{
    public const int Match = 1;
    public const int Notification = 2;

    /// <summary>This and all above are battles.</summary>
    public const int FirstBattle = 3;
}
