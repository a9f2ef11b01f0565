using System.Collections;

namespace Gorvanth.Engine;

/// <summary>
/// Work spread over frames. Its steps yield null (the next frame), a <see cref="Wait"/>, another routine, or more steps, which
/// run in place. It ends with its object's deactivation; its <c>finally</c> blocks run then too. What it does later is the
/// doing of the moment that started it (<see cref="PlayersDoing"/>).
/// </summary>
public sealed class Routine : Wait
{
    private static readonly LiveList<Routine> Running = new();

    private readonly Component mOwner;
    private readonly Stack<IEnumerator> mSteps = new();
    private Wait? mWait;
    private int mLastStepFrame;
    private bool mStepping;

    private readonly int mCause = PlayersDoing.Cause;

    private Routine(Component owner) => mOwner = owner;

    public bool IsRunning { get; private set; }

    public override bool KeepWaiting => IsRunning;

    /// <summary>Ends the routine; harmless when it has ended, and allowed from inside its own steps.</summary>
    public void Stop()
    {
        IsRunning = false;
        Running.Remove(this);
        mOwner.Routines?.Remove(this);
        while (!mStepping && mSteps.TryPop(out var steps))
        {
            if (steps is IDisposable disposable)
            {
                Log.Guard(disposable.Dispose);
            }
        }
    }

    internal static Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner);
        if (owner.Owner.ActiveInHierarchy && !owner.IsDestroying)
        {
            routine.IsRunning = true;
            routine.mSteps.Push(steps);
            Running.Add(routine);
            (owner.Routines ??= []).Add(routine);
            routine.Resume();
        }

        return routine;
    }

    internal static void ResumeDue()
    {
        foreach (var routine in Running)
        {
            if (routine.mWait != EndOfFrame && routine.mLastStepFrame != Time.FrameCount)
            {
                routine.Resume();
            }
        }
    }

    internal static void ResumeAtEndOfFrame()
    {
        foreach (var routine in Running)
        {
            if (routine.mWait == EndOfFrame)
            {
                routine.Resume();
            }
        }
    }

    private void Resume()
    {
        mStepping = true;
        try
        {
            if (mWait is not { KeepWaiting: true })
            {
                mLastStepFrame = Time.FrameCount;
                int outer = PlayersDoing.Carry(mCause);
                try
                {
                    StepToNextWait();
                }
                finally
                {
                    PlayersDoing.Carry(outer);
                }
            }
        }
        catch (Exception exception)
        {
            IsRunning = false;
            Log.Exception(exception);
        }

        mStepping = false;
        if (!IsRunning || mSteps.Count == 0)
        {
            Stop();
        }
    }

    private void StepToNextWait()
    {
        mWait = null;
        while (IsRunning && mSteps.TryPeek(out var steps))
        {
            if (!steps.MoveNext())
            {
                mSteps.Pop();
            }
            else if (steps.Current is IEnumerator nested)
            {
                mSteps.Push(nested);
            }
            else
            {
                mWait = steps.Current as Wait;
                if (mWait is null || mWait.Begin())
                {
                    return;
                }
            }
        }
    }
}
