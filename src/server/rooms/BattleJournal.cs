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
    private Task mWriting = Task.CompletedTask;
    private bool mIsWriting;
    private DateTimeOffset mLastTouch = DateTimeOffset.MinValue;

    public void Add(StoredBattle battle) => Write(table => table.Add(battle));

    public void SetStart(BattleRoom room, int startTime) => Write(table => table.SetStart(room.Id, startTime));

    /// <summary>The computer plays the seat from now on, also after a restart.</summary>
    public void SetStandIn(BattleRoom room, int seat) => Write(table => table.SetStandIn(room.Id, seat));

    /// <summary>A frame waits for its write, which starts at once unless another is under way.</summary>
    public void AddFrame(BattleRoom room, int frame, byte[] entries)
    {
        lock (mPending)
        {
            Write(table => table.AddFrame(room.Id, frame, entries));
            mPendingFrames.Add((room, frame));
            StartWriting();
        }
    }

    public void Forget(int roomId) => Write(table => table.Remove(roomId));

    /// <summary>
    /// Called by the rooms' thread with the rooms' lock held: marks the battles as alive now and then, and starts writing
    /// what has come since, unless a write is under way. It never waits.
    /// </summary>
    public void Update(DateTimeOffset now)
    {
        if (now - mLastTouch >= AliveInterval)
        {
            mLastTouch = now;
            long alive = now.ToUnixTimeMilliseconds();
            Write(table => table.Touch(alive));
        }

        lock (mPending)
        {
            StartWriting();
        }
    }

    /// <summary>Completes once the write under way is done; what waits behind it follows in a write of its own.</summary>
    public Task WhenWritten()
    {
        lock (mPending)
        {
            return mWriting;
        }
    }

    /// <summary>Whether anything handed over is not written yet.</summary>
    public bool IsBusy
    {
        get
        {
            lock (mPending)
            {
                return mPending.Count > 0 || mIsWriting;
            }
        }
    }

    private void Write(Action<BattleTable> write)
    {
        lock (mPending)
        {
            mPending.Add(write);
        }
    }

    /// <summary>Called with <see cref="mPending"/> held.</summary>
    private void StartWriting()
    {
        if (mPending.Count > 0 && !mIsWriting)
        {
            Action<BattleTable>[] writes = [.. mPending];
            (BattleRoom, int)[] frames = [.. mPendingFrames];
            mPending.Clear();
            mPendingFrames.Clear();
            mIsWriting = true;
            var written = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            mWriting = written.Task;
            database.Run(store => Array.ForEach(writes, write => write(store.Battles)), failure => Stored(failure, frames, written));
        }
    }

    /// <summary>
    /// Told by the database's writer the moment the write is on disk: hands the rooms their stored frames, and goes straight
    /// on with the frames that came in meanwhile. It throws nothing, since the next write waits for it.
    /// </summary>
    private void Stored(Exception? failure, (BattleRoom Room, int Frame)[] frames, TaskCompletionSource written)
    {
        if (failure != null)
        {
            // The battles go on as they would without a store; only a restart would lose them.
            TryLog("storing the running battles", failure);
        }

        foreach (var (room, frame) in frames)
        {
            try
            {
                room.OnFrameStored(frame);
            }
            catch (Exception error)
            {
                TryLog($"handing room {room.Id} its stored frame {frame}", error);
            }
        }

        lock (mPending)
        {
            mIsWriting = false;
            if (mPendingFrames.Count > 0)
            {
                StartWriting();
            }
        }

        written.SetResult();
    }

    /// <summary>A log that can't be written loses the line and nothing more: the battles and their store go on.</summary>
    private void TryLog(string doing, Exception error)
    {
        try
        {
            log.Error(doing, error);
        }
        catch (Exception)
        {
            // Where else the failure could be told would fail alike.
        }
    }
}
