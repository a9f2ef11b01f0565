using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Threading;

namespace Gorvanth.Server.Tests;

/// <summary>
/// A crowd of addresses against the server in a process of its own, with the limits that ship: each address stays within
/// its share, and together they would hold more than the whole server has. Linux answers on the whole loopback range.
/// </summary>
public class CrowdTests(ITestOutputHelper output) : ServerTest
{
    private const int Addresses = 400;

    private static readonly IPAddress Honest = IPAddress.Parse("127.0.0.2");

    protected override bool ShippedLimits => true;

    [Fact]
    public void IdleConnectionsOfACrowdOfAddressesLeaveALoginFromAnotherAnsweredWithinSeconds()
    {
        int share = BuildSettings.Load().ConnectionsPerAddress;
        int wanted = Addresses * share;
        long allowed = OpenFilesAllowed();
        if (allowed < wanted + 1000)
        {
            Assert.Skip($"The crowd needs {wanted} open sockets and this process may open {allowed} files.");
        }

        using var server = new ServerProcess(Folder.Root);
        var endPoint = server.WaitUntilReady();
        var crowd = new Socket?[wanted];
        using var stop = new CancellationTokenSource();
        var refill = new Thread(() => Hold(crowd, share, endPoint, stop.Token));
        try
        {
            // The crowd opens every connection it may and opens again each one that the server closes.
            Hold(crowd, share, endPoint, new CancellationToken(canceled: true));
            refill.Start();
            Thread.Sleep(TimeSpan.FromSeconds(3));

            using var connections = new HttpClient(LobbyClient.CreateHandler(Honest, maxConnections: 1));
            var player = new LobbyClient(endPoint, connections);
            var waited = System.Diagnostics.Stopwatch.StartNew();
            player.Login();
            var answered = waited.Elapsed;
            Assert.Equal(player.AccountId, player.LoadAccount().Id);
            stop.Cancel();
            refill.Join();
            var perAddress = Enumerable.Range(0, Addresses)
                .Select(member => crowd.Skip(member * share).Take(share).Count(socket => socket is { } open && !open.Poll(0, SelectMode.SelectRead)))
                .ToList();
            int held = perAddress.Sum();
            output.WriteLine(
                $"Login answered in {answered.TotalMilliseconds:F0} ms; the crowd held {held} of {wanted} connections, "
                    + $"{perAddress.Min()} to {perAddress.Max()} an address.");
            Assert.InRange(answered, TimeSpan.Zero, TimeSpan.FromSeconds(5));
            Assert.InRange(held, 1, BuildSettings.Load().MaxConnections);
        }
        finally
        {
            stop.Cancel();
            if (refill.IsAlive)
            {
                refill.Join();
            }

            Array.ForEach(crowd, socket => socket?.Dispose());
        }

        Assert.DoesNotContain("rror", server.Stop(), StringComparison.Ordinal);
    }

    private static IPAddress CrowdMember(int member) => new([127, 0, (byte)(1 + member / 200), (byte)(1 + member % 200)]);

    /// <summary>Keeps every connection of the crowd open, once or until stopped: each one the server closed or refused is opened again.</summary>
    private static void Hold(Socket?[] crowd, int share, IPEndPoint server, CancellationToken stop)
    {
        do
        {
            for (int slot = 0; slot < crowd.Length; slot++)
            {
                if (crowd[slot] is { } open && !open.Poll(0, SelectMode.SelectRead))
                {
                    continue;
                }

                crowd[slot]?.Dispose();
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                socket.Bind(new IPEndPoint(CrowdMember(slot / share), 0));
                socket.Connect(server);
                crowd[slot] = socket;
            }

            Thread.Sleep(10);
        }
        while (!stop.IsCancellationRequested);
    }

    /// <summary>The open files that this process may hold; the runtime raises its own limit as far as the system lets it.</summary>
    private static long OpenFilesAllowed()
    {
        string? line = File.ReadLines("/proc/self/limits").FirstOrDefault(line => line.StartsWith("Max open files", StringComparison.Ordinal));
        string[] fields = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries) ?? [];
        return fields.Length > 3 && long.TryParse(fields[3], out long soft) ? soft : long.MaxValue;
    }
}
