using System.Net.Sockets;

namespace Gorvanth.Server;

/// <summary>The parts of one server, as its requests and datagrams find them.</summary>
internal sealed class Services
{
    public Services(ServerOptions options, Database database, Socket udp)
    {
        Log = new ServerLog(options.Log);
        Database = database;
        Settings = BuildSettings.Load(options.DataFolder);
        Limits = new AddressLimits(Settings);
        Maintenance = new Maintenance(options.DataFolder, Log);
        Sender = new DatagramSender(udp);
        Rooms = new RoomList(Sender, database, Log, Settings.MaxBattles);
        Matchmaker = new Matchmaker(Rooms, Sender, Settings.MatchTicketsPerAddress);
        ChatClock = new ChatClock(database);
        CorpsLife = new CorpsLife(this);
    }

    public ServerLog Log { get; }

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
}
