/*
 * Turns the command line into ServerOptions, starts a GameServer with them and keeps the process
 * alive until a stop is asked for. Main only declares the options and hands their values to Run,
 * which owns the server's life. SIGINT, SIGTERM and, on request, the end of standard input all
 * complete one shared TaskCompletionSource; Run awaits it, then disposes the server. The exit code
 * is 0 after such a stop and 1 when a StartFailure or ContentException ends the start.
 */
using System.CommandLine;
using System.Net;
using System.Net.Sockets;
using System.Runtime;
using System.Runtime.InteropServices;
using System.Threading;

namespace Gorvanth.Server;

/// <summary>The server's command line. It runs until it is interrupted.</summary>
internal static class Program
{
    private const string CompileListName = "start.jit";

    /// <summary>Long enough for the first player's login and lobby, which follow the start at once on a player's own server.</summary>
    private static readonly TimeSpan CompileListSpan = TimeSpan.FromSeconds(2);

    private static async Task<int> Main(string[] args)
    {
        // The battles' turns keep a thread on every core busy; the requests and the store then find threads of their own at
        // once, instead of waiting while the pool adds them one at a time and connections run out of patience.
        ThreadPool.GetMinThreads(out int workers, out int completions);
        // The minimum only rises: with 8 cores, a minimum of 8 becomes 16, while one of 32 stays.
        // The call sets both kinds of thread, so the completion threads' value is passed back as
        // it was.
        ThreadPool.SetMinThreads(Math.Max(workers, 2 * Environment.ProcessorCount), completions);

        var data = new Option<string>("--data")
        {
            Description = "The folder of the database and of the server's own settings.json.",
            DefaultValueFactory = _ => DefaultDataFolder(),
        };
        var listen = new Option<string>("--listen")
        {
            Description = "The IPv4 address and the port for both HTTP and UDP; 0.0.0.0 admits other machines.",
            DefaultValueFactory = _ => $"{IPAddress.Loopback}:{NetworkConst.DefaultPort}",
        };
        var exitWithStdin = new Option<bool>("--exit-with-stdin")
        {
            Description = "Stop when standard input closes, as it does when the program that started the server ends.",
        };
        var replaceDamaged = new Option<bool>("--replace-damaged")
        {
            Description = "Set a damaged database aside and begin a new one, in place of refusing to start.",
        };
        var announce = new Option<string?>("--announce")
        {
            Description = "The host and port that players send datagrams to, when they reach this server through another "
                + "address, such as a router's port forward. By default the listening address.",
        };
        var patience = new Option<int>("--battle-patience")
        {
            Description = "Seconds that a running battle waits for this server to start again before it ends as a draw.",
            DefaultValueFactory = _ => 120,
        };
        var devCode = new Option<int?>("--dev-code")
        {
            Description = "The code that grants the developer tools to an account that enters it. Without it, and without "
                + "DeveloperCode in settings.json, the tools stay off.",
        };
        var root = new RootCommand("Gorvanth's game server.") { data, listen, announce, patience, devCode, exitWithStdin, replaceDamaged };
        // The lambda runs later, inside Run's try block, so a bad --announce ends in the message
        // and exit code 1 that Run gives a StartFailure. A negative patience counts as 0 seconds.
        root.SetAction(line => Run(line.GetRequiredValue(data), line.GetRequiredValue(listen), line.GetValue(exitWithStdin), options =>
            options with
            {
                ReplaceDamagedDatabase = line.GetValue(replaceDamaged),
                Announced = line.GetValue(announce) is { } announced ? ParseAnnounced(announced) : null,
                BattlePatience = TimeSpan.FromSeconds(Math.Max(0, line.GetValue(patience))),
                DeveloperCode = line.GetValue(devCode),
            }));
        // A null timeout turns off the library's own handling of Ctrl+C and SIGTERM, which leaves
        // both to the handlers that Run registers.
        return await root.Parse(args).InvokeAsync(new InvocationConfiguration { ProcessTerminationTimeout = null });
    }

    private static async Task<int> Run(
        string dataFolder, string address, bool exitWithStdin, Func<ServerOptions, ServerOptions> configure)
    {
        using var failures = new UncaughtFailures(Console.Out);
        // Continuations run apart from the thread that completes the source, so a signal handler
        // or the input watcher doesn't carry out the server's shutdown itself.
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var interrupt = StopOn(PosixSignal.SIGINT, stop);
        using var terminate = StopOn(PosixSignal.SIGTERM, stop);
        if (exitWithStdin)
        {
            _ = Task.Factory.StartNew(() => StopAtEndOfInput(stop), TaskCreationOptions.LongRunning);
        }

        try
        {
            bool recording = CompileAsLastStart(dataFolder);
            SymbolMap.InstallShipped();
            var options = configure(new ServerOptions(dataFolder, ParseAddress(address)));
            await using var server = await GameServer.StartAsync(options);
            Console.WriteLine($"{GameServer.ReadyMessage}{server.EndPoint}");
            // The first call returns false when the data folder did not exist yet. StartAsync has
            // run by now, so a second try can still record what follows the start.
            if (recording || CompileAsLastStart(dataFolder))
            {
                _ = Task.Delay(CompileListSpan).ContinueWith(_ => ProfileOptimization.StartProfile(null), TaskScheduler.Default);
            }
            // Leaving the try block disposes the server first and the signal registrations after
            // it, so a second Ctrl+C during shutdown is still caught and doesn't cut it short.
            await stop.Task;
            return 0;
        }
        catch (Exception error) when (error is StartFailure or ContentException)
        {
            await Console.Error.WriteLineAsync($"The server can't start: {error.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Has another core compile the methods that the last start needed, in the order it did, and lists this start's for the
    /// next. The list is kept in the data folder, which a new server makes only once it opens its database.
    /// </summary>
    private static bool CompileAsLastStart(string dataFolder)
    {
        if (!Directory.Exists(dataFolder))
        {
            return false;
        }
        ProfileOptimization.SetProfileRoot(Path.GetFullPath(dataFolder));
        ProfileOptimization.StartProfile(CompileListName);
        return true;
    }

    /// <summary>
    /// The colon is asked for because TryParse also accepts a bare address and gives it port 0. An
    /// IPv6 endpoint parses but fails on its address family.
    /// </summary>
    private static IPEndPoint ParseAddress(string text) =>
        text.Contains(':') && IPEndPoint.TryParse(text, out var endPoint) && endPoint.AddressFamily == AddressFamily.InterNetwork
            ? endPoint
            : throw new StartFailure($"\"{text}\" is not an IPv4 address with a port, such as 0.0.0.0:{NetworkConst.DefaultPort}.");

    /// <summary>A host name is looked up once, at the start, since players are told a numeric address.</summary>
    private static IPEndPoint ParseAnnounced(string text)
    {
        int colon = text.LastIndexOf(':');
        // LastIndexOf gives -1 without a colon and 0 without a host, and both are refused.
        // "[::1]:7000" passes here, as its last colon is the port's, and fails below for want of
        // an IPv4 address.
        if (colon <= 0 || !int.TryParse(text[(colon + 1)..], out int port) || port is <= 0 or > IPEndPoint.MaxPort)
        {
            throw new StartFailure($"\"{text}\" is not a host with a port, such as game.example.org:{NetworkConst.DefaultPort}.");
        }

        string host = text[..colon];
        try
        {
            var address = IPAddress.TryParse(host, out var literal)
                ? literal
                : Dns.GetHostAddresses(host).FirstOrDefault(candidate => candidate.AddressFamily == AddressFamily.InterNetwork);
            return address is { AddressFamily: AddressFamily.InterNetwork }
                ? new IPEndPoint(address, port)
                : throw new StartFailure($"\"{host}\" has no IPv4 address.");
        }
        catch (SocketException error)
        {
            throw new StartFailure($"\"{host}\" can't be looked up ({error.Message}).", error);
        }
    }

    private static PosixSignalRegistration StopOn(PosixSignal signal, TaskCompletionSource stop) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            // Without Cancel the runtime would go on to end the process before Run could dispose
            // the server. TrySetResult lets a repeated signal pass without an exception.
            context.Cancel = true;
            stop.TrySetResult();
        });

    private static void StopAtEndOfInput(TaskCompletionSource stop)
    {
        try
        {
            Console.OpenStandardInput().CopyTo(Stream.Null);
        }
        finally
        {
            stop.TrySetResult();
        }
    }

    /// <summary>
    /// DoNotVerify returns the path even when the folder doesn't exist; the default option would
    /// give an empty one, and the result would be relative to the working directory.
    /// </summary>
    private static string DefaultDataFolder() => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Gorvanth",
        "server");
}
