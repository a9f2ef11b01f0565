using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text;
using System.Threading;

namespace Gorvanth.Server.Tests;

/// <summary>
/// A crowd of addresses against the server: each address stays within its share, and together they would hold more than
/// the whole server has. Linux answers on the whole loopback range.
/// </summary>
public class CrowdTests : ServerTest
{
    /// <summary>The scale model: two dozen addresses, each at its share, and caps lowered so that together they hold twice the cap.</summary>
    private const int ScaleAddresses = 24;
    private const string ScaleModel =
        """ { "MaxConnections": 48, "ConnectionsKeptFree": 8, "ConnectionsPerAddress": 4, "OtherPlayers": false } """;

    private static readonly IPAddress Honest = IPAddress.Parse("127.0.0.2");

    protected override bool ShippedLimits => true;

    /// <summary>
    /// A scale model of the server's connections: a crowd of two dozen addresses, each within its share, opens twice as
    /// many connections as the server holds. They wait, or each sends a login whose body never comes whole.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ACrowdOfAddressesHoldingItsConnectionsIdleOrTricklingLeavesALoginFromAnotherAnswered(bool trickling)
    {
        using var folder = new TempFolder();
        await File.WriteAllTextAsync(Path.Combine(folder.Root, BuildSettings.FileName), ScaleModel, TestContext.Current.CancellationToken);
        var server = await GameServer.StartAsync(new(folder.Root, new IPEndPoint(IPAddress.Loopback, 0)) { Clock = Clock, Log = Log });
        var settings = server.Settings;
        int full = settings.MaxConnections - settings.ConnectionsKeptFree;
        List<Socket> crowd = [];
        try
        {
            for (int member = 0; member < ScaleAddresses; member++)
            {
                for (int connection = 0; connection < settings.ConnectionsPerAddress; connection++)
                {
                    crowd.Add(OpenCrowdConnection(CrowdMember(member), server.EndPoint, trickling));
                }
            }

            // Each connection beyond the cap was refused or took the place of another, and every request has begun.
            WaitFor(() => server.Connections.Count == full && server.Connections.Receiving == (trickling ? full : 0));
            Advance(ConnectionShares.SlowBody.TotalSeconds);

            using var connections = new HttpClient(LobbyClient.CreateHandler(Honest, maxConnections: 1));
            var player = new LobbyClient(server.EndPoint, connections);
            player.Login();
            Assert.Equal(player.AccountId, player.LoadAccount().Id);
            Assert.Equal(1, server.Connections.HeldBy(Honest));
            Assert.InRange(server.Connections.Count, 1, full);
        }
        finally
        {
            crowd.ForEach(socket => socket.Dispose());
            await server.DisposeAsync();
        }

        Assert.DoesNotContain("rror", Log.ToString(), StringComparison.Ordinal);
    }

    private static IPAddress CrowdMember(int member) => new([127, 0, (byte)(1 + member / 200), (byte)(1 + member % 200)]);

    /// <summary>A crowd connection, waiting, or with a login whose body has begun to arrive and never comes whole.</summary>
    private static Socket OpenCrowdConnection(IPAddress from, IPEndPoint server, bool trickling)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(from, 0));
        socket.Connect(server);
        if (trickling)
        {
            int build = BrontelGameData.Current.CommonData.minClientVersion;
            try
            {
                socket.Send(Encoding.ASCII.GetBytes(
                    $"POST /bp8/{build}/login HTTP/1.1\r\nHost: game\r\nContent-Length: {RequestBody.MaxSize}\r\n\r\n"));
                socket.Send(new byte[100]);
            }
            catch (SocketException)
            {
                // The server let this connection go, as it does beyond the cap: what it holds is counted on its side.
            }
        }

        return socket;
    }

    /// <summary>Waits for what the server holds; the limit only keeps a broken server from hanging the run.</summary>
    private static void WaitFor(Func<bool> held) =>
        Assert.True(SpinWait.SpinUntil(held, TimeSpan.FromMinutes(1)), "The server never held what the crowd opened.");
}
