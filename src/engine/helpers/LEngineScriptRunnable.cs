using System.Threading;

namespace ZefLib.Engine;

/// <summary>Runs actions from any thread on the main thread, in their order, once a frame.</summary>
public static class LEngineScriptRunnable
{
    private static volatile Runner? mRunner;

    public static void Init()
    {
        if (!mRunner.Exists())
        {
            mRunner = new SceneObject("EngineScriptRunnable").AddComponent<Runner>();
        }
    }

    /// <summary>Before <see cref="Init"/> the action is dropped.</summary>
    public static void Enqueue(Action action)
    {
        if (mRunner is var runner && runner.Exists())
        {
            runner.AddRunnable(action);
        }
    }

    private sealed class Runner : Component
    {
        private readonly Lock mLock = new();
        private readonly List<Action> mRunnables = [];
        private volatile bool mHaveRunnable;

        public void AddRunnable(Action action)
        {
            lock (mLock)
            {
                mRunnables.Add(action);
                mHaveRunnable = true;
            }
        }

        protected override void Update()
        {
            if (mHaveRunnable)
            {
                RunQueued();
            }
        }

        // Emptied first, so that no action runs twice when one fails.
        private void RunQueued()
        {
            lock (mLock)
            {
                Action[] queued = [.. mRunnables];
                mRunnables.Clear();
                mHaveRunnable = false;
                Array.ForEach(queued, action => action());
            }
        }
    }
}
