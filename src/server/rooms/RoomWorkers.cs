using System.Threading;

namespace Gorvanth.Server;

/// <summary>
/// Threads of the rooms' own that share each turn of the battles with the thread that takes it. The thread pool serves the
/// requests, and a crowd of them would otherwise hold the battles' work back behind theirs. The threads start as a turn
/// first needs them.
/// </summary>
internal sealed class RoomWorkers : IDisposable
{
    private readonly List<(Thread Thread, SemaphoreSlim Go)> mThreads = [];
    private readonly CountdownEvent mDone = new(0);
    private Action<int>? mWork;
    private Exception? mFailure;
    private volatile bool mStopping;

    /// <summary>Runs the parts 0 to <paramref name="parts"/> - 1 at once, part 0 on the calling thread, and returns once all are done.</summary>
    /// <exception cref="AggregateException">A part failed.</exception>
    public void Run(int parts, Action<int> work)
    {
        while (mThreads.Count < parts - 1)
        {
            int part = mThreads.Count + 1;
            var go = new SemaphoreSlim(0);
            var thread = new Thread(() => Serve(part, go)) { Name = $"Battle rooms {part}", IsBackground = true };
            mThreads.Add((thread, go));
            thread.Start();
        }

        (mWork, mFailure) = (work, null);
        mDone.Reset(parts - 1);
        for (int part = 1; part < parts; part++)
        {
            mThreads[part - 1].Go.Release();
        }

        try
        {
            work(0);
        }
        finally
        {
            mDone.Wait();
            mWork = null;
        }

        if (mFailure != null)
        {
            throw new AggregateException(mFailure);
        }
    }

    public void Dispose()
    {
        mStopping = true;
        foreach (var (thread, go) in mThreads)
        {
            go.Release();
            thread.Join();
            go.Dispose();
        }

        mDone.Dispose();
    }

    private void Serve(int part, SemaphoreSlim go)
    {
        while (true)
        {
            go.Wait();
            if (mStopping)
            {
                return;
            }

            try
            {
                mWork!(part);
            }
            catch (Exception error)
            {
                mFailure = error;
            }
            finally
            {
                mDone.Signal();
            }
        }
    }
}
