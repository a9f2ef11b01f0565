namespace Gorvanth.Data;

/// <summary>The fixed numbers of the network layer. Times are seconds unless said otherwise.</summary>
public static class NetworkConst
{
    public const int DefaultPort = 9170;

    /// <summary>The bytes of a datagram from a client.</summary>
    public const int MaxDataSize = 512;

    /// <summary>The bytes of a datagram to a client.</summary>
    public const int MaxReplySize = 1024;

    public const int MatchPollInterval = 1;

    /// <summary>Matchmaking ends after more polls than this in a row are missed.</summary>
    public const int MatchKickOutThreshold = 10;

    public const int MatchMaxRun = 30;
    public const int BattleEnterThreshold = 10;
    public const int WaitForReady = 5;
    public const int BattleCleanUpDelay = 20;
    public const int GameStartDelay = 3;

    /// <summary>The fewest ticks between two pings.</summary>
    public const int PingTick = 10;

    /// <summary>Ticks of lag after which the HUD warns.</summary>
    public const int BattleNotResponding = 10;

    /// <summary>Frames after which an unconfirmed command is given up.</summary>
    public const int IgnoreOldPacketFrame = 6;
}
