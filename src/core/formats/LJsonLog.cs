namespace ZefLib;

/// <summary>The structured event log. It is switched off: messages are dropped.</summary>
public static class LJsonLog
{
    public static void Msg(string name, object? data)
    {
    }

    /// <summary>An event with no data.</summary>
    public class LogItem;
}

/// <summary>The base of a structured log event, which is named after its class.</summary>
public class LJsonLogItem
{
    public long UtcTick;

    public string LogType => GetType().Name;
}
