using System.Diagnostics;
using System.Threading;

namespace Gorvanth.Server;

/// <summary>The battles that are running, or that ended a moment ago.</summary>
/// <param name="capacity">Room ids allow for 65,533; what a room costs in memory and in time sets the limit.</param>
internal sealed class RoomList(DatagramSender sender, Database database, ServerLog log, int capacity)
{
    private const int IdsForBattles = ushort.MaxValue - RoomIds.FirstBattle + 1;

    /// <summary>Fewer rooms than this are not worth another thread.</summary>
    private const int RoomsPerThread = 64;

    /// <summary>How long simulating may go on before frames that fell due meanwhile are sent.</summary>
    private static readonly TimeSpan LongestHoldUp = TimeSpan.FromMilliseconds(1);

    private readonly Dictionary<int, BattleRoom> mRooms = [];
    private readonly List<BattleRoom> mClosing = [];

    /// <summary>The rooms in the order of their turns; made anew once one opens or closes.</summary>
    private BattleRoom[]? mInTurn;
    private readonly Dictionary<string, Seat> mSeatByAccount = [];

    /// <summary>
    /// Guards the rooms and the queue, which requests and the rooms' thread share. A transaction may take it, so whoever holds
    /// it must never wait for one.
    /// </summary>
    public Lock Gate { get; } = new();

    public bool IsFull => mRooms.Count >= Math.Min(capacity, IdsForBattles);

    public BattleRoom? Find(int roomId) => mRooms.GetValueOrDefault(roomId);

    public Seat? FindSeat(string accountId) =>
        mSeatByAccount.GetValueOrDefault(accountId) is { Room.IsAbandoned: false } seat ? seat : null;

    /// <summary>The seat of a battle that the player can still join.</summary>
    public BattleRoomInfo? FindActiveBattle(string accountId, long serverAddr)
    {
        lock (Gate)
        {
            return FindSeat(accountId) is { Room.IsDecided: false } seat ? seat.Describe(serverAddr) : null;
        }
    }

    /// <param name="setting">The text of a <see cref="BattleRoomSetting"/>.</param>
    public BattleRoom Open(Contestant[] contestants, string? setting, Settlement settlement)
    {
        lock (Gate)
        {
            var room =
                new BattleRoom(UnusedId(), contestants, setting, sender, battle => Task.Run(() => Settle(battle, settlement)));
            mRooms[room.Id] = room;
            mInTurn = null;
            foreach (var seat in room.Seats.Where(seat => !seat.Contestant.IsComputer))
            {
                mSeatByAccount[seat.AccountId] = seat;
            }

            room.Machine.OnError += (_, error) => log.Error($"battle {room.Id}", error);
            return room;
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
            var rooms = mInTurn ??= [.. mRooms.Values];
            int parts = Math.Clamp(rooms.Length / RoomsPerThread, 1, Environment.ProcessorCount);
            if (parts == 1)
            {
                UpdatePart(rooms, 0, 1);
            }
            else
            {
                Parallel.For(0, parts, part => UpdatePart(rooms, part, parts));
            }

            mClosing.ForEach(Close);
            mClosing.Clear();
            return mRooms.Count > 0;
        }
    }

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
        for (int i = first; i < rooms.Length; i += step)
        {
            rooms[i].SendDueFrame();
        }

        return Stopwatch.GetTimestamp();
    }

    private bool TryUpdate(BattleRoom room)
    {
        try
        {
            room.Update();
            return !room.IsAbandoned;
        }
        catch (Exception error)
        {
            log.Error($"battle {room.Id}", error);
            return false;
        }
    }

    private void Close(BattleRoom room)
    {
        room.Close();
        mRooms.Remove(room.Id);
        mInTurn = null;
        foreach (var seat in room.Seats.Where(seat => mSeatByAccount.GetValueOrDefault(seat.AccountId) == seat))
        {
            mSeatByAccount.Remove(seat.AccountId);
        }
    }

    /// <summary>When nothing could be stored, the players are told the score and promised nothing.</summary>
    private async Task<BattleResult[]> Settle(FinishedBattle battle, Settlement settlement)
    {
        try
        {
            return await database.RunAsync(store => settlement(store, battle));
        }
        catch (Exception error)
        {
            log.Error("storing a battle's result", error);
            return [.. battle.Contestants.Select((_, seat) => battle.GetBareResult(seat))];
        }
    }

    // At random, because a seat's secret is short: whoever guesses at it must find the room too.
    private int UnusedId()
    {
        int id = Secrets.NewNumber(RoomIds.FirstBattle, ushort.MaxValue);
        return mRooms.ContainsKey(id) ? UnusedId() : id;
    }
}
