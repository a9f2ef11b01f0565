using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Threading;

namespace Gorvanth.Server;

/// <summary>The battles that are running, or that ended a moment ago.</summary>
/// <param name="capacity">Room ids allow for 65,533; what a room costs in memory and in time sets the limit.</param>
/// <param name="cores">The threads that share the rooms' work at most; all the machine's cores when 0.</param>
internal sealed class RoomList(DatagramSender sender, Database database, ServerLog log, int capacity, int cores = 0) : IDisposable
{
    private const int IdsForBattles = ushort.MaxValue - RoomIds.FirstBattle + 1;

    /// <summary>Fewer rooms than this are not worth another thread.</summary>
    private const int RoomsPerThread = 16;

    private readonly BattleJournal mJournal = new(database, log);

    /// <summary>How long simulating may go on before frames that fell due meanwhile are sent.</summary>
    private static readonly TimeSpan LongestHoldUp = TimeSpan.FromMilliseconds(1);

    private readonly Dictionary<int, BattleRoom> mRooms = [];

    /// <summary>Made once there are rooms enough for more than one thread.</summary>
    private RoomWorkers? mWorkers;

    /// <summary>
    /// How long a room that nobody came to still tells a player who comes later that it is gone: longer than a game waits
    /// for its battle.
    /// </summary>
    private static readonly TimeSpan ClosedRoomMemory = TimeSpan.FromMinutes(4);

    /// <summary>How many ids a new room draws at most to find one that no room that nobody came to keeps.</summary>
    private const int DrawsPastClosedRooms = 32;

    /// <summary>The seats' secrets of the rooms that closed as nobody came, by room id, with when they closed.</summary>
    private readonly Dictionary<int, (ushort[] Secrets, DateTimeOffset Closed)> mClosedEmpty = [];

    /// <summary>The rooms of <see cref="mClosedEmpty"/> in the order they closed, to forget them in turn.</summary>
    private readonly Queue<(int Id, DateTimeOffset Closed)> mClosedEmptyInTurn = [];
    private readonly List<BattleRoom> mClosing = [];

    /// <summary>The rooms in the order of their turns; made anew once one opens or closes.</summary>
    private BattleRoom[]? mInTurn;
    /// <summary>Changed under the lock, and read without it by requests that look for a player's battle.</summary>
    private readonly ConcurrentDictionary<string, Seat> mSeatByAccount = [];

    /// <summary>
    /// The seats that the players of each address hold in rooms. Its own lock, as the rooms' threads let go of seats while the
    /// queue reads it.
    /// </summary>
    private readonly Dictionary<IPAddress, int> mSeatsByAddress = [];

    private int mRoomCount;

    /// <summary>
    /// Guards the rooms, which requests and the rooms' thread share; every battle datagram takes it, so it is held briefly. A
    /// transaction may take it, so whoever holds it must never wait for one; the queue's own lock is taken before it, never
    /// after.
    /// </summary>
    public Lock Gate { get; } = new();

    /// <summary>The rooms open, those that ended a moment ago among them.</summary>
    public int Count => Volatile.Read(ref mRoomCount);

    /// <summary>Read without the lock, by the queue among others.</summary>
    public bool IsFull => Volatile.Read(ref mRoomCount) >= Math.Min(capacity, IdsForBattles);

    /// <summary>The seats that players who entered from the address hold in battles, those that the computer took aside.</summary>
    public int SeatsHeldBy(IPAddress address)
    {
        lock (mSeatsByAddress)
        {
            return mSeatsByAddress.GetValueOrDefault(address);
        }
    }

    public BattleRoom? Find(int roomId) => mRooms.GetValueOrDefault(roomId);

    /// <summary>Not a seat that the computer took from its player. Needs no lock.</summary>
    public Seat? FindSeat(string accountId) =>
        mSeatByAccount.GetValueOrDefault(accountId) is { Room.IsAbandoned: false, Contestant.StandsIn: false } seat ? seat : null;

    /// <summary>
    /// The seat of a battle that the player can still join: one that runs, or one that a restart of the server carried on
    /// and that ended before its player came back to it and saw its result. A battle that the restart could only end as a
    /// draw is not joined. Needs no lock, so that entering the queue waits for no battle's turn.
    /// </summary>
    public BattleRoomInfo? FindActiveBattle(string accountId, long serverAddr) =>
        FindSeat(accountId) is { } seat && (!seat.Room.IsDecided || seat.AwaitsRejoin) ? seat.Describe(serverAddr) : null;

    /// <param name="setting">The text of a <see cref="BattleRoomSetting"/>.</param>
    /// <param name="openedBy">The transaction of the request that opens the battle, if one does; it stores the battle too.</param>
    /// <param name="matched">The players were matched by the queue: one who never comes loses the seat (<see cref="BattleRoom.LetsGoOfAbsentPlayers"/>).</param>
    public BattleRoom Open(
        Contestant[] contestants, string? setting, BattleKind kind, Transaction? openedBy = null, bool matched = false)
    {
        lock (Gate)
        {
            // A room that nobody came to keeps its id a while, so that its late players hear that it is gone.
            // When many are kept, a few draws find a free one or take a kept one, whose late players then go unanswered.
            int id = UnusedId(mRooms.Keys, () =>
            {
                int drawn = Secrets.NewNumber(RoomIds.FirstBattle, ushort.MaxValue);
                for (int tries = 1; tries < DrawsPastClosedRooms && mClosedEmpty.ContainsKey(drawn); tries++)
                {
                    drawn = Secrets.NewNumber(RoomIds.FirstBattle, ushort.MaxValue);
                }
                mClosedEmpty.Remove(drawn);
                return drawn;
            });
            var room = new BattleRoom(id, contestants, setting, sender, SettleLater(id, kind.Settle), kind, mJournal, openedBy)
            {
                LetsGoOfAbsentPlayers = matched,
                OnSeatLetGo = seat => CountSeat(seat, counts: false),
            };
            return Add(room);
        }
    }

    /// <summary>
    /// Carries on the battles that a server before this one left running, with their start times; those that waited longer
    /// than the patience, or that can't be built again (say after the battle sheet changed), end as a draw for both. Called
    /// before any player is served.
    /// </summary>
    public void Restore(TimeSpan patience)
    {
        var stored = database.RunAsync(store => store.Battles.ReadAll()).GetAwaiter().GetResult();
        var now = LDateTime.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        List<(int RoomId, FinishedBattle Battle, Settlement Settle)> drawn = [];
        lock (Gate)
        {
            foreach (var battle in stored)
            {
                if (TryRestore(battle, now, patience) is { } draw)
                {
                    drawn.Add(draw);
                }
            }
        }

        // Nobody is served yet, and a store's transaction may take the rooms' lock, so these are settled outside it.
        foreach (var (roomId, battle, settle) in drawn)
        {
            Settle(roomId, battle, settle).GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// Completes once all that the rooms have handed to the store so far is written, including what waited behind a write
    /// that was under way.
    /// </summary>
    public async Task WhenStored()
    {
        while (true)
        {
            Task writing;
            lock (Gate)
            {
                mJournal.Update(LDateTime.Clock.GetUtcNow());
                if (!mJournal.IsBusy)
                {
                    return;
                }

                writing = mJournal.WhenWritten();
            }

            await writing;
        }
    }

    /// <summary>
    /// Brings every room up to the clock, and tells whether any is left. Many rooms are shared out among the cores: a room
    /// keeps to its own machine, and each thread sends its own datagrams.
    /// </summary>
    public bool Update()
    {
        lock (Gate)
        {
            mJournal.Update(LDateTime.Clock.GetUtcNow());
            var rooms = mInTurn ??= [.. mRooms.Values];
            int threads = cores > 0 ? cores : Environment.ProcessorCount;
            int parts = Math.Clamp(rooms.Length / RoomsPerThread, 1, threads);
            if (parts == 1)
            {
                UpdatePart(rooms, 0, 1);
            }
            else
            {
                mWorkers ??= new RoomWorkers(threads - 1);
                mWorkers.Run(parts, part => UpdatePart(rooms, part, parts));
            }

            ForgetClosedRooms(LDateTime.Clock.GetUtcNow());
            mClosing.ForEach(Close);
            mClosing.Clear();
            mJournal.Update(LDateTime.Clock.GetUtcNow());
            return mRooms.Count > 0;
        }
    }

    /// <summary>Ends the rooms' own threads; called once nothing takes a turn any more.</summary>
    public void Dispose() => mWorkers?.Dispose();

    public Task WhenSettled()
    {
        lock (Gate)
        {
            return Task.WhenAll(mRooms.Values.Select(room => room.Results).OfType<Task>());
        }
    }

    /// <summary>The rooms from <paramref name="first"/> on, every <paramref name="step"/>th of them.</summary>
    private void UpdatePart(BattleRoom[] rooms, int first, int step)
    {
        long framesSent = SendDueFrames(rooms, first, step);
        for (int i = first; i < rooms.Length; i += step)
        {
            if (!TryUpdate(rooms[i]))
            {
                lock (mClosing)
                {
                    mClosing.Add(rooms[i]);
                }
            }

            // By the machine's own watch, since it measures work and not game time.
            if (Stopwatch.GetElapsedTime(framesSent) > LongestHoldUp)
            {
                framesSent = SendDueFrames(rooms, first, step);
            }
        }
    }

    /// <summary>Returns the timestamp at which it was done.</summary>
    private static long SendDueFrames(BattleRoom[] rooms, int first, int step)
    {
        long now = LDateTime.Clock.GetTimestamp();
        for (int i = first; i < rooms.Length; i += step)
        {
            if (rooms[i].HasFramesDue(now))
            {
                rooms[i].SendDueFrames();
            }
        }

        return Stopwatch.GetTimestamp();
    }

    private bool TryUpdate(BattleRoom room)
    {
        try
        {
            room.Update();

            // A battle that is over holds its players' address no longer, though its room lingers a moment.
            if (room.IsDecided)
            {
                foreach (var seat in room.Seats)
                {
                    if (seat.IsCounted)
                    {
                        CountSeat(seat, counts: false);
                    }
                }
            }

            return !room.IsAbandoned;
        }
        catch (Exception error)
        {
            log.Error($"battle {room.Id}", error);
            return false;
        }
    }

    private BattleRoom Add(BattleRoom room)
    {
        mRooms[room.Id] = room;
        Volatile.Write(ref mRoomCount, mRooms.Count);
        mInTurn = null;
        foreach (var seat in room.Seats.Where(seat => !seat.Contestant.IsComputer))
        {
            // A player's earlier battle, which may linger a moment after its end, no longer counts for the address.
            if (mSeatByAccount.GetValueOrDefault(seat.AccountId) is { } earlier)
            {
                CountSeat(earlier, counts: false);
            }

            // Only the queue's battles count: a challenge is opened by its player's own request, and waits for nobody else.
            mSeatByAccount[seat.AccountId] = seat;
            CountSeat(seat, counts: room.LetsGoOfAbsentPlayers);
        }

        room.Machine.OnError += (_, error) => log.Error($"battle {room.Id}", error);
        return room;
    }

    /// <summary>Returns the result of a battle that can't be carried on but whose players are known: a draw for both.</summary>
    private (int RoomId, FinishedBattle Battle, Settlement Settle)? TryRestore(StoredBattle battle, long now, TimeSpan patience)
    {
        BattleKind? kind = null;
        MatchInfoData? match = null;
        try
        {
            kind = BattleKind.Read(battle.Kind)
                ?? throw new InvalidDataException($"a battle of kind \"{battle.Kind}\" can't be carried on");
            match = MatchInfoSerializer.Deserialize(battle.MatchInfo, BrontelGameData.Current.BattleDatasheet);
            if (!MatchInfoCheck.IsPlayable(match) || match.Players.Count != battle.Seats.Length)
            {
                throw new InvalidDataException("its match can't be played with this build's sheets");
            }

            var contestants = ToContestants(battle, match, kind);
            var settle = SettleLater(battle.RoomId, kind.Settle);
            long elapsed = now - battle.Opened;
            if (now - battle.Alive > patience.TotalMilliseconds)
            {
                log.Write($"Battle {battle.RoomId} waited {(now - battle.Alive) / 1000} s for its server and ends as a draw.");
                Add(BattleRoom.RestoreAsDraw(battle, contestants, sender, settle, kind, elapsed));
            }
            else
            {
                Add(BattleRoom.Restore(battle, contestants, sender, settle, kind, mJournal, elapsed));
            }

            return null;
        }
        catch (Exception error)
        {
            log.Error($"carrying on battle {battle.RoomId}", error);
            if (kind == null || match == null || match.Players.Count != battle.Seats.Length)
            {
                mJournal.Forget(battle.RoomId);
                return null;
            }

            log.Write($"Battle {battle.RoomId} can't be carried on and ends as a draw.");
            var frames = battle.Frames.SelectMany(frame => frame.Entries).ToArray();
            var drawn = new FinishedBattle(ToContestants(battle, match, kind), match, new int[battle.Seats.Length], frames)
            {
                StopTick = BattleRoom.FindStopTick(battle, lastCommand: 0),
            };
            return (battle.RoomId, drawn, kind.Settle);
        }
    }

    private static Contestant[] ToContestants(StoredBattle battle, MatchInfoData match, BattleKind kind) =>
    [
        .. battle.Seats.Select((seat, index) =>
            new Contestant(match.Players[index], seat.Arena, seat.Preset) { Thinks = kind.ComputerThinks, StandsIn = seat.StandsIn }),
    ];

    private Func<FinishedBattle, Task<BattleResult[]>> SettleLater(int roomId, Settlement settlement) =>
        battle => Task.Run(() => Settle(roomId, battle, settlement));

    /// <summary>
    /// Answers a datagram for a room that is no longer open: one of its players who came after nobody else did hears that
    /// the battle is gone, rather than waiting out the game's patience. Called under <see cref="Gate"/>.
    /// </summary>
    public void AnswerClosed(int roomId, LBufferStream stream, EndPoint from)
    {
        if (mClosedEmpty.TryGetValue(roomId, out var closed) && closed.Secrets.Contains(stream.ReadUInt16()))
        {
            sender.Begin(RoomIds.Match, (int)MatchCmd.S_MatchNotFound);
            sender.SendTo(from);
        }
    }

    /// <summary>Forgets the rooms that nobody came to and that closed long enough ago. Called under <see cref="Gate"/>.</summary>
    private void ForgetClosedRooms(DateTimeOffset now)
    {
        while (mClosedEmptyInTurn.TryPeek(out var oldest) && now - oldest.Closed > ClosedRoomMemory)
        {
            mClosedEmptyInTurn.Dequeue();
            // An id that a new room took, and that closed again since, is kept from its later close.
            if (mClosedEmpty.TryGetValue(oldest.Id, out var kept) && kept.Closed == oldest.Closed)
            {
                mClosedEmpty.Remove(oldest.Id);
            }
        }
    }

    private void Close(BattleRoom room)
    {
        if (room.ClosedEmpty)
        {
            var now = LDateTime.Clock.GetUtcNow();
            mClosedEmpty[room.Id] = ([.. room.Seats.Select(seat => seat.Secret)], now);
            mClosedEmptyInTurn.Enqueue((room.Id, now));
        }

        room.Close();
        if (room.Results == null)
        {
            mJournal.Forget(room.Id);
        }

        mRooms.Remove(room.Id);
        Volatile.Write(ref mRoomCount, mRooms.Count);
        mInTurn = null;
        foreach (var seat in room.Seats)
        {
            mSeatByAccount.TryRemove(KeyValuePair.Create(seat.AccountId, seat));
        }

        foreach (var seat in room.Seats)
        {
            CountSeat(seat, counts: false);
        }
    }

    /// <summary>
    /// Counts a seat for its player's address, or no longer. Each player counts once, for the latest battle; only the seats of
    /// players whose address is known count, not those carried over a restart.
    /// </summary>
    private void CountSeat(Seat seat, bool counts)
    {
        if (seat.Contestant.Home is not { } address)
        {
            return;
        }

        lock (mSeatsByAddress)
        {
            if (seat.IsCounted == counts)
            {
                return;
            }

            seat.IsCounted = counts;
            int held = mSeatsByAddress.GetValueOrDefault(address) + (counts ? 1 : -1);
            if (held > 0)
            {
                mSeatsByAddress[address] = held;
            }
            else
            {
                mSeatsByAddress.Remove(address);
            }
        }
    }

    /// <summary>
    /// The result and the end of the running battle's record are stored together. When nothing could be stored, the players
    /// are told the score and promised nothing.
    /// </summary>
    private async Task<BattleResult[]> Settle(int roomId, FinishedBattle battle, Settlement settlement)
    {
        try
        {
            return await database.RunAsync(store =>
            {
                var results = settlement(store, battle);
                store.Battles.Remove(roomId);
                return results;
            });
        }
        catch (Exception error)
        {
            log.Error("storing a battle's result", error);
            return [.. battle.Contestants.Select((_, seat) => battle.GetBareResult(seat))];
        }
    }

    /// <summary>
    /// The first id drawn that no room has. At random, because a seat's secret is short: whoever guesses at it must find the
    /// room too.
    /// </summary>
    /// <exception cref="InvalidOperationException">Every battle id is taken; <see cref="IsFull"/> tells it before.</exception>
    internal static int UnusedId(ICollection<int> taken, Func<int> draw)
    {
        if (taken.Count >= IdsForBattles)
        {
            throw new InvalidOperationException("Every battle room id is taken.");
        }

        int id;
        do
        {
            id = draw();
        }
        while (taken.Contains(id));

        return id;
    }
}
