namespace Gorvanth.Engine.Tests;

public sealed class LCoroutineTests : EngineTest
{
    private readonly LEmptyBehaviour mHost;
    private readonly List<string> mCalls = [];
    private LCoroutine mJob;

    public LCoroutineTests() => mHost = new SceneObject("Host").AddComponent<LEmptyBehaviour>();

    [Fact]
    public void AFadeRisesToOneTurnsInTheSameFrameAndFallsToZero()
    {
        RunFrames(1, 0.25f);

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
        mJob.DelayedCall(mHost, 0.2f, () => Note("delayed"));

        RunFrames(10);

        Assert.Equal(["at once 0", "step0 0", "posted 1", "delayed 2", "step1 3"], mCalls);
    }

    private void Note(string call) => mCalls.Add($"{call} {Time.FrameCount}");
}
