using System.CommandLine;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Reflection;

namespace Gorvanth.Tools;

/// <summary>
/// The verb that starts the real game off screen with a new profile, then again and again with that profile as a player
/// would, and times each start to the lobby. The first start makes every cache of the profile; the later ones use them.
/// </summary>
internal static class BenchStart
{
    private const string LoadedLine = "Logged in and loaded.";
    private const string GameProgram = "Gorvanth.Desktop.dll";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan LookInterval = TimeSpan.FromMilliseconds(5);

    /// <summary>A player's game goes on after the lobby, and writes the caches that it made on the way there.</summary>
    private static readonly TimeSpan AfterLobby = TimeSpan.FromSeconds(3);

    public static Command Create()
    {
        var runs = new Option<int>("--runs") { Description = "How many starts.", DefaultValueFactory = _ => 5 };
        var command = new Command("start", "Time the game from its start to the lobby: first with a new profile, then with it.") { runs };
        command.SetAction(line => Run(Math.Max(1, line.GetValue(runs))));
        return command;
    }

    private static int Run(int runs)
    {
        var program = GameFolder();
        if (!File.Exists(Path.Combine(program, GameProgram)))
        {
            Console.Error.WriteLine($"Build the game first: {program} holds no {GameProgram}.");
            return 1;
        }

        List<double> times = [];
        var folder = Directory.CreateTempSubdirectory("gorvanth-start-");
        try
        {
            // A server of its own, which the game starts as it would for a player.
            File.WriteAllText(Path.Combine(folder.FullName, BuildSettings.FileName), $$"""{"GatewayHost": "127.0.0.1:{{FreePort()}}"}""");
            for (var run = 0; run < runs; run++)
            {
                times.Add(TimeToLobby(program, folder.FullName));
                Console.Error.WriteLine($"Start {run + 1}: {times[^1]:0} ms");
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }

        // The median of the starts that found the profile made, as a player's usually do.
        double[] sorted = [.. times.Skip(times.Count > 1 ? 1 : 0).Order()];
        Program.PrintResult(new { firstLobbyMs = Math.Round(times[0]), lobbyMsP50 = Math.Round(sorted[sorted.Length / 2]) });
        return 0;
    }

    /// <summary>The game that the desktop project built, in the same configuration as these tools.</summary>
    private static string GameFolder()
    {
        var output = typeof(BenchStart).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "GameOutput").Value ?? "";
        return Path.GetFullPath(Path.Combine(ContentFolder.Root, "..", "src", "desktop", "bin", output));
    }

    /// <summary>From the command to the lobby: the game logs once it has logged in and the lobby stands.</summary>
    private static double TimeToLobby(string program, string profile)
    {
        // The last start's log would show its lobby before this start has begun a log of its own.
        string log = Path.Combine(profile, "log.txt");
        File.Delete(log);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            [Path.Combine(program, GameProgram), "--profile", profile])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment["SDL_VIDEO_DRIVER"] = "offscreen";
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";

        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        // Read as it comes, so that a full pipe never holds the game up.
        var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
        game.OutputDataReceived += (_, line) => said.Enqueue(line.Data ?? "");
        game.ErrorDataReceived += (_, line) => said.Enqueue(line.Data ?? "");
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            while (!HasLine(log, LoadedLine))
            {
                if (game.HasExited || clock.Elapsed > Patience)
                {
                    throw new InvalidOperationException(
                        $"The game never reached the lobby:\n{ReadShared(log)}\n{string.Join('\n', said)}");
                }
                System.Threading.Thread.Sleep(LookInterval);
            }
            var toLobby = clock.Elapsed.TotalMilliseconds;
            System.Threading.Thread.Sleep(AfterLobby);
            return toLobby;
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    private static bool HasLine(string path, string line) => File.Exists(path) && ReadShared(path).Contains(line, StringComparison.Ordinal);

    private static string ReadShared(string path)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>
    /// A free port below the range that the system hands out for outgoing connections, which could take it before the
    /// game's server does.
    /// </summary>
    private static int FreePort()
    {
        const int Lowest = 20000;
        const int Choices = 10000;
        while (true)
        {
            var port = Lowest + Random.Shared.Next(Choices);
            try
            {
                using var listener = new TcpListener(IPAddress.Loopback, port);
                listener.Start();
                return port;
            }
            catch (SocketException)
            {
                // Taken by another program: another is tried.
            }
        }
    }
}
