using System.Diagnostics;
using System.Net;
using System.Net.Http;
using System.Threading;

namespace Gorvanth.Tools;

/// <summary>
/// Accounts of many loopback addresses that keep entering matchmaking and never come to a battle. Each address keeps to a
/// request rate, and every loop stops by itself when its time is over.
/// </summary>
public sealed class QueueCrowd : IDisposable
{
    private static readonly TimeSpan PollInterval = TimeSpan.FromSeconds(NetworkConst.MatchPollInterval);

    /// <summary>Threads that share the addresses that only enter.</summary>
    private const int EnteringThreads = 32;

    /// <summary>Polls without a match that a member waits out before it enters again, as a game gives up.</summary>
    private const int PollsPerTicket = NetworkConst.MatchKickOutThreshold;

    private readonly List<HttpClient> mPools = [];
    private readonly List<LobbyClient[]> mAddresses = [];
    private readonly HashSet<string> mAccounts = [];
    private readonly IPEndPoint mServer;
    private int mEntered;
    private int mRefused;
    private int mFailed;
    private int mMatched;
    private int mInBattle;

    /// <param name="first">The crowd's addresses are 127.10.0.1 on, the <paramref name="first"/>th of them first.</param>
    public QueueCrowd(IPEndPoint server, int addresses, int accountsEach, int first = 0)
    {
        mServer = server;
        for (int index = first; index < first + addresses; index++)
        {
            var pool = new HttpClient(LobbyClient.CreateHandler(AddressOf(index), maxConnections: 2));
            mPools.Add(pool);
            mAddresses.Add([.. Enumerable.Range(0, accountsEach).Select(_ => new LobbyClient(server, pool))]);
        }
    }

    /// <summary>Tickets entered, entries refused, requests that failed otherwise, matches made, entries that found a battle.</summary>
    public (int Entered, int Refused, int Failed, int Matched, int InBattle) Counts =>
        (Volatile.Read(ref mEntered), Volatile.Read(ref mRefused), Volatile.Read(ref mFailed), Volatile.Read(ref mMatched),
            Volatile.Read(ref mInBattle));

    public static IPAddress AddressOf(int index) => new([127, 10, (byte)(index / 250), (byte)(1 + index % 250)]);

    public bool IsMember(string? accountId) => accountId != null && mAccounts.Contains(accountId);

    /// <summary>Logs every member in, a few at a time.</summary>
    public async Task LoginAsync()
    {
        var members = mAddresses.SelectMany(address => address).ToList();
        await Parallel.ForEachAsync(members, new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (member, _) =>
        {
            await member.LoginAsync();
        });
        mAccounts.UnionWith(members.Select(member => member.AccountId!));
    }

    /// <summary>
    /// Each address enters one ticket after another, round its members, at the rate given, and polls none: tickets that sit
    /// in the queue until a newcomer takes their place. The addresses are shared among threads of their own, so that the
    /// crowd takes nothing of the thread pool that the rest of this process waits on.
    /// </summary>
    public Task EnterOnlyAsync(double requestsPerSecond, TimeSpan duration)
    {
        var interval = TimeSpan.FromSeconds(1 / requestsPerSecond);
        var watch = Stopwatch.StartNew();
        int count = Math.Min(EnteringThreads, mAddresses.Count);
        var threads = Enumerable.Range(0, count)
            .Select(first => new Thread(() => EnterFrom(first, count, interval, watch, duration)) { IsBackground = true })
            .ToList();
        threads.ForEach(thread => thread.Start());
        return Task.Run(() => threads.ForEach(thread => thread.Join()));
    }

    /// <summary>The entries of every <paramref name="step"/>th address from <paramref name="first"/> on.</summary>
    private void EnterFrom(int first, int step, TimeSpan interval, Stopwatch watch, TimeSpan duration)
    {
        var mine = mAddresses.Where((_, index) => index % step == first).ToList();
        var due = new TimeSpan[mine.Count];
        for (int round = 0; watch.Elapsed < duration; round++)
        {
            for (int address = 0; address < mine.Count && watch.Elapsed < duration; address++)
            {
                Thread.Sleep(TimeSpan.FromTicks(Math.Max(0, (due[address] - watch.Elapsed).Ticks)));
                due[address] = watch.Elapsed + interval;
                Enter(mine[address][round % mine[address].Length]);
            }
        }
    }

    /// <summary>
    /// Every member enters, polls once a second as a game does until it is matched, and then never comes to its battle: it
    /// enters again a second later, which finds the battle for as long as it holds one, and so on until the time is over.
    /// </summary>
    public Task EnterAndPollAsync(TimeSpan duration)
    {
        var end = DateTime.UtcNow + duration;
        return Task.WhenAll(mAddresses.SelectMany(members => members).Select(async member =>
        {
            using var room = new RoomClient(mServer);
            while (DateTime.UtcNow < end)
            {
                var ticket = await EnterAsync(member);
                for (int polls = 0; ticket is { ActiveBattle: null } && polls < PollsPerTicket && DateTime.UtcNow < end; polls++)
                {
                    await Task.Delay(PollInterval);
                    var answer = await room.PollOnceAsync(member.AccountId, ticket, PollInterval);
                    if (answer == MatchCmd.S_MatchMaked)
                    {
                        Interlocked.Increment(ref mMatched);
                    }

                    ticket = answer is MatchCmd.S_MatchMaked or MatchCmd.S_MatchNotFound or MatchCmd.S_KickOut ? null : ticket;
                }

                await Task.Delay(PollInterval);
            }
        }));
    }

    public void Dispose()
    {
        mAddresses.SelectMany(address => address).ToList().ForEach(member => member.Dispose());
        mPools.ForEach(pool => pool.Dispose());
    }

    private S_EnterMatch? Enter(LobbyClient member)
    {
        try
        {
            return Counted(member.EnterMatch(Faction.US));
        }
        catch (Exception error) when (IsCounted(error))
        {
            return null;
        }
    }

    /// <summary>The ticket, or null when the entry was refused, failed, or found a battle.</summary>
    private async Task<S_EnterMatch?> EnterAsync(LobbyClient member)
    {
        try
        {
            return Counted(await member.EnterMatchAsync(Faction.US));
        }
        catch (Exception error) when (IsCounted(error))
        {
            return null;
        }
    }

    private S_EnterMatch? Counted(S_EnterMatch ticket)
    {
        Interlocked.Increment(ref ticket.ActiveBattle == null ? ref mEntered : ref mInBattle);
        return ticket;
    }

    /// <summary>Counts a refusal or a failure of the network; false for any other error, which goes on.</summary>
    private bool IsCounted(Exception error)
    {
        if (error is RequestFailure { Code: (int)E_Match.MatchRoomFull })
        {
            Interlocked.Increment(ref mRefused);
        }
        else if (error is RequestFailure or HttpRequestException or TaskCanceledException)
        {
            Interlocked.Increment(ref mFailed);
        }
        else
        {
            return false;
        }

        return true;
    }
}
