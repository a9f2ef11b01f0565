using System.Diagnostics;
using System.Net;

namespace Gorvanth.Tools;

/// <summary>The server in a process of its own, on loopback. It ends with the process that started it.</summary>
public sealed class ServerProcess : IDisposable
{
    /// <summary>How long a server may take to stop once its input closes, before it is killed.</summary>
    private static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(30);

    /// <summary>What the server logs once it is ready, read as it comes, since a full pipe would stop the server.</summary>
    private Task<string>? mLog;

    /// <summary>What the server logged while it started.</summary>
    private string mStartLog = "";

    /// <summary>What the server writes to its error output once it is ready: what the runtime says of a crash.</summary>
    private Task<string>? mErrors;

    /// <param name="options">More of the server's command line, such as its battle patience.</param>
    public ServerProcess(string dataFolder, int port = 0, params string[] options)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(GameServer).Assembly.Location, "--exit-with-stdin"])
        {
            ArgumentList = { "--data", dataFolder, "--listen", $"{IPAddress.Loopback}:{port}" },
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Array.ForEach(options, start.ArgumentList.Add);
        Process = Process.Start(start) ?? throw new InvalidOperationException("The server did not start.");
    }

    public Process Process { get; }

    /// <summary>
    /// Runs a bench against a server of its own, in a data folder that holds only the given settings and goes with it, and
    /// prints the server's log after the bench.
    /// </summary>
    public static T RunWith<T>(string settings, Func<ServerProcess, T> bench)
    {
        var folder = Directory.CreateTempSubdirectory("gorvanth-bench-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, BuildSettings.FileName), settings);
            using var server = new ServerProcess(folder.FullName);
            T result = default!;
            server.PrintLogAfter(() => result = bench(server));
            return result;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    public IPEndPoint WaitUntilReady()
    {
        // What the start logs comes before the ready line, such as the end of a battle that waited too long for the server.
        string? line;
        while ((line = Process.StandardOutput.ReadLine()) is { } && !line.StartsWith(GameServer.ReadyMessage, StringComparison.Ordinal))
        {
            mStartLog += line + "\n";
        }

        if (line == null)
        {
            throw new InvalidOperationException(mStartLog + Process.StandardError.ReadToEnd());
        }

        mLog = Process.StandardOutput.ReadToEndAsync();
        mErrors = Process.StandardError.ReadToEndAsync();
        return IPEndPoint.Parse(line[GameServer.ReadyMessage.Length..]);
    }

    /// <summary>Stops the server, killing it if it does not stop, and returns what it logged.</summary>
    public string Stop()
    {
        Process.StandardInput.Close();
        string stuck = "";
        if (!Process.WaitForExit(StopPatience))
        {
            Process.Kill();
            Process.WaitForExit();
            stuck = $"The server did not stop within {StopPatience.TotalSeconds} s and was killed.\n";
        }

        string log = mLog?.GetAwaiter().GetResult() ?? Process.StandardOutput.ReadToEnd();
        return mStartLog + log + (mErrors?.GetAwaiter().GetResult() ?? "") + stuck;
    }

    /// <summary>
    /// Runs a bench against the server, then prints the server's log, also when the bench fails: the cause may be in the
    /// log. It is printed before the error goes on, since an error that nothing catches may end the process at once.
    /// </summary>
    public void PrintLogAfter(Action bench)
    {
        try
        {
            bench();
        }
        catch (Exception error)
        {
            Console.Error.WriteLine(error);
            Console.Error.Write($"The server's log:\n{Stop()}");
            throw;
        }

        Console.Error.Write(Stop());
    }

    public void Dispose()
    {
        Stop();
        Process.Dispose();
    }
}
