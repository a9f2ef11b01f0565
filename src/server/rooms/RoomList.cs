using System.Diagnostics;
using System.Threading;

namespace Gorvanth.Server;

/// <summary>The battles that are running, or that ended a moment ago.</summary>
/// <param name="capacity">Room ids allow for 65,533; what a room costs in memory and in time sets the limit.</param>
internal sealed class RoomList(DatagramSender sender, Database database, ServerLog log, int capacity)
{
    private const int IdsForBattles = ushort.MaxValue - RoomIds.FirstBattle + 1;

    /// <summary>How long simulating may go on before frames that fell due meanwhile are sent.</summary>
    private static readonly TimeSpan LongestHoldUp = TimeSpan.FromMilliseconds(1);

    private readonly Dictionary<int, BattleRoom> mRooms = [];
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
            foreach (var seat in room.Seats.Where(seat => !seat.Contestant.IsComputer))
            {
                mSeatByAccount[seat.AccountId] = seat;
            }

            room.Machine.OnError += (_, error) => log.Error($"battle {room.Id}", error);
            return room;
        }
    }

    /// <summary>Brings every room up to the clock, and tells whether any is left.</summary>
    public bool Update()
    {
        lock (Gate)
        {
            long framesSent = SendDueFrames();
            foreach (var room in mRooms.Values)
            {
                if (!TryUpdate(room))
                {
                    Close(room);
                }

                // By the machine's own watch, since it measures work and not game time.
                if (Stopwatch.GetElapsedTime(framesSent) > LongestHoldUp)
                {
                    framesSent = SendDueFrames();
                }
            }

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

    /// <summary>Returns the timestamp at which it was done.</summary>
    private long SendDueFrames()
    {
        foreach (var room in mRooms.Values)
        {
            room.SendDueFrame();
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
