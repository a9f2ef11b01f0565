using System.CommandLine;
using System.Diagnostics;
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text;
using System.Threading;

namespace Gorvanth.Tools;

/// <summary>
/// A crowd of loopback addresses against a server process with the limits that ship: each address opens every connection
/// that its share allows, and opens again each one that the server closes or refuses. Its connections either wait idle or
/// each send a login whose body trickles in too slowly ever to arrive. Meanwhile honest players log in from fresh addresses,
/// and a group of players behind one address logs in and plays; each of their requests is tried once.
/// </summary>
internal static class BenchConnections
{
    /// <summary>The honest players' wait that the bench calls long.</summary>
    private const double LongMs = 5000;

    /// <summary>The players behind one address, and how many requests each sends between logins.</summary>
    private const int GroupPlayers = 8;
    private const int GroupRequestsALogin = 5;

    /// <summary>A trickling body is longer than it can be at its rate within the server's body deadline.</summary>
    private const int TrickleBodyBytes = 4096;
    private const int TricklePieceBytes = 100;

    /// <summary>The crowd's servers are their own; the server's own players would only slow its start.</summary>
    private const string Settings = """{ "OtherPlayers": false }""";

    /// <summary>
    /// Faster than the framework's least rate of a body, 240 bytes a second: only the body's own deadline, or the server's
    /// need of the place, ends such a request.
    /// </summary>
    private static readonly TimeSpan TrickleInterval = TimeSpan.FromMilliseconds(250);

    /// <summary>How long a crowd connection that the server closed waits before it is opened again.</summary>
    private static readonly TimeSpan ReopenPause = TimeSpan.FromMilliseconds(10);

    private static readonly TimeSpan FreshLoginInterval = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan GroupRequestInterval = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan CountInterval = TimeSpan.FromMilliseconds(500);

    /// <summary>How long the crowd may take to fill the server before the honest players begin anyway.</summary>
    private static readonly TimeSpan FillPatience = TimeSpan.FromSeconds(30);

    private enum Kind
    {
        Idle,
        Trickle,
    }

    public static Command Create()
    {
        var kind = new Option<Kind>("--kind") { Description = "What the crowd's connections do: idle or trickle.", DefaultValueFactory = _ => Kind.Trickle };
        var addresses = new Option<int>("--addresses") { Description = "Addresses of the crowd.", DefaultValueFactory = _ => 200 };
        var perAddress = new Option<int>("--per-address")
        {
            Description = "Connections that each address of the crowd holds.",
            DefaultValueFactory = _ => 32,
        };
        var seconds = new Option<int>("--seconds") { Description = "How long the crowd and the players go on.", DefaultValueFactory = _ => 60 };
        var command = new Command("connections", "Hold a server's connections with a crowd of addresses and measure honest players' requests.")
        {
            kind, addresses, perAddress, seconds,
        };
        command.SetAction(line => Run(
            line.GetValue(kind), line.GetValue(addresses), line.GetValue(perAddress), TimeSpan.FromSeconds(line.GetValue(seconds))));
        return command;
    }

    private static int Run(Kind kind, int addresses, int perAddress, TimeSpan length)
    {
        SymbolMap.InstallShipped();
        BrontelGameData.Current = CookedContent.Shipped.CreateClientGameData();
        ThreadPool.GetMinThreads(out int workers, out int completions);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), completions);
        return ServerProcess.RunWith(Settings, server =>
        {
            var endPoint = server.WaitUntilReady();
            var census = new Census(server.Process.Id, endPoint);
            var figures = Measure(kind, addresses, perAddress, length, endPoint, census).GetAwaiter().GetResult();
            Program.PrintResult(figures.Printed);
            return figures.Honest == 0 ? 1 : 0;
        });
    }

    private static async Task<(int Honest, object Printed)> Measure(
        Kind kind, int addresses, int perAddress, TimeSpan length, IPEndPoint server, Census census)
    {
        var settings = BuildSettings.Load();
        int full = settings.MaxConnections - settings.ConnectionsKeptFree;
        var watch = Stopwatch.StartNew();
        using var crowdStop = new CancellationTokenSource();
        var crowd = new Crowd(kind, server);
        var holding = Task.WhenAll(Enumerable.Range(0, addresses * perAddress)
            .Select(connection => crowd.HoldAsync(CrowdMember(connection / perAddress), crowdStop.Token)));

        // The honest players begin once the crowd fills the server, or has had its chance to.
        while (census.Take() < Math.Min(full, addresses * perAddress) && watch.Elapsed < FillPatience)
        {
            await Task.Delay(CountInterval);
        }

        var filled = watch.Elapsed;
        Console.Error.WriteLine($"The crowd filled {census.Take()} connections in {filled.TotalSeconds:F1} s.");
        var counting = census.KeepTaking(length);
        var fresh = FreshLogins(server, length);
        var group = Enumerable.Range(0, GroupPlayers).Select(player => GroupPlayer(server, length, player)).ToList();
        List<Reply> freshReplies = [.. await Task.WhenAll(fresh)];
        List<Reply> groupReplies = [.. (await Task.WhenAll(group)).SelectMany(replies => replies)];
        var held = await counting;
        await crowdStop.CancelAsync();
        await holding;

        foreach (var failure in freshReplies.Concat(groupReplies).Where(reply => reply.Failure != null).Take(10))
        {
            Console.Error.WriteLine($"{failure.Path} after {failure.Ms:F0} ms: {failure.Failure}");
        }

        return (freshReplies.Count + groupReplies.Count, new
        {
            kind = kind.ToString().ToLowerInvariant(),
            addresses,
            perAddress,
            seconds = (int)length.TotalSeconds,
            freshLogins = freshReplies.Count,
            freshAnsweredAtFirstTry = freshReplies.Count(reply => reply.Answered),
            freshMsP50 = Percentile(freshReplies, 50),
            freshMsMax = Percentile(freshReplies, 100),
            groupRequests = groupReplies.Count,
            groupAnsweredAtFirstTry = groupReplies.Count(reply => reply.Answered),
            groupMsP50 = Percentile(groupReplies, 50),
            groupMsMax = Percentile(groupReplies, 100),
            honestOver5s = freshReplies.Concat(groupReplies).Count(reply => reply.Ms > LongMs),
            crowdOpened = crowd.Opened,
            crowdRefused = crowd.Refused,
            heldP50 = held.Count > 0 ? held.Order().ElementAt(held.Count / 2) : 0,
            heldMax = held.Count > 0 ? held.Max() : 0,
            maxConnections = settings.MaxConnections,
        });
    }

    /// <summary>A login from a new address every so often, each on its own schedule.</summary>
    private static List<Task<Reply>> FreshLogins(IPEndPoint server, TimeSpan length)
    {
        int logins = (int)(length / FreshLoginInterval);
        return [.. Enumerable.Range(0, logins).Select(async login =>
        {
            await Task.Delay(login * FreshLoginInterval);
            using var http = new HttpClient(LobbyClient.CreateHandler(Honest(1 + login), maxConnections: 1));
            var player = new LobbyClient(server, http);
            return await Try("Login", player.LoginAsync);
        })];
    }

    /// <summary>One of the players behind one address: logs in, plays a few requests, and logs in again, till the end.</summary>
    private static async Task<List<Reply>> GroupPlayer(IPEndPoint server, TimeSpan length, int player)
    {
        using var http = new HttpClient(LobbyClient.CreateHandler(Honest(0), maxConnections: 1));
        var lobby = new LobbyClient(server, http);
        var watch = Stopwatch.StartNew();
        List<Reply> replies = [];
        await Task.Delay(player * GroupRequestInterval / GroupPlayers);
        while (watch.Elapsed < length)
        {
            var login = await Try("Login", lobby.LoginAsync);
            replies.Add(login);
            for (int request = 0; request < GroupRequestsALogin && watch.Elapsed < length; request++)
            {
                await Task.Delay(GroupRequestInterval);
                if (login.Answered)
                {
                    replies.Add(request % 2 == 0
                        ? await Try("LoadAccount", () => lobby.SendAsync<S_LoadAccount>("LoadAccount", new C_LoadAccount()))
                        : await Try("Session", () => lobby.SendAsync<S_Session>("Session", new C_Session())));
                }
            }
        }

        return replies;
    }

    private static async Task<Reply> Try(string path, Func<Task> request)
    {
        long asked = Stopwatch.GetTimestamp();
        try
        {
            await request();
            return new Reply(path, Stopwatch.GetElapsedTime(asked).TotalMilliseconds, null);
        }
        catch (Exception error) when (error is RequestFailure or HttpRequestException or IOException or TaskCanceledException)
        {
            return new Reply(path, Stopwatch.GetElapsedTime(asked).TotalMilliseconds, $"{error.Message} {error.InnerException?.Message}");
        }
    }

    private static double? Percentile(List<Reply> replies, int percent)
    {
        double[] sorted = [.. replies.Select(reply => reply.Ms).Order()];
        return sorted.Length > 0 ? Math.Round(sorted[Math.Min(sorted.Length - 1, sorted.Length * percent / 100)], 1) : null;
    }

    private static IPAddress CrowdMember(int member) => new([127, 0, (byte)(1 + member / 250), (byte)(1 + member % 250)]);

    /// <summary>The honest players' addresses, apart from the crowd's: the group behind one is the first.</summary>
    private static IPAddress Honest(int address) => new([127, 200, (byte)(address / 250), (byte)(1 + address % 250)]);

    private sealed record Reply(string Path, double Ms, string? Failure)
    {
        public bool Answered => Failure == null;
    }

    /// <summary>The crowd's connections, each opened again whenever the server has closed it.</summary>
    private sealed class Crowd(Kind kind, IPEndPoint server)
    {
        private static readonly byte[] Refusal = Encoding.ASCII.GetBytes("HTTP/1.1 429");

        private readonly byte[] mLogin = Encoding.ASCII.GetBytes(
            $"POST /bp8/{BrontelGameData.Current.CommonData.minClientVersion}/login HTTP/1.1\r\nHost: game\r\n"
                + $"Content-Length: {TrickleBodyBytes}\r\n\r\n");

        private readonly byte[] mPiece = new byte[TricklePieceBytes];
        private int mOpened;
        private int mRefused;

        public int Opened => mOpened;

        public int Refused => mRefused;

        public async Task HoldAsync(IPAddress from, CancellationToken stop)
        {
            var reply = new byte[Refusal.Length];
            while (!stop.IsCancellationRequested)
            {
                using (var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp))
                {
                    try
                    {
                        socket.Bind(new IPEndPoint(from, 0));
                        await socket.ConnectAsync(server, stop);
                        Interlocked.Increment(ref mOpened);
                        var closed = ClosedAsync(socket, reply, stop);
                        if (kind == Kind.Trickle)
                        {
                            await Trickle(socket, closed, stop);
                        }

                        await closed;
                    }
                    catch (Exception error) when (error is SocketException or OperationCanceledException)
                    {
                        // Refused, cut, or the bench is over.
                    }
                }

                try
                {
                    await Task.Delay(ReopenPause, stop);
                }
                catch (OperationCanceledException)
                {
                    // The bench is over.
                }
            }
        }

        private async Task Trickle(Socket socket, Task closed, CancellationToken stop)
        {
            await socket.SendAsync(mLogin, stop);
            while (!closed.IsCompleted)
            {
                await Task.WhenAny(closed, Task.Delay(TrickleInterval, stop));
                if (!closed.IsCompleted)
                {
                    await socket.SendAsync(mPiece, stop);
                }
            }
        }

        /// <summary>Completes once the server has closed the connection; counts a refusal among what it said.</summary>
        private async Task ClosedAsync(Socket socket, byte[] reply, CancellationToken stop)
        {
            int read = 0;
            try
            {
                while (true)
                {
                    int got = await socket.ReceiveAsync(read < reply.Length ? reply.AsMemory(read) : new byte[256], stop);
                    if (got == 0)
                    {
                        break;
                    }

                    read += got;
                }
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
                // Cut rather than closed, or the crowd gave the connection up first.
            }

            if (read >= reply.Length && reply.AsSpan().SequenceEqual(Refusal))
            {
                Interlocked.Increment(ref mRefused);
            }
        }
    }

    /// <summary>
    /// The connections that the server process holds, read from the system's table of its sockets: those that the server has
    /// taken from the listening socket's queue and not yet closed. Connections that still wait in the queue are not counted.
    /// </summary>
    private sealed class Census(int process, IPEndPoint server)
    {
        private const string Listening = "0A";

        private readonly string mLocal =
            $"{BitConverter.ToUInt32(server.Address.GetAddressBytes()):X8}:{server.Port:X4}";

        public int Take()
        {
            int held = 0;
            foreach (string line in File.ReadLines($"/proc/{process}/net/tcp").Skip(1))
            {
                string[] fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (fields.Length > 9 && fields[1] == mLocal && fields[3] != Listening && fields[9] != "0")
                {
                    held++;
                }
            }

            return held;
        }

        public async Task<List<int>> KeepTaking(TimeSpan length)
        {
            List<int> counts = [];
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < length)
            {
                counts.Add(Take());
                await Task.Delay(CountInterval);
            }

            return counts;
        }
    }
}
