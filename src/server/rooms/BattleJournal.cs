using System.Collections.Concurrent;

namespace Gorvanth.Server;

/// <summary>
/// Writes what the running battles need after a restart, in the background and in the order it happened. A frame that holds
/// commands is sent to nobody before it is stored, so a restarted server never tells a player another story. Rooms hand it
/// their writes from several threads at once.
/// </summary>
internal sealed class BattleJournal(Database database, ServerLog log)
{
    /// <summary>How often the running battles are marked as alive, which tells a restarted server how long it was down.</summary>
    public static readonly TimeSpan AliveInterval = TimeSpan.FromSeconds(5);

    private readonly List<Action<BattleTable>> mPending = [];
    private readonly List<(BattleRoom Room, int Frame)> mPendingFrames = [];
    private readonly ConcurrentQueue<(BattleRoom Room, int Frame)> mStoredFrames = new();
    private Task mWriting = Task.CompletedTask;
    private DateTimeOffset mLastTouch = DateTimeOffset.MinValue;

    public void Add(StoredBattle battle) => Write(table => table.Add(battle));

    public void SetStart(BattleRoom room, int startTime) => Write(table => table.SetStart(room.Id, startTime));

    public void AddFrame(BattleRoom room, int frame, byte[] entries)
    {
        lock (mPending)
        {
            Write(table => table.AddFrame(room.Id, frame, entries));
            mPendingFrames.Add((room, frame));
        }
    }

    public void Forget(int roomId) => Write(table => table.Remove(roomId));

    /// <summary>
    /// Called by the rooms' thread with the rooms' lock held: hands the rooms the frames that are stored, and starts writing
    /// what has come since, unless a write is under way. It never waits.
    /// </summary>
    public void Update(DateTimeOffset now)
    {
        while (mStoredFrames.TryDequeue(out var stored))
        {
            stored.Room.OnFrameStored(stored.Frame);
        }

        if (now - mLastTouch >= AliveInterval)
        {
            mLastTouch = now;
            long alive = now.ToUnixTimeMilliseconds();
            Write(table => table.Touch(alive));
        }

        lock (mPending)
        {
            if (mPending.Count > 0 && mWriting.IsCompleted)
            {
                Action<BattleTable>[] writes = [.. mPending];
                (BattleRoom, int)[] frames = [.. mPendingFrames];
                mPending.Clear();
                mPendingFrames.Clear();
                mWriting = Task.Run(() => Store(writes, frames));
            }
        }
    }

    /// <summary>Completes once all that was handed over so far is written.</summary>
    public Task WhenWritten() => mWriting;

    private void Write(Action<BattleTable> write)
    {
        lock (mPending)
        {
            mPending.Add(write);
        }
    }

    private async Task Store(Action<BattleTable>[] writes, (BattleRoom, int)[] frames)
    {
        try
        {
            await database.RunAsync(store =>
            {
                Array.ForEach(writes, write => write(store.Battles));
                return true;
            });
        }
        catch (Exception error)
        {
            // The battles go on as they would without a store; only a restart would lose them.
            log.Error("storing the running battles", error);
        }

        Array.ForEach(frames, mStoredFrames.Enqueue);
    }
}
