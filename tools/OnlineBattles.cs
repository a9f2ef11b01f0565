/*
 * Plays battles between two NetplayClient instances through a HostedServer and a LossyRelay that
 * share one stepped clock. Play sets these up and, for each battle, starts both clients, waits for
 * their logins, lets them enter a match and plays until both are done. RunUntil moves time on
 * frame by frame, and Exchange passes datagrams along between the clients' turns. The figures come
 * from what both clients report at the end of each battle.
 */
using System.CommandLine;
using System.Diagnostics;

namespace Gorvanth.Tools;

/// <summary>
/// Plays computer against computer through two copies of the real game, whose datagrams pass a relay that loses and delays
/// them, and counts what went astray.
/// </summary>
internal static class OnlineBattles
{
    private const float FrameSeconds = 1f / 30;
    /// <summary>
    /// Both limits count the clock's seconds, not real ones; 900 of them at 30 frames a second
    /// allow a battle about 27,000 frames.
    /// </summary>
    private const float LoginPatience = 60;
    private const float LongestBattle = 900;

    public static Command Create()
    {
        var count = new Option<int>("--count") { Description = "Battles, one after another.", DefaultValueFactory = _ => 20 };
        var loss = new Option<double>("--loss") { Description = "Percent of the battles' datagrams lost, each way." };
        var delay = new Option<int>("--delay") { Description = "Milliseconds that each datagram takes, each way." };
        var jitter = new Option<int>("--jitter") { Description = "Milliseconds up to which a datagram may take longer." };
        var seed = new Option<int>("--seed") { Description = "Chooses the losses and the moves.", DefaultValueFactory = _ => 1 };
        var command = new Command("online-battles", "Play computer battles through two game clients and a lossy relay.")
        {
            count, loss, delay, jitter, seed,
        };
        command.SetAction(line => Run(
            line.GetValue(count), line.GetValue(loss), line.GetValue(delay), line.GetValue(jitter), line.GetValue(seed)));
        return command;
    }

    private static int Run(int count, double loss, int delayMs, int jitterMs, int seed)
    {
        var folder = Directory.CreateTempSubdirectory("gorvanth-online-");
        try
        {
            return Play(folder.FullName, count, loss, delayMs, jitterMs, seed);
        }
        finally
        {
            // Play has left its scope by now, so the relay and server declared there are disposed
            // before the folder goes.
            folder.Delete(recursive: true);
        }
    }

    private static int Play(string folder, int count, double loss, int delayMs, int jitterMs, int seed)
    {
        var clock = new SteppedClock();
        List<string> errors = [];
        using var relay = new LossyRelay(clock, seed, loss / 100, delayMs, jitterMs);
        // Server and relay each need the other's address: the server is built with the relay's,
        // and the relay is told the server's just after.
        using var server = new HostedServer(
            Path.Combine(folder, "server"), clock, line => errors.Add($"Server: {line}"), announced: relay.Address);
        relay.Server = server.EndPoint;
        NetplayClient[] clients = [new(), new()];
        var watch = Stopwatch.StartNew();
        List<NetplayClient.BattleEnd[]> ends = [];
        for (int battle = 0; battle < count; battle++)
        {
            for (int side = 0; side < clients.Length; side++)
            {
                string profile = Directory.CreateDirectory(Path.Combine(folder, $"player{side}")).FullName;
                // With --seed 1 the fourth battle gets 1006 and 1007. The numbers stay clear of
                // the next --seed's for up to 500 battles.
                clients[side].Start(profile, clock, server.EndPoint.ToString(), side, (seed * 1000) + (battle * 2) + side);
            }

            RunUntil(() => clients.All(client => client.IsPastLogin), LoginPatience);
            Array.ForEach(clients, client => client.EnterMatch());
            // Count calls Play on both clients each time, whereas All would stop at the first
            // false and leave the second client without its turn.
            RunUntil(() => clients.Count(client => client.Play()) == clients.Length, LongestBattle);
            ends.Add([.. clients.Select(client => client.GetEnd())]);
            errors.AddRange(clients.Select(client => client.TakeErrors()).Where(text => text.Length > 0));
            Report(battle, ends[^1], watch.Elapsed);
        }

        Array.ForEach(clients, client => client.Dispose());
        errors.ForEach(Console.Error.WriteLine);
        Program.PrintResult(new
        {
            battles = ends.Count,
            resultsAgreed = ends.Count(pair => pair[0].RoomId == pair[1].RoomId && (pair[0].Tick, pair[0].Hash) == (pair[1].Tick, pair[1].Hash)),
            hashMismatches = ends.Sum(pair => pair.Sum(end => end.WrongHashes)),
            commandsIssued = ends.Sum(pair => pair.Sum(end => end.CommandsIssued)),
            commandsLost = ends.Sum(pair => pair.Sum(end => end.CommandsLost)),
            worstLagTicks = ends.Max(pair => pair.Max(end => end.WorstLagTicks)),
            datagramsPerBattle = Math.Round((double)relay.BattleDatagrams / Math.Max(1, ends.Count)),
        });
        return errors.Count == 0 ? 0 : 1;

        // Checks done before each frame, so nothing runs when it already holds. Patience is
        // measured in simulated time, and running out of it throws, which ends the whole run.
        void RunUntil(Func<bool> done, float patience)
        {
            for (float waited = 0; !done(); waited += FrameSeconds)
            {
                if (waited > patience)
                {
                    throw new TimeoutException($"Nothing came of {patience} s of play.");
                }

                clock.Advance(FrameSeconds);
                Exchange();
                foreach (var client in clients)
                {
                    client.RunFrame(FrameSeconds);
                    Exchange();
                }
            }
        }

        // The relay pumps on both sides of the server: first to hand over what is waiting for it,
        // then to take on what it answered.
        void Exchange()
        {
            relay.Pump();
            server.Pump();
            relay.Pump();
        }
    }

    /// <summary>
    /// Slashes and plus signs part the two clients' values. The seconds are real time since the
    /// first battle began, not this battle's own.
    /// </summary>
    private static void Report(int battle, NetplayClient.BattleEnd[] pair, TimeSpan elapsed) => Console.WriteLine(
        $"battle {battle + 1}: room {pair[0].RoomId}/{pair[1].RoomId}, tick {pair[0].Tick}/{pair[1].Tick}, "
        + $"hash {pair[0].Hash}/{pair[1].Hash}, commands {pair[0].CommandsIssued}+{pair[1].CommandsIssued}, "
        + $"lost {pair[0].CommandsLost}+{pair[1].CommandsLost}, lag {pair[0].WorstLagTicks}/{pair[1].WorstLagTicks}, "
        + $"{elapsed.TotalSeconds:F0} s");
}
