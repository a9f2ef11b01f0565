/*
 * Runs timed jobs on a host component and compares the calls they make with an expected list. Note
 * adds the frame number to each entry, so "middle 2" means that the call came in frame 2. Time
 * moves only through RunFrames, which makes both the order and the frame of a call exact.
 */
using System.Collections;

namespace Gorvanth.Engine.Tests;

public sealed class LCoroutineTests : EngineTest
{
    private readonly LEmptyBehaviour mHost;
    private readonly List<string> mCalls = [];
    /// <summary>
    /// Used from its default value without being assigned. It must not become readonly, or calls
    /// that change it would work on a copy.
    /// </summary>
    private LCoroutine mJob;

    public LCoroutineTests() => mHost = new SceneObject("Host").AddComponent<LEmptyBehaviour>();

    [Fact]
    public void AFadeRisesToOneTurnsInTheSameFrameAndFallsToZero()
    {
        RunFrames(1, 0.25f);

        // The start itself uses the current frame's 0.25 s, hence 50% in frame 1. Frame 2 reaches
        // 100%, calls middle and already falls back to 50%.
        mJob.Fading(mHost, 0.5f, value => Note($"{value * 100}%"), () => Note("middle"), () => Note("finish"));
        RunFrames(5, 0.25f);

        Assert.Equal(["50% 1", "100% 2", "middle 2", "50% 2", "0% 3", "finish 3"], mCalls);
        Assert.False(mJob.IsStopped);
    }

    [Fact]
    public void CallsComeInTheirFramesAndANewJobReplacesTheOld()
    {
        mHost.DelayedCall(0, () => Note("at once"));
        mHost.PostCall(0, () => Note("posted"));
        mHost.Iterate(2, 0.3f, i => Note($"step{i}"));
        mJob.FloatLerp(mHost, 0, 1, 0.1f, _ => { }, () => Note("replaced"));
        // Takes over mJob from the lerp above, whose finish must therefore never be noted.
        mJob.DelayedCall(mHost, 0.2f, () => Note("delayed"));

        RunFrames(10);

        Assert.Equal(["at once 0", "step0 0", "posted 1", "delayed 2", "step1 3"], mCalls);
    }

    [Fact]
    public void RecipesWithNothingToWaitForFinishInsideTheirStart()
    {
        RunFrames(1);

        mJob.FloatLerp(mHost, 2, 10, 0, value => Note($"lerp {value}"), () => Note("lerp done"));
        // The duration is shorter than one frame, so the value stops at 10 instead of running past
        // it.
        mJob.FloatLerp(mHost, 2, 10, 0.05f, value => Note($"overrun {value}"));
        mJob.FloatLerp(mHost, [0, 0], (phase, progress) => Note($"phase{phase} {progress}"), () => Note("phases done"));
        mJob.FloatLerp(mHost, [], (_, _) => Note("no phase"), () => Note("empty done"));
        mJob.DelayedCall(mHost, -1, () => Note("delayed"));
        mJob.Start(mHost, LCoroutine.PostCall(0, () => Note("posted")));
        // A job that ran to its end does not count as stopped until Stop is called.
        Assert.False(mJob.IsStopped);
        mJob.Stop();

        Assert.Equal(
            ["lerp 10 1", "lerp done 1", "overrun 10 1", "phase0 1 1", "phase1 1 1", "phases done 1", "empty done 1", "delayed 1", "posted 1"],
            mCalls);
        Assert.True(mJob.IsStopped);
    }

    [Fact]
    public void ASequenceGivesOneElementAFrameAndAnElementOfAnotherTypeEndsIt()
    {
        // The null passes as a string, but 3 cannot be cast. That error ends the sequence, so "b"
        // is never reached.
        mHost.Iterate<string>(new ArrayList { "a", null, 3, "b" }, text => Note(text ?? "null"));

        RunFrames(4);

        Assert.Equal(["a 0", "null 1"], mCalls);
        Assert.Contains("InvalidCast", Assert.Single(TakeErrors()));
    }

    private void Note(string call) => mCalls.Add($"{call} {Time.FrameCount}");
}
