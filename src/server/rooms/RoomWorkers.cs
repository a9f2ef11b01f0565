using System.Runtime.ExceptionServices;
using System.Threading;

namespace Gorvanth.Server;

/// <summary>
/// Threads of the rooms' own, which share the parts of a turn with the thread that takes it. They are not the pool's: the
/// pool serves the requests too, and after a collection the requests that came in meanwhile fill it, so that the battles'
/// turn, which has the most to catch up on then, would wait behind them.
/// </summary>
internal sealed class RoomWorkers : IDisposable
{
    private readonly Thread[] mThreads;
    private readonly SemaphoreSlim mWake = new(0);
    private Turn? mTurn;
    private volatile bool mStopping;

    public RoomWorkers(int count)
    {
        mThreads = [.. Enumerable.Range(1, count).Select(number => new Thread(Help) { Name = $"Battle rooms {number}" })];

        // The workers carry nothing of the context of the thread that happened to make them, and keep no process alive.
        foreach (var thread in mThreads)
        {
            thread.IsBackground = true;
            thread.UnsafeStart();
        }
    }

    /// <summary>
    /// Does each of the parts once, on this thread and on whichever workers are free, and returns once all are done; a
    /// failure of any part is thrown here.
    /// </summary>
    public void Run(int parts, Action<int> work)
    {
        var turn = new Turn(parts, work);
        Volatile.Write(ref mTurn, turn);
        try
        {
            mWake.Release(Math.Min(parts - 1, mThreads.Length));
            turn.Help();
            turn.Wait();
        }
        finally
        {
            // What the turn worked on, such as rooms that have closed since, is not kept for the next turn.
            Volatile.Write(ref mTurn, null);
        }
    }

    public void Dispose()
    {
        mStopping = true;
        mWake.Release(mThreads.Length);
        Array.ForEach(mThreads, thread => thread.Join());
        mWake.Dispose();
    }

    /// <summary>A worker woken late finds its turn over, or helps the next one: the parts are claimed, not handed out.</summary>
    private void Help()
    {
        while (true)
        {
            mWake.Wait();
            if (mStopping)
            {
                return;
            }

            Volatile.Read(ref mTurn)?.Help();
        }
    }

    private sealed class Turn(int parts, Action<int> work)
    {
        private readonly ManualResetEventSlim mDone = new();
        private int mClaimed = -1;
        private int mLeft = parts;
        private readonly int mParts = parts;
        private Exception? mFailure;

        public void Help()
        {
            for (int part; (part = Interlocked.Increment(ref mClaimed)) < mParts;)
            {
                try
                {
                    work(part);
                }
                catch (Exception error)
                {
                    Interlocked.CompareExchange(ref mFailure, error, null);
                }

                if (Interlocked.Decrement(ref mLeft) == 0)
                {
                    mDone.Set();
                }
            }
        }

        public void Wait()
        {
            mDone.Wait();
            if (mFailure != null)
            {
                ExceptionDispatchInfo.Throw(mFailure);
            }
        }
    }
}
