namespace Gorvanth.Data;

/// <summary>The fixed words of the request protocol.</summary>
public static class PacketConst
{
    public const string HeaderSessionId = "kw.sid";
    public const string HeaderErrorNum = "kw.err";
    public const string HeaderSrvStatus = "kw.sst";
    public const string HeaderMaintenanceNotice = "kw.mtn";
    public const string SrvStatus_Close = "c";
    public const int Maintenance_Cancelled = -1;

    /// <summary>The body key until a login gives the session's own.</summary>
    public static byte[] InitialCipherKey => BuildSettings.Current.InitialCipherKey;
}

/// <summary>Failures of the channel itself. A request's own result codes are 0 and above.</summary>
public enum PacketError
{
    ServerError = -1000,
    NoNetwork = -999,
    SessionExpired = -998,
    AnotherSession = -997,
    RequestTimeout = -996,
    ProcessLoginError = -995,
    ServerMaintenance = -994,
}
