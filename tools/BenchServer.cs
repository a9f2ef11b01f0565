using System.CommandLine;
using System.Diagnostics;
using System.Net;
using System.Net.Http;
using System.Threading;

namespace Gorvanth.Tools;

/// <summary>Plays many battles at once against a server process, and measures how late their frames arrive.</summary>
internal static class BenchServer
{
    private const int FramesBetweenMoves = 4;

    /// <summary>A game tells the server once a second which frames it holds (in its ping), so that they are not repeated.</summary>
    private const int FramesBetweenAcknowledgements = 2;
    private const double BytesPerMb = 1024 * 1024;

    /// <summary>Readings of the server's clock that each player takes once its battle's start is known.</summary>
    private const int ClockReadings = 5;

    /// <summary>Players seated at once while the battles are set up.</summary>
    private const int SetUpAtOnce = 64;

    /// <summary>All the bench's players share one address, so its limits are raised; those between addresses stay.</summary>
    private const string Settings = """
        {
          "ConnectionsPerAddress": 4000,
          "RequestsPerAddressPerSecond": 1000000,
          "RequestBurstPerAddress": 1000000,
          "NewAccountsPerAddressPerHour": 1000000,
          "MatchTicketsPerAddress": 1000000,
          "BattlesPerAddress": 1000000
        }
        """;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>How long a player may look for a battle before the bench gives up.</summary>
    private static readonly TimeSpan MatchPatience = TimeSpan.FromMinutes(2);

    /// <summary>Frames that fall due this soon after the last battle is set up are not measured.</summary>
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);

    public static Command Create()
    {
        var battles = new Option<int>("--battles") { Description = "Battles at once.", DefaultValueFactory = _ => 100 };
        var seconds = new Option<int>("--seconds") { Description = "How much of them is played.", DefaultValueFactory = _ => 60 };
        var crowd = new Option<int>("--crowd-addresses")
        {
            Description = "A crowd of this many other loopback addresses enters matchmaking while the battles run.",
        };
        var tickets = new Option<int>("--crowd-tickets") { Description = "Accounts of each crowd address.", DefaultValueFactory = _ => 8 };
        var command = new Command("server", "Run battles over loopback and measure the server.") { battles, seconds, crowd, tickets };
        command.SetAction(line => Run(
            line.GetValue(battles), line.GetValue(seconds), new CrowdSize(line.GetValue(crowd), line.GetValue(tickets))));
        return command;
    }

    /// <summary>Addresses of the crowd, none without one, and the accounts of each.</summary>
    private sealed record CrowdSize(int Addresses, int Tickets);

    private static void Run(int battles, int seconds, CrowdSize crowd)
    {
        SymbolMap.InstallShipped();
        BrontelGameData.Current = CookedContent.Shipped.CreateClientGameData();
        ServerProcess.RunWith(Settings, server =>
        {
            Measure(server, battles, seconds * 1000 / Const.TimePerFrame, crowd);
            return 0;
        });
    }

    private static void Measure(ServerProcess server, int battles, int frames, CrowdSize crowdSize)
    {
        // Each player being seated holds a thread while it waits for the server. The pool's own work, such as opening a
        // connection or giving up an idle one, then finds a thread at once instead of waiting for the pool to grow.
        ThreadPool.GetMinThreads(out int workers, out int completions);
        ThreadPool.SetMinThreads(Math.Max(workers, SetUpAtOnce + Environment.ProcessorCount), completions);
        var address = server.WaitUntilReady();
        using var http = new HttpClient(LobbyClient.CreateHandler(from: null, SetUpAtOnce));
        var atOnce = new ParallelOptions { MaxDegreeOfParallelism = SetUpAtOnce };
        var players = new Player[2 * battles];
        Parallel.For(0, players.Length, atOnce, index => players[index] = new Player(address, http, index));

        // Pair by pair, so that few wait at once; whoever is matched with whom.
        Parallel.ForEach(players.Chunk(2), atOnce, pair => Array.ForEach(pair, player => player.Enter()));
        Parallel.ForEach(players, atOnce, player => player.Synchronise());

        // The crowd's accounts are made before any battle is measured, and it enters for as long as they are played.
        using var crowd = new QueueCrowd(address, crowdSize.Addresses, crowdSize.Tickets);
        crowd.LoginAsync().GetAwaiter().GetResult();
        int crowdRate = BuildSettings.Load().RequestsPerAddressPerSecond;
        var crowdEnds = crowd.EnterOnlyAsync(crowdRate, TimeSpan.FromMilliseconds(frames * Const.TimePerFrame) + WarmUp);
        var watch = Stopwatch.StartNew();
        double[] lateness = [.. Play(players, frames).GetAwaiter().GetResult().Order()];
        crowdEnds.GetAwaiter().GetResult();
        var entries = crowd.Counts;
        double crowdSeconds = watch.Elapsed.TotalSeconds;
        server.Process.Refresh();
        Program.PrintResult(new
        {
            battles = players.DistinctBy(player => player.Room.Seat.RoomId).Count(),
            frames = lateness.Length,
            frameLateMsP99 = Math.Round(lateness[lateness.Length * 99 / 100], 1),
            frameLateMsP50 = Math.Round(lateness[lateness.Length / 2], 1),
            frameLateMsP999 = Math.Round(lateness[lateness.Length * 999 / 1000], 1),

            // Frames held up by a stop of the whole server, such as a collection, rather than by the battles' own work.
            framesLateOver20Ms = lateness.Count(late => late > 20),
            peakMb = Math.Round(server.Process.PeakWorkingSet64 / BytesPerMb),
            crowdEntriesPerSecond = Math.Round((entries.Entered + entries.Refused + entries.Failed) / crowdSeconds),
            crowdEntered = entries.Entered,
            crowdRefused = entries.Refused,
            crowdFailed = entries.Failed,
        });
        Array.ForEach(players, player => player.Dispose());
    }

    private static async Task<List<double>> Play(Player[] players, int frames)
    {
        var watch = Stopwatch.StartNew();
        var lists = await Task.WhenAll(players.Select(player => player.Play(frames, watch)));
        return [.. lists.SelectMany(list => list)];
    }

    private sealed class Player : IDisposable
    {
        private readonly Stopwatch mWatch = Stopwatch.StartNew();
        private readonly LRandom.Inst mRandom;
        private readonly Faction mFaction;

        /// <summary>Frames are measured as they reached the socket, not as this crowded process got to them.</summary>
        private readonly bool mStamped;

        /// <summary>When tick 0 is due on this player's own watch, in milliseconds.</summary>
        private double mStart;

        public Player(IPEndPoint server, HttpClient http, int seed)
        {
            mRandom = new LRandom.Inst((ulong)seed + 1, ulong.MaxValue / 3);
            mFaction = BattleUtil.AllFactions[seed % BattleUtil.AllFactions.Length];
            Room = new RoomClient(server);
            mStamped = ArrivalTime.Enable(Room.Socket);
            Lobby = new LobbyClient(server, http);
            Lobby.Login();
        }

        public LobbyClient Lobby { get; }

        public RoomClient Room { get; }

        private double Now => mWatch.Elapsed.TotalMilliseconds;

        /// <summary>
        /// Enters matchmaking and polls until a battle is found, as the game does once a second, and then reports ready, as
        /// the game does once it has loaded the battle. A ticket that the server has let go (its polls came too late on a
        /// crowded machine) is replaced, as a player presses Battle again, and so is a seat lost by reporting too late.
        /// </summary>
        public void Enter()
        {
            var deadline = Stopwatch.StartNew();
            do
            {
                Match(deadline);
            }
            while (!Come(deadline));
        }

        /// <summary>An entry that finds the player's battle, as one after a lost answer may, goes back into it, as the game does.</summary>
        private void Match(Stopwatch deadline)
        {
            var ticket = Lobby.EnterMatch(mFaction);
            while (ticket.ActiveBattle == null)
            {
                var answer = Room.Poll(Lobby.AccountId, ticket);
                if (answer == MatchCmd.S_MatchMaked)
                {
                    return;
                }

                if (deadline.Elapsed > MatchPatience)
                {
                    throw new TimeoutException($"No battle was found in {MatchPatience.TotalSeconds} s; the last answer was {answer}.");
                }

                if (answer is MatchCmd.S_KickOut or MatchCmd.S_MatchNotFound)
                {
                    ticket = Lobby.EnterMatch(mFaction);
                }
                else
                {
                    Thread.Sleep(TimeSpan.FromSeconds(NetworkConst.MatchPollInterval) / 10);
                }
            }

            Room.Seat = ticket.ActiveBattle;
        }

        /// <summary>Reports ready until the server answers; false when the seat was lost meanwhile.</summary>
        private bool Come(Stopwatch deadline)
        {
            (int answers, int replies) = (Room.MatchAnswers.Count, Room.ClockReplies.Count);
            while (deadline.Elapsed < MatchPatience)
            {
                Room.ReadyOnceAsync(TimeSpan.FromSeconds(NetworkConst.MatchPollInterval)).GetAwaiter().GetResult();
                if (Room.ClockReplies.Count > replies)
                {
                    return true;
                }

                if (Room.MatchAnswers.Skip(answers).Contains(MatchCmd.S_MatchNotFound))
                {
                    return false;
                }
            }

            throw new TimeoutException($"The battle did not answer in {MatchPatience.TotalSeconds} s.");
        }

        /// <summary>
        /// Reports ready until the start is known, and reads the server's clock a few times. Each reading is taken as made at
        /// the moment of asking, which can only make frames seem later, by as much as its round trip at most; the reading
        /// with the shortest trip sets the start, since one answer that waited in a crowded server or in this process would
        /// make every frame of the player seem that much later. A battle that began while this player was still being seated
        /// sends what it missed.
        /// </summary>
        public void Synchronise()
        {
            List<double> asked = [];
            double shortestTrip = double.MaxValue;
            for (int startTime = 0, readings = 0; startTime <= 0 || readings < ClockReadings;)
            {
                (int echo, int serverTime, startTime) = Room.Ready(asking: () =>
                {
                    asked.Add(Now);
                    return asked.Count;
                });
                double trip = Now - asked[echo - 1];
                if (startTime > 0 && trip < shortestTrip)
                {
                    (shortestTrip, mStart) = (trip, asked[echo - 1] + startTime - serverTime);
                }

                readings += startTime > 0 ? 1 : 0;
            }

            Room.RequestFrames();
        }

        /// <summary>
        /// The lateness of each frame that falls due once all battles run, for as many frames from then on. A battle that
        /// began while others were still being seated is measured over the same time as they are, not over its first frames.
        /// </summary>
        public async Task<List<double>> Play(int frames, Stopwatch sinceAllRun)
        {
            double allRun = Now - sinceAllRun.Elapsed.TotalMilliseconds;
            double measuredFrom = allRun + WarmUp.TotalMilliseconds;
            int last = (int)Math.Max(0, (allRun - mStart) / Const.TimePerFrame) + frames - 1;
            List<double> lateness = [];
            while (Room.LastFrame < last)
            {
                using var patience = new CancellationTokenSource(Patience);
                int frame = Room.LastFrame;
                try
                {
                    await Room.ReceiveAsync(patience.Token);
                }
                catch (OperationCanceledException)
                {
                    throw new TimeoutException($"The server has fallen silent at frame {frame + 1}.");
                }

                double arrived = Now - (mStamped ? ArrivalTime.MsAgo(Room.Socket) ?? 0 : 0);
                while (++frame <= Room.LastFrame)
                {
                    double due = mStart + (frame + 1) * Const.TimePerFrame;
                    if (due >= measuredFrom)
                    {
                        lateness.Add(arrived - due);
                    }

                    // A frame request from the next frame on tells what the player holds, as a ping does, and costs as little.
                    if (frame % FramesBetweenAcknowledgements == 0)
                    {
                        Room.RequestFrames();
                    }

                    if (frame % FramesBetweenMoves == 0)
                    {
                        int issueNum = IssueNumber.Make((frame + 1) * Const.TickPerFrame, Room.Seat.PlayerIndex);
                        Room.SendCommand(issueNum, RandomMoves.Card(mRandom, Room.Seat.PlayerIndex));
                    }
                }
            }

            return lateness;
        }

        public void Dispose()
        {
            Room.Dispose();
            Lobby.Dispose();
        }
    }
}
