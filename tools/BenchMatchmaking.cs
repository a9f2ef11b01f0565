using System.CommandLine;
using System.Diagnostics;
using System.Net;
using System.Threading;

namespace Gorvanth.Tools;

/// <summary>
/// Matchmaking against a server process under a crowd of addresses, each within its shares, that keeps entering and never
/// comes to its battles: what honest players from other addresses get, and whom a full queue lets go.
/// </summary>
internal static class BenchMatchmaking
{
    /// <summary>The crowd enters for this long before the honest players come, so that it holds all it can.</summary>
    private static readonly TimeSpan CrowdHead = TimeSpan.FromSeconds(20);

    private static readonly TimeSpan PollInterval = TimeSpan.FromSeconds(NetworkConst.MatchPollInterval);

    /// <summary>An honest player gives up after this long; what is measured is well inside it.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>A computer in a seat plays a card within this long of the start.</summary>
    private static readonly TimeSpan MovePatience = TimeSpan.FromSeconds(40);

    /// <summary>The seconds after which a silent ticket is passed over and goes first from a full queue.</summary>
    private static readonly TimeSpan Silence = TimeSpan.FromSeconds(3.5);

    public static Command Create()
    {
        var battles = new Option<int>("--max-battles") { Description = "The server's battles.", DefaultValueFactory = _ => 300 };
        var addresses = new Option<int>("--addresses") { Description = "The crowd's addresses.", DefaultValueFactory = _ => 70 };
        var accounts = new Option<int>("--accounts") { Description = "Accounts of each address.", DefaultValueFactory = _ => 10 };
        var honest = new Option<int>("--honest") { Description = "Honest players, two at a time.", DefaultValueFactory = _ => 4 };
        var command = new Command("matchmaking", "A crowd that takes seats and never comes, against honest players.")
        {
            battles, addresses, accounts, honest,
        };
        command.SetAction(line => Run(
            line.GetValue(battles), line.GetValue(addresses), line.GetValue(accounts), line.GetValue(honest)));
        return command;
    }

    private static void Run(int maxBattles, int addresses, int accounts, int honest)
    {
        SymbolMap.InstallShipped();
        BrontelGameData.Current = CookedContent.Shipped.CreateClientGameData();
        var crowd = WithServer($$"""{ "MaxBattles": {{maxBattles}} }""", server => Crowd(server, addresses, accounts, honest));
        var queue = WithServer(
            """{ "MaxMatchTickets": 4, "BattlesPerAddress": 1 }""", server => FullQueue(server).GetAwaiter().GetResult());
        Program.PrintResult(new { crowd, queue });
    }

    private static T WithServer<T>(string settings, Func<IPEndPoint, T> bench) =>
        ServerProcess.RunWith(settings, server => bench(server.WaitUntilReady()));

    private static object Crowd(IPEndPoint server, int addresses, int accounts, int honest)
    {
        using var crowd = new QueueCrowd(server, addresses, accounts);
        crowd.LoginAsync().GetAwaiter().GetResult();
        var crowdEnds = crowd.EnterAndPollAsync(CrowdHead + (Patience * (honest + 1) / 2));
        Thread.Sleep(CrowdHead);
        var before = crowd.Counts;
        List<Outcome> outcomes = [];
        for (int pair = 0; pair < honest / 2; pair++)
        {
            var players = Enumerable.Range(0, 2).Select(seat => new Honest(server, 1 + (2 * pair) + seat)).ToList();
            outcomes.AddRange(Task.WhenAll(players.Select(player => player.PlayAsync(crowd))).GetAwaiter().GetResult());
            players.ForEach(player => player.Dispose());
        }

        crowdEnds.GetAwaiter().GetResult();
        var after = crowd.Counts;
        return new
        {
            firstFrameSecondsMax = outcomes.Max(outcome => outcome.FirstFrameSeconds),
            firstFrameSeconds = outcomes.Select(outcome => outcome.FirstFrameSeconds),
            opponents = outcomes.Select(outcome => outcome.Opponent),
            opponentPlayed = outcomes.Select(outcome => outcome.OpponentPlayed),
            refusedEntries = outcomes.Sum(outcome => outcome.Refusals),
            crowdBefore = new { before.Entered, before.Refused, before.Failed, before.Matched, before.InBattle },
            crowdAfter = new { after.Entered, after.Refused, after.Failed, after.Matched, after.InBattle },
        };
    }

    /// <summary>
    /// A queue of four, and one battle seat an address. Two players of one address enter, then a pair is matched, one of that
    /// address who comes: the address can be matched no more, and its two wait and poll, beside two players who never poll.
    /// Newcomers take the silent players' places first, though the address of the two has more waiting; only then that of
    /// the longest silent of the two, who hears why at its next poll.
    /// </summary>
    private static async Task<object> FullQueue(IPEndPoint server)
    {
        int[] addresses = [100, 100, 100, 101, 102, 103, 104, 105, 106];
        var players = addresses.Select(address => new Honest(server, address)).ToList();
        var (first, second, comes, stays) = (players[0], players[1], players[2], players[3]);
        var (silent, newcomers) = (players[4..6], players[6..]);
        await Task.WhenAll(players.Select(player => player.Lobby.LoginAsync()));

        var waiting = new[] { first, second };
        await Task.WhenAll(waiting.Select(player => player.EnterAsync()));
        await Task.Delay(Silence);
        await Task.WhenAll(comes.MatchAsync(), stays.MatchAsync());
        await comes.Room.ReadyOnceAsync(PollInterval);
        using var polling = new CancellationTokenSource();
        var polls = Task.WhenAll(waiting.Select(player => player.KeepPollingAsync(polling.Token)));
        await Task.WhenAll(silent.Select(player => player.EnterAsync()));
        await Task.Delay(Silence);

        // Each newcomer enters at once after the last, so none of them is silent yet.
        List<bool> entered = [];
        foreach (var newcomer in newcomers)
        {
            entered.Add(await newcomer.EnterAsync() != null);
        }

        var silentHeard = await Task.WhenAll(silent.Select(player => player.PollOnceAsync()));
        await Task.Delay(2 * PollInterval);
        polling.Cancel();
        await polls;
        var letGo = waiting.Where(player => player.Room.MatchAnswers.LastOrDefault() == MatchCmd.S_MatchNotFound).ToList();
        players.ForEach(player => player.Dispose());
        return new
        {
            newcomersEntered = entered.Count(enter => enter),
            silentLetGo = silentHeard.Count(heard => heard == MatchCmd.S_MatchNotFound),
            silentToldQueueFull = silent.Count(player => player.Room.NotFoundBecause == E_Match.MatchRoomFull),
            liveLetGo = letGo.Count,
            liveToldQueueFull = letGo.Count(player => player.Room.NotFoundBecause == E_Match.MatchRoomFull),
            liveStillWaiting = waiting.Count(player => player.Room.MatchAnswers.LastOrDefault() == MatchCmd.S_MatchWaiting),
        };
    }

    private sealed record Outcome(double FirstFrameSeconds, string Opponent, bool OpponentPlayed, int Refusals);

    /// <summary>A player of an address of its own, who plays as the game does: enters, polls, comes, and reports ready.</summary>
    private sealed class Honest(IPEndPoint server, int address) : IDisposable
    {
        public LobbyClient Lobby { get; } = new(server, new IPAddress([127, 0, 3, (byte)address]));

        public RoomClient Room { get; } = new(server);

        public S_EnterMatch? Ticket { get; private set; }

        public int Refusals { get; private set; }

        public async Task<Outcome> PlayAsync(QueueCrowd crowd)
        {
            await Lobby.LoginAsync();
            var watch = Stopwatch.StartNew();
            await MatchAsync();
            while (await Room.ReadyOnceAsync(PollInterval) <= 0 && watch.Elapsed < Patience)
            {
                await Task.Delay(PollInterval);
            }

            bool started = await Room.ReceiveUntilAsync(() => Room.LastFrame >= 0, Patience);
            double firstFrame = started ? Math.Round(watch.Elapsed.TotalSeconds, 1) : double.NaN;
            var match = MatchInfoSerializer.Deserialize(Room.Seat.MatchInfo, BrontelGameData.Current.BattleDatasheet);
            int other = 1 - Room.Seat.PlayerIndex;
            string? opponent = match.Players[other].AccountId;
            string kind = string.IsNullOrEmpty(opponent) ? "computer" : crowd.IsMember(opponent) ? "crowd" : "honest";

            // Frames are asked for as the game acknowledges them, until the other seat plays a card.
            bool played = await Room.ReceiveUntilAsync(
                () =>
                {
                    Room.RequestFrames();
                    return Room.Commands.Any(command => command.Value.PlayerIndex == other);
                },
                MovePatience);
            return new Outcome(firstFrame, kind, played, Refusals);
        }

        /// <summary>Enters, as the game does after a refusal, until it has a ticket; then polls until it is matched.</summary>
        public async Task MatchAsync()
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < Patience)
            {
                if (await EnterAsync() is not { } ticket)
                {
                    await Task.Delay(3 * PollInterval);
                    continue;
                }

                for (MatchCmd? answer = MatchCmd.S_MatchWaiting; answer is MatchCmd.S_MatchWaiting or null;)
                {
                    await Task.Delay(PollInterval);
                    answer = await Room.PollOnceAsync(Lobby.AccountId, ticket, PollInterval);
                    if (answer == MatchCmd.S_MatchMaked)
                    {
                        return;
                    }
                }
            }

            throw new TimeoutException($"No battle was found in {Patience.TotalSeconds} s.");
        }

        public async Task<S_EnterMatch?> EnterAsync()
        {
            try
            {
                return Ticket = await Lobby.EnterMatchAsync(Faction.US);
            }
            catch (RequestFailure refused) when (refused.Code == (int)E_Match.MatchRoomFull)
            {
                Refusals++;
                return Ticket = null;
            }
        }

        public async Task KeepPollingAsync(CancellationToken stop)
        {
            while (!stop.IsCancellationRequested && Room.MatchAnswers.LastOrDefault() != MatchCmd.S_MatchNotFound)
            {
                await PollOnceAsync();
                await Task.Delay(PollInterval, CancellationToken.None);
            }
        }

        public Task<MatchCmd?> PollOnceAsync() => Room.PollOnceAsync(Lobby.AccountId, Ticket!, PollInterval);

        public void Dispose()
        {
            Room.Dispose();
            Lobby.Dispose();
        }
    }
}
