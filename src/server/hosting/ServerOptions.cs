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
}

/// <summary>Why the server can't start, in one line for the person who started it.</summary>
public sealed class StartFailure(string message, Exception? cause = null) : Exception(message, cause);
