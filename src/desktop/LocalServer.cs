using System.ComponentModel;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Gorvanth.Desktop;

/// <summary>
/// The player's own server, as a child process. It ends when its input closes, and so with the game however that ends.
/// </summary>
/// <param name="devCode">The code that grants the developer tools on this server; null leaves them to its settings.</param>
public sealed class LocalServer(string programFolder, string dataFolder, IPEndPoint endPoint, int? devCode = null) : IDisposable
{
    private const string ProgramName = "Gorvanth.Server.dll";

    // Some systems take seconds to refuse a connection.
    private static readonly TimeSpan ProbePatience = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(5);

    private Task mStarting = Task.CompletedTask;

    /// <summary>Null while the game has started none, as when another game's server answers at the address.</summary>
    public Process? Child { get; private set; }

    /// <summary>The host of the runtime that the game runs on, which lies three folders above that runtime.</summary>
    private static string DotnetHost => Path.GetFullPath(Path.Combine(
        RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..", OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet"));

    /// <summary>Has the game log in at this address, and lets the server start while the game does.</summary>
    public void BecomeGateway()
    {
        // One that answers already may hold another profile's accounts, and must not be given this profile's own save.
        if (Task.Run(Answers).Result)
        {
            Gateway.UseRemote(endPoint.ToString(), EnsureRunning);
        }
        else
        {
            Gateway.UseLocal(endPoint.ToString(), EnsureRunning);
            _ = EnsureRunning();
        }
    }

    /// <summary>Starts the server unless one answers. The task also ends when it fails to; the log then says why.</summary>
    public Task EnsureRunning() => mStarting = mStarting.IsCompleted ? Task.Run(StartUnlessAnswered) : mStarting;

    public void Dispose()
    {
        mStarting.Wait(StopPatience);
        StopChild();
    }

    private static void LogLine(string? line)
    {
        if (line != null)
        {
            Log.Info($"Server: {line}");
        }
    }

    private async Task StartUnlessAnswered()
    {
        if (await Answers())
        {
            return;
        }

        try
        {
            StopChild();
            await StartChild().WaitAsync(StartPatience);
        }
        catch (Exception error) when (error is Win32Exception or TimeoutException or RefusedStart)
        {
            Log.Error($"The local server did not start: {error.Message}");
        }
    }

    private async Task<bool> Answers()
    {
        try
        {
            using var probe = new TcpClient(endPoint.AddressFamily);
            await probe.ConnectAsync(endPoint).WaitAsync(ProbePatience);
            return true;
        }
        catch (Exception error) when (error is SocketException or TimeoutException)
        {
            return false;
        }
    }

    /// <summary>
    /// Ends with the server's first line, which says that it is ready; fails once the server has ended without it, with the
    /// line in which the server said why.
    /// </summary>
    private async Task StartChild()
    {
        var start = new ProcessStartInfo(DotnetHost, [Path.Combine(programFolder, ProgramName), "--exit-with-stdin"])
        {
            ArgumentList = { "--data", dataFolder, "--listen", endPoint.ToString(), "--replace-damaged" },
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
            // Profile-guided recompiling pays off for a server that serves a crowd for days; for one player's own it only
            // adds work to the start.
            Environment = { ["DOTNET_TieredPGO"] = "0" },
        };
        if (devCode is { } code)
        {
            start.ArgumentList.Add("--dev-code");
            start.ArgumentList.Add(code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var spoken = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        string? why = null;
        var child = new Process { StartInfo = start, EnableRaisingEvents = true };
        child.Exited += (_, _) => NoteEnd(child);
        child.ErrorDataReceived += (_, output) =>
        {
            LogLine(output.Data);
            why = output.Data ?? why;
        };
        child.OutputDataReceived += (_, output) =>
        {
            LogLine(output.Data);
            spoken.TrySetResult(output.Data != null);
        };
        child.Start();
        Child = child;
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!await spoken.Task)
        {
            // Its error output is read to its end once it has ended.
            await child.WaitForExitAsync();
            throw new RefusedStart(why ?? $"it ended with code {child.ExitCode}");
        }
    }

    /// <summary>The server ended before it was ready.</summary>
    private sealed class RefusedStart(string message) : Exception(message);

    /// <summary>A server that ends while it is still the game's says so, beside whatever it wrote as it ended.</summary>
    private void NoteEnd(Process child)
    {
        if (ReferenceEquals(Child, child))
        {
            Log.Warning($"The local server has ended with code {child.ExitCode}; the next request starts it again.");
        }
    }

    private void StopChild()
    {
        using var child = Child;
        Child = null;
        child?.StandardInput.Close();
        if (child?.WaitForExit(StopPatience) == false)
        {
            child.Kill();
        }
    }
}
