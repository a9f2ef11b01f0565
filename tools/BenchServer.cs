using System.CommandLine;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Gorvanth.Tools;

/// <summary>Plays many battles at once against a server process, and measures how late their frames arrive.</summary>
internal static class BenchServer
{
    private const int FramesBetweenMoves = 4;
    private const double BytesPerMb = 1024 * 1024;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public static Command Create()
    {
        var battles = new Option<int>("--battles") { Description = "Battles at once.", DefaultValueFactory = _ => 100 };
        var seconds = new Option<int>("--seconds") { Description = "How much of them is played.", DefaultValueFactory = _ => 60 };
        var command = new Command("server", "Run battles over loopback and measure the server.") { battles, seconds };
        command.SetAction(line => Run(line.GetValue(battles), line.GetValue(seconds)));
        return command;
    }

    private static void Run(int battles, int seconds)
    {
        SymbolMap.InstallShipped();
        BrontelGameData.Current = CookedContent.Shipped.CreateClientGameData();
        var folder = Directory.CreateTempSubdirectory("gorvanth-bench-");
        try
        {
            using var server = new ServerProcess(folder.FullName);
            Measure(server, battles, seconds * 1000 / Const.TimePerFrame);
            Console.Error.Write(server.Stop());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void Measure(ServerProcess server, int battles, int frames)
    {
        var address = server.WaitUntilReady();
        var players = Enumerable.Range(0, 2 * battles).Select(seed => new Player(address, seed)).ToList();
        foreach (var pair in players.Chunk(2))
        {
            var tickets = pair.Zip(BattleUtil.AllFactions, (player, faction) => player.Lobby.EnterMatch(faction)).ToList();
            pair[0].Room.Poll(pair[0].Lobby.AccountId, tickets[0]);
            pair[1].Room.Poll(pair[1].Lobby.AccountId, tickets[1]);
        }

        // Twice, because only the last to be ready is told the start at once.
        players.ForEach(player => player.Synchronise());
        players.ForEach(player => player.Synchronise());
        double[] lateness = [.. Play(players, frames).Order()];
        server.Process.Refresh();
        Program.PrintResult(new
        {
            battles = players.DistinctBy(player => player.Room.Seat.RoomId).Count(),
            frames = lateness.Length,
            frameLateMsP99 = Math.Round(lateness[lateness.Length * 99 / 100], 1),
            peakMb = Math.Round(server.Process.PeakWorkingSet64 / BytesPerMb),
        });
        players.ForEach(player => player.Dispose());
    }

    private static List<double> Play(List<Player> players, int frames)
    {
        List<double> lateness = [];
        var bySocket = players.ToDictionary(player => player.Room.Socket);
        while (bySocket.Count > 0)
        {
            List<Socket> readable = [.. bySocket.Keys];
            Socket.Select(readable, null, null, Patience);
            if (readable.Count == 0)
            {
                throw new TimeoutException($"The server has fallen silent for {bySocket.Count} players.");
            }

            foreach (var socket in readable)
            {
                var player = bySocket[socket];
                player.Receive(lateness);
                if (player.Room.LastFrame + 1 >= frames)
                {
                    bySocket.Remove(socket);
                }
            }
        }

        return lateness;
    }

    private sealed class Player : IDisposable
    {
        private readonly Stopwatch mWatch = Stopwatch.StartNew();
        private readonly LRandom.Inst mRandom;

        /// <summary>When tick 0 is due on this player's own watch, in milliseconds.</summary>
        private double mStart;

        public Player(IPEndPoint server, int seed)
        {
            mRandom = new LRandom.Inst((ulong)seed + 1, ulong.MaxValue / 3);
            Room = new RoomClient(server);
            Lobby = new LobbyClient(server);
            Lobby.Login();
        }

        public LobbyClient Lobby { get; }

        public RoomClient Room { get; }

        private double Now => mWatch.Elapsed.TotalMilliseconds;

        // Takes the server's clock as read at the moment of asking, which can only make frames seem later.
        public void Synchronise()
        {
            double asked = Now;
            var (_, serverTime, startTime) = Room.Ready();
            mStart = asked + startTime - serverTime;
        }

        public void Receive(List<double> lateness)
        {
            int frame = Room.LastFrame;
            Room.Receive();
            while (++frame <= Room.LastFrame)
            {
                lateness.Add(Now - mStart - (frame + 1) * Const.TimePerFrame);
                if (frame % FramesBetweenMoves == 0)
                {
                    int issueNum = IssueNumber.Make((frame + 1) * Const.TickPerFrame, Room.Seat.PlayerIndex);
                    Room.SendCommand(issueNum, RandomMoves.Card(mRandom, Room.Seat.PlayerIndex));
                }
            }
        }

        public void Dispose()
        {
            Room.Dispose();
            Lobby.Dispose();
        }
    }
}
