using System.Net;

namespace Gorvanth.Server;

/// <summary>The running server: gateway, lobby, matchmaking and battle rooms on one port.</summary>
public sealed class GameServer : IAsyncDisposable
{
    /// <summary>The line that tells a parent process that requests are served; the address follows.</summary>
    public const string ReadyMessage = "Gorvanth server ready on ";

    private readonly Services mServices;
    private readonly ServerPort mPort;

    private GameServer(Services services, ServerPort port)
    {
        mServices = services;
        mPort = port;
    }

    public IPEndPoint EndPoint => mPort.EndPoint;

    public Database Database => mServices.Database;

    internal ServerLog Log => mServices.Log;

    /// <summary>The last chat time of every corps, which a host that writes into a chat itself brings up to date.</summary>
    internal ChatClock ChatClock => mServices.ChatClock;

    /// <summary>The battles, and the seats that each address holds in them.</summary>
    internal RoomList Rooms => mServices.Rooms;

    internal Matchmaker Matchmaker => mServices.Matchmaker;

    /// <summary>The connections that the server holds, by address.</summary>
    internal ConnectionShares Connections => mServices.Limits.Connections;

    /// <summary>The settings that the server runs with; a host may change those that are read as the server goes.</summary>
    internal BuildSettings Settings => mServices.Settings;

    /// <exception cref="StartFailure">The port is taken, the data folder can't be used, or a setting makes no sense.</exception>
    /// <exception cref="ContentException">A sheet or the settings hold a mistake.</exception>
    public static async Task<GameServer> StartAsync(ServerOptions options)
    {
        LDateTime.Clock = options.Clock;
        var settings = SettingRules.Load(options.DataFolder);

        // Cooking is most of the start, and needs nothing from the rest.
        var cooking = Task.Run(() => BrontelGameData.Current = CookedContent.Shipped.CreateGameData());
        var port = ServerPort.Open(options.Listen);
        Database? database = null;
        try
        {
            database = Database.Open(options.DataFolder, options.ReplaceDamagedDatabase);
            await cooking;
            var services = new Services(options, settings, database, port.Udp);
            services.SetListening(port.EndPoint);
            if (services.Settings.OtherPlayers)
            {
                await Population.SeedAsync(database, services.ChatClock, services.Log);
            }

            services.Rooms.Restore(options.BattlePatience);
            await port.ServeAsync(services, new RequestHandler(services), new DatagramHub(services));
            return new GameServer(services, port);
        }
        catch
        {
            await port.DisposeAsync();
            database?.Dispose();
            throw;
        }
    }

    /// <summary>For a host that steps the clock itself: returns once the battles have done all that was due.</summary>
    public void Pump()
    {
        mPort.ServeDatagramsNow();
        mServices.Rooms.WhenStored().Wait();
        mPort.ServeDatagramsNow();
        mServices.Rooms.WhenSettled().Wait();
        mServices.CorpsLife.WhenSettled().Wait();
    }

    /// <summary>Finishes the requests under way and stores the results that are due. Running battles go on at the next start.</summary>
    public async ValueTask DisposeAsync()
    {
        await mPort.DisposeAsync();
        await mServices.Rooms.WhenSettled();
        await mServices.Rooms.WhenStored();
        mServices.Rooms.Dispose();
        mServices.Database.Dispose();
        mServices.Limits.Dispose();
        mServices.Log.Flush();
    }
}
