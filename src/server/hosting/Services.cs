using System.Net;
using System.Net.Sockets;

namespace Gorvanth.Server;

/// <summary>The parts of one server, as its requests and datagrams find them.</summary>
internal sealed class Services
{
    public Services(ServerOptions options, BuildSettings settings, Database database, Socket udp)
    {
        Log = new ServerLog(options.Log);
        Database = database;
        Settings = settings;
        Limits = new AddressLimits(Settings);
        Maintenance = new Maintenance(options.DataFolder, Log);
        Sender = new DatagramSender(udp, Log);
        Rooms = new RoomList(Sender, database, Log, Settings.MaxBattles);
        Matchmaker = new Matchmaker(Rooms, Sender, Settings.MatchTicketsPerAddress, Settings.MaxMatchTickets, Limits.BattlesPerAddress);
        ChatClock = new ChatClock(database);
        CorpsLife = new CorpsLife(this);
        Announced = options.Announced;
        DevAccess = new DevAccess(options.DeveloperCode ?? Settings.DeveloperCode, Settings.DeveloperAccessValue);
    }

    /// <summary>The address announced for datagrams; null for that of each player's connection.</summary>
    public IPEndPoint? Announced { get; private set; }

    public ServerLog Log { get; }

    /// <summary>Takes the listening address as the announced one, unless a setting chose another or it names no one machine.</summary>
    public void SetListening(IPEndPoint listening)
    {
        if (Announced == null && !listening.Address.Equals(IPAddress.Any))
        {
            Announced = listening;
        }
    }

    public Database Database { get; }

    public BuildSettings Settings { get; }

    public AddressLimits Limits { get; }

    public Maintenance Maintenance { get; }

    public SessionTable Sessions { get; } = new();

    public DatagramSender Sender { get; }

    public RoomList Rooms { get; }

    public Matchmaker Matchmaker { get; }

    public ChatClock ChatClock { get; }

    public CorpsLife CorpsLife { get; }

    public DevAccess DevAccess { get; }
}
