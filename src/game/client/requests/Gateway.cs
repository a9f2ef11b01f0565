namespace Gorvanth.Game;

/// <summary>The server that this run plays on. The profile keeps a save and a login cookie for each server apart.</summary>
public static class Gateway
{
    private const string CookieKey = "cookie";

    private static string? mHost;
    private static bool mIsRemote;

    static Gateway() => Application.Resetting += () => (mHost, mIsRemote, StartLocalServer) = (null, false, null);

    /// <summary>"host:port".</summary>
    public static string Host => mHost ?? BuildSettings.Current.GatewayHost;

    /// <summary>Ends when the player's own server answers, or has failed to start. Null when the game runs none.</summary>
    public static Func<Task>? StartLocalServer { get; private set; }

    /// <summary>The "name=value" with which the server knows this device again. It is a credential.</summary>
    internal static string Cookie
    {
        get => StoredSettings.Get(Qualify(CookieKey)) is var cookie && cookie.All(IsCookieCharacter) ? cookie : "";
        set => StoredSettings.Set(Qualify(CookieKey), value);
    }

    /// <summary>Plays on the player's own server, which is the same one whatever its port.</summary>
    public static void UseLocal(string host, Func<Task>? start = null) =>
        (mHost, mIsRemote, StartLocalServer) = (host, false, start);

    /// <summary>Plays on someone else's server.</summary>
    /// <param name="start">For one on this machine: starts the player's own in its place, should it go away.</param>
    public static void UseRemote(string host, Func<Task>? start = null) =>
        (mHost, mIsRemote, StartLocalServer) = (host, true, start);

    /// <summary>The stored setting's key for this server.</summary>
    internal static string Qualify(string key) => mIsRemote ? $"{key}@{Host.ToLowerInvariant()}" : key;

    private static bool IsCookieCharacter(char letter) => letter is > ' ' and <= '~';
}
