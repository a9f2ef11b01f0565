using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text;

namespace Gorvanth.Server.Tests;

/// <summary>
/// What a hostile player tries from another address, with the limits that ship, while honest players on this one play on.
/// Linux answers on the whole loopback range, so a second address needs no set-up.
/// </summary>
public class HostilePlayerTests : MatchTest
{
    private static readonly IPAddress Elsewhere = IPAddress.Parse("127.0.0.2");

    /// <summary>How long a test waits for what the server does within seconds: long, so that a loaded machine can't fail it.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    protected override bool ShippedLimits => true;

    [Fact]
    public void AnOpponentWhoTriesEverySecretNeverTakesTheSeatWhileAPlayerWhoRestartsRejoins()
    {
        const int GuessesBetweenLooks = 256;
        const int GuessesAnAddress = 16;
        var (blue, red) = Pair();
        Start(blue, red);
        var seat = blue.Room.Seat;

        // Half of the secrets from one address, the other half from a crowd of addresses, each trying a few; the true
        // secret comes last, when an address of the crowd has tried fewer than it may.
        int crowdFrom = (ushort.MaxValue + 1) / 2;
        var guesser = Connect(SocketType.Dgram, ProtocolType.Udp);
        for (int guess = 0; guess <= ushort.MaxValue; guess++)
        {
            if (guess >= crowdFrom && (guess - crowdFrom) % GuessesAnAddress == 0)
            {
                guesser.Dispose();
                int member = (guess - crowdFrom) / GuessesAnAddress;
                guesser = Connect(SocketType.Dgram, ProtocolType.Udp, CrowdMember(member));
            }

            SendReady(guesser, seat, secret: seat.Secret + 1 + guess);

            // Over a minute, and in rounds that the server's receive buffer holds whole.
            if (guess % GuessesBetweenLooks == GuessesBetweenLooks - 1)
            {
                Advance(60.0 * GuessesBetweenLooks / (ushort.MaxValue + 1));
                blue.Room.Ready();
            }
        }

        PassFrames(2, blue, red);
        Assert.Equal(0, guesser.Available);
        guesser.Dispose();

        // The client is killed, and its new start logs in from a new port and takes the seat back.
        var restarted = NewDevice();
        (restarted.AccountId, restarted.Cookie) = (blue.Lobby.AccountId, blue.Lobby.Cookie);
        var back = new Fighter(restarted, NewSocket(), blue.Ticket);
        back.Room.Seat = restarted.Login().ActiveBattle ?? new();
        Assert.Equal(seat.Secret, back.Room.Seat.Secret);
        int last = blue.Room.LastFrame;
        back.Room.Ready();
        back.Room.RequestFrames();
        PassFrames(2, back, red);
        Assert.True(back.Room.LastFrame > last);
        Assert.Equal((0, 0), (back.Room.WrongHashes, red.Room.WrongHashes));
    }

    [Fact]
    public void ACrowdThatGuessesBeforeAPlayerIsFirstHeardDoesNotShutThePlayerOut()
    {
        var (blue, red) = Pair();
        for (int member = 0; member < 100; member++)
        {
            using var guesser = Connect(SocketType.Dgram, ProtocolType.Udp, CrowdMember(member));
            SendReady(guesser, blue.Room.Seat, secret: blue.Room.Seat.Secret + 1);
        }

        Start(blue, red);
        PassFrames(2, blue, red);
    }

    [Fact]
    public void IdleConnectionsTakeOnlyTheirAddressesShareAndAreClosedWithinSeconds()
    {
        const int Attempts = 1000;
        List<Socket> idle = [.. Enumerable.Range(0, Attempts).Select(_ => Connect(SocketType.Stream, ProtocolType.Tcp))];
        try
        {
            // A player here logs in and plays on meanwhile.
            var player = NewPlayer();
            Assert.Equal(player.AccountId, player.LoadAccount().Id);

            // Connections that the kernel holds for the server to take count as open at this end, so what is held is read
            // as the server takes them, with patience for a busy machine; the server's own closing takes a few seconds.
            int share = BuildSettings.Load().ConnectionsPerAddress;
            var held = WaitForClose(idle, until: open => open <= share, Patience);
            Assert.InRange(held.Count, 1, share);
            Assert.InRange(Server.Connections.HeldBy(Elsewhere), 1, share);
            Assert.Empty(WaitForClose(held, until: open => open == 0, Patience));
            Assert.Equal(0, Server.Connections.HeldBy(Elsewhere));
        }
        finally
        {
            idle.ForEach(socket => socket.Dispose());
        }
    }

    [Fact]
    public void ARequestBeyondItsAddressesShareOfConnectionsIsRefusedAndNotCut()
    {
        int share = BuildSettings.Load().ConnectionsPerAddress;

        // The share is held by connections that send nothing, which the server closes after a few seconds of waiting for
        // their headers. A login that comes through may have come only after that: it counts against the rule only while
        // the share is still held when it is answered, and otherwise is tried again with a share held anew.
        for (int attempt = 1; ; attempt++)
        {
            List<Socket> held = [.. Enumerable.Range(0, share).Select(_ => Connect(SocketType.Stream, ProtocolType.Tcp))];
            try
            {
                // Connected is not yet taken: the server may still have some of them waiting in the kernel.
                Assert.True(
                    System.Threading.SpinWait.SpinUntil(() => Server.Connections.HeldBy(Elsewhere) == share, Patience),
                    "The server never took the address's whole share.");
                using var connections = new HttpClient(LobbyClient.CreateHandler(Elsewhere, maxConnections: 1));
                var refused = Record.Exception(() => new LobbyClient(Server.EndPoint, connections).Login());
                if (refused is null && attempt < 3 && Server.Connections.HeldBy(Elsewhere) <= share)
                {
                    continue;
                }
                var failure = Assert.IsType<RequestFailure>(refused);
                Assert.Equal((HttpStatusCode.TooManyRequests, (int)PacketError.ServerError), (failure.Status, failure.Code));
                return;
            }
            finally
            {
                held.ForEach(socket => socket.Dispose());
            }
        }
    }

    [Fact]
    public void ConnectionsThatSendTooSlowlyAreClosedWithinSeconds()
    {
        // Each sends a little four times a second: the headers a letter at a time, the body faster than any least rate of
        // bytes a second that a slow phone would still meet, but far too slowly for a request of the game.
        using var slowHeaders = Connect(SocketType.Stream, ProtocolType.Tcp);
        using var slowBody = Connect(SocketType.Stream, ProtocolType.Tcp);
        slowBody.Send(Encoding.ASCII.GetBytes(
            $"POST /bp8/{int.MaxValue}/login HTTP/1.1\r\nHost: game\r\nContent-Length: {RequestBody.MaxSize}\r\n\r\n"));
        List<(Socket Socket, byte[] Piece)> senders = [(slowHeaders, "P"u8.ToArray()), (slowBody, new byte[100])];
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (senders.Count > 0 && watch.Elapsed < Patience)
        {
            senders.RemoveAll(sender => !TrySend(sender.Socket, sender.Piece));
            System.Threading.Thread.Sleep(250);
        }

        Assert.Empty(senders);
    }

    [Fact]
    public void ACrowdOfNewAccountsFromOneAddressCannotFillMatchmaking()
    {
        var settings = BuildSettings.Load();
        using var connections = new HttpClient(LobbyClient.CreateHandler(Elsewhere, maxConnections: 4));
        List<LobbyClient> crowd = [.. Enumerable.Range(0, 100).Select(_ => new LobbyClient(Server.EndPoint, connections))];
        var made = crowd.Where(member => LoggedIn(member)).ToList();
        Assert.Equal(settings.NewAccountsPerAddressPerHour, made.Count);
        var entered = made.Select(member => Entered(member, Faction.US)).ToList();
        Assert.Equal(settings.MatchTicketsPerAddress, entered.Count(ticket => ticket));

        // Two players of this machine still find each other.
        var (blue, red) = Pair();
        Assert.All([blue, red], player => Assert.NotEqual(0, player.Room.Seat.RoomId));
    }

    private static bool LoggedIn(LobbyClient device)
    {
        try
        {
            device.Login();
            return true;
        }
        catch (RequestFailure refused) when (refused.Status == HttpStatusCode.TooManyRequests)
        {
            return false;
        }
    }

    private static bool Entered(LobbyClient player, Faction faction)
    {
        try
        {
            player.EnterMatch(faction);
            return true;
        }
        catch (RequestFailure refused) when (refused.Code == (int)E_Match.MatchRoomFull)
        {
            return false;
        }
    }

    private static IPAddress CrowdMember(int member) => new([127, 1, (byte)(member >> 8), (byte)member]);

    private static void SendReady(Socket from, BattleRoomInfo seat, int secret) =>
        from.Send(WireBytes.Write(NetworkConst.MaxDataSize, stream =>
        {
            stream.WriteUInt16((ushort)seat.RoomId);
            stream.WriteUInt16((ushort)secret);
            stream.WriteUInt16((ushort)seat.PlayerIndex);
            stream.WriteCmd(BattleCmd.C_ReadyToPlay);
            stream.WriteInt(1);
        }));

    /// <summary>Sends unless the server has closed the connection; what the server said before that is read and dropped.</summary>
    private static bool TrySend(Socket connection, byte[] piece)
    {
        try
        {
            var reply = new byte[4096];
            while (connection.Poll(TimeSpan.Zero, SelectMode.SelectRead))
            {
                if (connection.Receive(reply) == 0)
                {
                    return false;
                }
            }

            connection.Send(piece);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>Waits until few enough of the connections are still open, or the patience is over; returns those.</summary>
    private static List<Socket> WaitForClose(List<Socket> connections, Func<int, bool> until, TimeSpan patience)
    {
        var open = connections.ToList();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!until(open.Count) && waited.Elapsed < patience)
        {
            List<Socket> readable = [.. open];
            Socket.Select(readable, null, null, patience - waited.Elapsed);
            open.RemoveAll(socket => readable.Contains(socket) && !TrySend(socket, []));
        }

        return open;
    }

    private Socket Connect(SocketType type, ProtocolType protocol, IPAddress? from = null)
    {
        var socket = new Socket(AddressFamily.InterNetwork, type, protocol);
        socket.Bind(new IPEndPoint(from ?? Elsewhere, 0));
        socket.Connect(Server.EndPoint);
        return socket;
    }
}
