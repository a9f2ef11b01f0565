/*
 * Times a server process's lobby replies and its login rate, under many simulated players in this
 * process. The command starts the server with raised limits, builds the players around one shared
 * HTTP client, and logs them all in twice, timing only the second round. Each player then cycles
 * through a fixed list of requests on a timetable read from one shared stopwatch, and keeps its
 * own reply times and error count. Once all have finished, these are merged into percentiles per
 * request on standard error and one printed result. Login has to come before play, because the
 * requests are built from the session's account.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Net;
using System.Net.Http;
using System.Threading;

namespace Gorvanth.Tools;

/// <summary>
/// Many players in the lobby of a server process at once: each logs in, then asks for what a busy player's lobby asks
/// for, one request every few seconds, over loopback. Measures how long the replies take and how fast logins go.
/// </summary>
internal static class BenchLobby
{
    /// <summary>All the bench's clients share one address, so its limits are raised; those between addresses stay.</summary>
    private const string Settings = """
        {
          "MaxConnections": 4000,
          "ConnectionsPerAddress": 4000,
          "RequestsPerAddressPerSecond": 1000000,
          "RequestBurstPerAddress": 1000000,
          "NewAccountsPerAddressPerHour": 1000000
        }
        """;

    /// <summary>
    /// Each player walks this list in order and wraps round. With the defaults, a request every 5 s
    /// for 60 s makes 12 turns, so each entry is sent twice per player. An entry needs its own arm
    /// in Send, since a name unknown there goes out with the card upgrade message.
    /// </summary>
    private static readonly string[] Requests = ["Session", "RefreshShopList", "LoadAccount", "Deck", "TakeFreeBoxReward", "Upgrade"];

    public static Command Create()
    {
        var clients = new Option<int>("--clients") { Description = "Players at once.", DefaultValueFactory = _ => 1000 };
        var seconds = new Option<int>("--seconds") { Description = "How long they play.", DefaultValueFactory = _ => 60 };
        var interval = new Option<double>("--interval")
        {
            Description = "Seconds between one player's requests.",
            DefaultValueFactory = _ => 5,
        };
        var connections = new Option<int>("--connections")
        {
            Description = "The connections that the players share.",
            DefaultValueFactory = _ => 1000,
        };
        var command = new Command("lobby", "Run many lobby clients over loopback and measure the replies.")
        {
            clients, seconds, interval, connections,
        };
        // The integer that Run returns becomes the command's exit code.
        command.SetAction(line => Run(
            line.GetValue(clients), TimeSpan.FromSeconds(line.GetValue(seconds)), TimeSpan.FromSeconds(line.GetValue(interval)),
            line.GetValue(connections)));
        return command;
    }

    private static int Run(int clients, TimeSpan length, TimeSpan interval, int connections)
    {
        SymbolMap.InstallShipped();
        // SameDeck reads this shared data to encode decks, so it is set before any player runs.
        BrontelGameData.Current = CookedContent.Shipped.CreateClientGameData();
        return ServerProcess.RunWith(Settings, server =>
        {
            var address = server.WaitUntilReady();
            using var http = new HttpClient(LobbyClient.CreateHandler(from: null, connections));
            List<Player> players = [.. Enumerable.Range(0, clients).Select(_ => new Player(address, http))];
            // The callback is synchronous, so it blocks here; the shared client is disposed only
            // after every player has finished with it.
            var (figures, exitCode) = Measure(players, length, interval).GetAwaiter().GetResult();
            Program.PrintResult(figures);
            return exitCode;
        });
    }

    private static async Task<(object Figures, int ExitCode)> Measure(List<Player> players, TimeSpan length, TimeSpan interval)
    {
        // Each opens an account first; the logins that count are those of accounts that exist.
        using var gate = new SemaphoreSlim(Environment.ProcessorCount * 64);
        await Task.WhenAll(players.Select(player => Throttled(gate, player.Lobby.LoginAsync)));
        var watch = Stopwatch.StartNew();
        await Task.WhenAll(players.Select(player => Throttled(gate, player.Lobby.LoginAsync)));
        double loginsPerMinute = players.Count / watch.Elapsed.TotalMinutes;

        // Due times count from zero on this watch, so it restarts after the logins; otherwise the
        // first turns would already be overdue and go out in a burst.
        watch.Restart();
        // The offsets spread the players evenly over one interval: 1000 players at 5 s start 5 ms
        // apart, the last at 4.995 s.
        await Task.WhenAll(players.Select((player, index) => player.Play(watch, length, interval, index * interval / players.Count)));
        foreach (var path in players.SelectMany(player => player.ReplyMs).GroupBy(reply => reply.Path))
        {
            double[] times = [.. path.Select(reply => reply.Ms).Order()];
            Console.Error.WriteLine($"{path.Key}: p50 {Percentile(times, 50):F1} ms, p99 {Percentile(times, 99):F1} ms");
        }

        return Summarise(
            players.Count,
            [.. players.SelectMany(player => player.ReplyMs.Select(reply => reply.Ms))],
            players.Sum(player => player.Errors),
            loginsPerMinute);
    }

    /// <summary>The figures that end the output, and the exit code: a run that measured no reply failed.</summary>
    internal static (object Figures, int ExitCode) Summarise(int clients, double[] replyMs, int errors, double loginsPerMinute)
    {
        // Percentile needs ascending order, so the merged times are sorted here and callers may
        // pass them in any order.
        double[] replies = [.. replyMs.Order()];
        return (new
        {
            clients,
            requests = replies.Length,
            replyMsP50 = Percentile(replies, 50),
            replyMsP99 = Percentile(replies, 99),
            errors,
            loginsPerMinute = Math.Round(loginsPerMinute),
        }, replies.Length > 0 ? 0 : 1);
    }

    /// <summary>
    /// Integer division picks the index: of 1000 times, percent 99 reads index 990; a single time
    /// is returned for both 50 and 99. The percent has to stay below 100 to remain inside the
    /// array. No times gives null.
    /// </summary>
    private static double? Percentile(double[] sorted, int percent) =>
        sorted.Length > 0 ? Math.Round(sorted[sorted.Length * percent / 100], 1) : null;

    /// <summary>
    /// Takes a function rather than a task, so that the work starts only once a slot is free. The
    /// slot is given back even when the work throws.
    /// </summary>
    private static async Task Throttled(SemaphoreSlim gate, Func<Task> work)
    {
        await gate.WaitAsync();
        try
        {
            await work();
        }
        finally
        {
            gate.Release();
        }
    }

    private sealed class Player(IPEndPoint server, HttpClient http)
    {
        public LobbyClient Lobby { get; } = new(server, http);

        /// <summary>
        /// Only this player's own Play adds here, one reply at a time, and Measure reads after all
        /// have ended, so no lock is needed.
        /// </summary>
        public List<(string Path, double Ms)> ReplyMs { get; } = [];

        public int Errors { get; private set; }

        /// <summary>Sends its requests in turn, each on its own schedule, so that a slow reply delays no later one.</summary>
        public async Task Play(Stopwatch watch, TimeSpan length, TimeSpan interval, TimeSpan offset)
        {
            for (int turn = 0; ; turn++)
            {
                // Counted from the common start, not from the last reply: with an offset of 2.5 s
                // and an interval of 5 s, turn 3 is due at 17.5 s.
                var due = offset + turn * interval;
                if (due >= length)
                {
                    return;
                }

                // One player's requests never overlap. When a reply outlasts the interval, the
                // next request is already due and goes out without a wait, until the player is
                // back on its timetable.
                if (due > watch.Elapsed)
                {
                    await Task.Delay(due - watch.Elapsed);
                }

                long asked = Stopwatch.GetTimestamp();
                string path = Requests[turn % Requests.Length];
                try
                {
                    await Send(path);
                }
                catch (RequestFailure refused) when (refused.Code >= 0)
                {
                    // The game's rules said no, which is an answer like any other.
                }
                catch (Exception error) when (error is RequestFailure or HttpRequestException or IOException)
                {
                    // Refusals with a negative code and transport failures count here; other
                    // exceptions leave Play and fail the whole measurement.
                    Errors++;
                }

                // Refused and failed requests are timed too, so the request count in the result
                // includes the errors.
                ReplyMs.Add((path, Stopwatch.GetElapsedTime(asked).TotalMilliseconds));
            }
        }

        private Task Send(string path)
        {
            var account = Lobby.Session?.Account ?? throw new InvalidOperationException("Not logged in.");
            var faction = account.Factions[Faction.US];
            return path switch
            {
                "Session" => Lobby.SendAsync<S_Session>(path, new C_Session()),
                "RefreshShopList" => Lobby.SendAsync<S_RefreshShop>(path, new C_RefreshShop { Faction = Faction.US }),
                "LoadAccount" => Lobby.SendAsync<S_LoadAccount>(path, new C_LoadAccount()),
                "Deck" => Lobby.SendAsync<S_Deck>(path, SameDeck(faction)),
                "TakeFreeBoxReward" => Lobby.SendAsync<S_TakeReward>(path, new C_TakeFreeReward { Faction = Faction.US }),
                _ => Lobby.SendAsync<S_UpgradeCard>(path, new C_UpgradeCard { CardId = faction.CardInven.Keys.First() }),
            };
        }

        private static C_Deck SameDeck(AccountFaction faction)
        {
            // The account's own deck is sent back, so the request needs no made-up cards.
            string category = BattleUtil.FirstCategory(Faction.US).category;
            var deck = faction.GetDeck(category, 0) ?? throw new InvalidOperationException("A new account has a deck.");
            return new C_Deck { DeckBase64 = DeckDataSerializer.ToBase64(BrontelGameData.Current.BattleDatasheet, deck) };
        }
    }
}
