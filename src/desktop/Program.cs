using System.CommandLine;
using System.CommandLine.Help;
using System.Net;
using System.Runtime;

namespace Gorvanth.Desktop;

/// <summary>The game as a player starts it.</summary>
internal static class Program
{
    private const string LogName = "log.txt";
    private const string ServerFolder = "server";
    private const string CacheFolder = "cache";
    private const string CompileListName = "start.jit";
    private const string IconSprite = "WindowIcon";
    private const int IconPixels = 128;

    /// <summary>What a start may allocate before the collector runs again.</summary>
    private const long StartAllocationBytes = 256L << 20;

    private static readonly TimeSpan CompileListSpan = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan CompileListAfterLobby = TimeSpan.FromSeconds(1);

    private static int Main(string[] args)
    {
        var profile = new Option<string>("--profile")
        {
            Description = "The folder of this player's settings, caches and log.",
            DefaultValueFactory = _ => DefaultProfile(),
        };
        var gateway = new Option<string?>("--gateway") { Description = "HOST:PORT of a server to play on." };
        gateway.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } host && !IsHostAndPort(host))
            {
                result.AddError($"\"{host}\" is not HOST:PORT, such as 192.168.0.7:{NetworkConst.DefaultPort}.");
            }
        });
        var devCode = new Option<int?>("--dev-code")
        {
            Description = "For developers: the code that the game's own server grants the developer tools for.",
        };
        // Named for the player, whatever the file that starts it is called.
        var root = new Command("Gorvanth", "Gorvanth, a real-time strategy card game for two.")
        {
            profile, gateway, devCode, new HelpOption(), new VersionOption(),
        };
        root.SetAction(parsed =>
            Play(Path.GetFullPath(parsed.GetRequiredValue(profile)), parsed.GetValue(gateway), parsed.GetValue(devCode)));
        return root.Parse(args).Invoke();
    }

    private static string DefaultProfile() => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Gorvanth");

    private static bool IsHostAndPort(string text) =>
        text.LastIndexOf(':') is > 0 and var colon
        && Uri.CheckHostName(text[..colon]) != UriHostNameType.Unknown
        && ushort.TryParse(text[(colon + 1)..], out _);

    /// <summary>
    /// The profile's settings and the server that they name: the build's own gateway is served by the game itself when it
    /// lies on this machine.
    /// </summary>
    private static (BuildSettings Settings, LocalServer? Server) StartServer(string profile, string? gateway, int? devCode)
    {
        var settings = BuildSettings.Load(profile);
        var server = ChooseServer(settings, profile, gateway, devCode);
        return (settings, server);
    }

    /// <summary>Also when the game could not start: the server is told to stop, rather than left to notice that it has gone.</summary>
    private static void StopServer(Task<(BuildSettings Settings, LocalServer? Server)> serving)
    {
        ((IAsyncResult)serving).AsyncWaitHandle.WaitOne();
        if (serving.IsCompletedSuccessfully)
        {
            serving.Result.Server?.Dispose();
        }
    }

    private static LocalServer? ChooseServer(BuildSettings settings, string profile, string? gateway, int? devCode)
    {
        string host = gateway ?? settings.GatewayHost;
        if (gateway != null || !IPEndPoint.TryParse(host, out var endPoint) || !IPAddress.IsLoopback(endPoint.Address))
        {
            Gateway.UseRemote(host);
            return null;
        }

        string program = Path.Combine(AppContext.BaseDirectory, ServerFolder);
        var server = new LocalServer(program, Path.Combine(profile, ServerFolder), endPoint, devCode);
        server.BecomeGateway();
        return server;
    }

    /// <summary>Has another core cook the texts, which the logo needs at once, and then the sheets while the window opens.</summary>
    private static void CookAhead()
    {
        SymbolMap.InstallShipped();
        _ = Task.Run(() =>
        {
            _ = CookedContent.ShippedStrings;
            CookedContent.Shipped.CreateClientGameData();
        });
    }

    /// <summary>Has another core compile the methods that the last start needed, and reuses the pictures that it made.</summary>
    private static void ReuseLastStart(string profile)
    {
        string folder = Path.Combine(profile, CacheFolder);
        ProfileFiles.Attempt(() => Directory.CreateDirectory(folder));
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(CompileListName);

        // Ending the recording writes the list, which a game that is killed would never do: so it ends soon after the lobby
        // stands, while a player may still quit at once, and a start that never gets there writes it after a while.
        var ended = 0;
        void EndRecording()
        {
            if (System.Threading.Interlocked.Exchange(ref ended, 1) == 0)
            {
                ProfileOptimization.StartProfile(null);
            }
        }
        _ = Task.Delay(CompileListSpan).ContinueWith(_ => EndRecording(), TaskScheduler.Default);
        StartScene.LobbyLoaded += () => _ = Task.Delay(CompileListAfterLobby).ContinueWith(_ => EndRecording(), TaskScheduler.Default);
        PictureCache.Current = PictureCache.ForShippedContent(folder);
    }

    /// <summary>
    /// The start allocates a few hundred megabytes in a few seconds, and collecting in between only holds the first screens
    /// up. Collections wait until the lobby stands, or until that much is allocated.
    /// </summary>
    private static void HoldCollectionsUntilTheLobby()
    {
        try
        {
            if (GC.TryStartNoGCRegion(StartAllocationBytes))
            {
                StartScene.LobbyLoaded += () =>
                {
                    if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
                    {
                        GC.EndNoGCRegion();
                    }
                };
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            // A runtime whose heap cannot hold that much at once collects as usual.
        }
    }

    private static int Play(string profile, string? gateway, int? devCode)
    {
        Application.ProfileFolder = profile;
        using var log = new LogFile(Path.Combine(profile, LogName));
        try
        {
            HoldCollectionsUntilTheLobby();
            // The server takes longer to start than the game does to its login, so it goes first, on another core, with
            // the settings that name it, while this one opens the window.
            var serving = Task.Run(() => StartServer(profile, gateway, devCode));
            try
            {
                ReuseLastStart(profile);
                CookAhead();
                StartScene.Prepare();
                using var host = DesktopHost.OpenWindow();
                BuildSettings.Current = serving.GetAwaiter().GetResult().Settings;
                StartScene.Load();
                host.ShowIcon(IconSprite, IconPixels);
                host.Run();
                return 0;
            }
            finally
            {
                StopServer(serving);
            }
        }
        catch (Exception exception) when (exception is DesktopException or ContentException)
        {
            // Said in a line of its own, which names what is wrong; the log keeps it for a report.
            Log.Error(exception.Message);
            Console.Error.WriteLine(exception.Message);
            return 1;
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Console.Error.WriteLine(log.CrashMessage(exception));
            return 1;
        }
    }
}
