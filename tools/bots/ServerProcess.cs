using System.Diagnostics;
using System.Net;

namespace Gorvanth.Tools;

/// <summary>The server in a process of its own, on loopback. It ends with the process that started it.</summary>
public sealed class ServerProcess : IDisposable
{
    /// <summary>What the server logs once it is ready, read as it comes, since a full pipe would stop the server.</summary>
    private Task<string>? mLog;

    public ServerProcess(string dataFolder, int port = 0)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(GameServer).Assembly.Location, "--exit-with-stdin"])
        {
            ArgumentList = { "--data", dataFolder, "--listen", $"{IPAddress.Loopback}:{port}" },
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Process = Process.Start(start) ?? throw new InvalidOperationException("The server did not start.");
    }

    public Process Process { get; }

    public IPEndPoint WaitUntilReady()
    {
        if (Process.StandardOutput.ReadLine() is not { } line || !line.StartsWith(GameServer.ReadyMessage, StringComparison.Ordinal))
        {
            throw new InvalidOperationException(Process.StandardError.ReadToEnd());
        }

        mLog = Process.StandardOutput.ReadToEndAsync();
        return IPEndPoint.Parse(line[GameServer.ReadyMessage.Length..]);
    }

    /// <summary>Stops the server and returns what it logged after it was ready.</summary>
    public string Stop()
    {
        Process.StandardInput.Close();
        string log = mLog?.GetAwaiter().GetResult() ?? Process.StandardOutput.ReadToEnd();
        Process.WaitForExit();
        return log;
    }

    public void Dispose()
    {
        Stop();
        Process.Dispose();
    }
}
