using System.Net;

namespace Gorvanth.Server;

/// <summary>What a server is started with.</summary>
/// <param name="Listen">Port 0 takes any port that is free.</param>
public sealed record ServerOptions(string DataFolder, IPEndPoint Listen)
{
    /// <summary>Becomes the clock of the whole process.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public TextWriter Log { get; init; } = Console.Out;

    /// <summary>For a player's own server, which nobody tends: a damaged database must not lock them out for good.</summary>
    public bool ReplaceDamagedDatabase { get; init; }

    /// <summary>
    /// The address that players are told to send datagrams to, such as that of a router's port forward; null for the listening
    /// address or, when that is every address of the machine, the one that each player's connection came in on.
    /// </summary>
    public IPEndPoint? Announced { get; init; }

    /// <summary>How long a battle waits for its server to come back before it ends as a draw.</summary>
    public TimeSpan BattlePatience { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>The code that grants the developer tools, in place of the settings' one; null leaves the settings to say.</summary>
    public int? DeveloperCode { get; init; }
}

/// <summary>Why the server can't start, in one line for the person who started it.</summary>
public sealed class StartFailure(string message, Exception? cause = null) : Exception(message, cause);
