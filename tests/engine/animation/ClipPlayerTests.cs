/*
 * Plays the clips of one small puppet and checks poses, component values and event calls after a
 * counted number of frames. The puppet's Idle clip starts by itself, so the other clips are
 * layered over, faded from or played in place of a running loop. Dial receives what the tracks and
 * events send.
 */
namespace Gorvanth.Engine.Tests;

public sealed class ClipPlayerTests : EngineTest
{
    private const string Puppet = """
        <Dial>
          <Node name="Body" at="0 1 0"><Node name="Gun" /></Node>
          <Clip name="Idle" wrap="loop" length="1" auto="true"><Track on="Body" x="0; 10" /></Clip>
          <Clip name="Hold" wrap="loop" length="1"><Track on="Body" x="100" /></Clip>
          <Clip name="Shot" length="0.5">
            <Track on="Body" x="-1" />
            <Track on="Gun" z="0; -5" yaw="0; 90" />
            <Event time="0" call="Note" arg="start" />
            <Event time="0.25" call="Note" arg="middle" />
            <Event time="0.5" call="Note" arg="end" />
          </Clip>
          <Clip name="Show"><Track level="0.25: 0; 0.75: 8 in" tint="#000; #fff" /><Track on="Gun" active="0: 0; 0.6: 1" /></Clip>
        </Dial>
        """;

    /// <summary>
    /// An eighth is exact in binary, so summed steps land exactly on clip times such as 0.25 and
    /// 0.5.
    /// </summary>
    private const float Step = 0.125f;

    private readonly ClipPlayer mPlayer;

    /// <summary>
    /// Built here and not in a field initializer, which would run before EngineTest resets the
    /// engine and registers Dial.
    /// </summary>
    public ClipPlayerTests() => mPlayer = Build(Puppet).RequireComponent<ClipPlayer>();

    private SceneObject Body => mPlayer.Owner.Children[0];

    private SceneObject Gun => Body.Children[0];

    private Dial Knob => mPlayer.Owner.RequireComponent<Dial>();

    [Fact]
    public void AHigherLayerOverridesUntilItsClipEndsAndItsBonesThenSettle()
    {
        mPlayer["Shot"]!.Layer = 2;
        mPlayer.Play("Shot");

        RunFrames(4, Step);
        AssertNear(new Vector3(-1, 1, -5), Gun.Position);
        AssertNear(Vector3.Right, Gun.Forward);
        Assert.False(mPlayer.IsPlaying("Shot"));

        // Ten steps make 1.25 s, so Idle is 0.25 s into its second round, at x = 2.5, and Gun is
        // back at its own place.
        RunFrames(6, Step);
        AssertNear(new Vector3(2.5f, 1, 0), Gun.Position);
        Assert.Equal(["start", "middle", "end"], Knob.Notes);
    }

    [Fact]
    public void ACrossFadeMixesTwoClipsAndStopsTheFirst()
    {
        mPlayer.CrossFade("Hold", 0.5f);

        RunFrames(2, Step);
        Assert.Equal((2.5f + 100) / 2, Body.LocalPosition.X, 3);

        RunFrames(2, Step);
        Assert.Equal((100, false), (Body.LocalPosition.X, mPlayer.IsPlaying("Idle")));
    }

    [Fact]
    public void QueuedCopiesPlayInTurnAtTheirOwnSpeed()
    {
        mPlayer.Play("Shot");
        mPlayer.PlayQueued("Shot")!.Speed = 2;
        mPlayer.PlayQueued("Hold");

        RunFrames(5, Step);
        // The first Shot ends at 0.5 s; the copy then covers 0.125 s at double speed, half its
        // clip.
        Assert.Equal(-2.5f, Gun.LocalPosition.Z);

        RunFrames(2, Step);
        Assert.Equal((100, 6, 1), (Body.LocalPosition.X, Knob.Notes.Count, mPlayer["Shot"]!.Speed));
    }

    [Fact]
    public void TracksDriveComponentsAndThePoseHoldsAfterTheEnd()
    {
        mPlayer.Play("Show");

        RunFrames(4, Step);
        // Level is halfway between its keys, where easing in gives 2 and not the linear 4.
        Assert.Equal((2, new Color(0.5f, 0.5f, 0.5f), false), (Knob.Level, Knob.Tint, Gun.ActiveSelf));

        RunFrames(20, Step);
        Assert.Equal((8, Color.White, true, false), (Knob.Level, Knob.Tint, Gun.ActiveSelf, mPlayer.IsAnyPlaying));
    }

    [Fact]
    public void ASkipShowsTheLastFrameAndFiresOnlyTheEventsStillAhead()
    {
        // Jumping to the end passes over the events at 0 and 0.25 without calling them.
        mPlayer.Play("Shot")!.NormalizedTime = 1;

        RunFrames(2, Step);

        Assert.Equal(-5, Gun.LocalPosition.Z);
        Assert.Equal(["end"], Knob.Notes);
    }

    [Fact]
    public void ALoopAllocatesNothing()
    {
        mPlayer.Play("Show")!.Wrap = ClipWrap.Loop;
        // The first twenty frames let one-time allocations happen before the count starts.
        RunFrames(20, Step);

        var before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(20, Step);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void ATrackWithoutATargetIsReportedWithItsLine()
    {
        Template.Parse("<Node>\n<Clip name='A'>\n<Track alpha='0; 1' /></Clip></Node>").Inspect(copy => copy.RequireComponent<ClipPlayer>().Check());

        // Nothing on the clip's node has an alpha to drive, and Track stands on the text's third
        // line.
        Assert.StartsWith("text.xml:3: alpha", Assert.Single(TakeErrors()));
    }

    public sealed class Dial : Component
    {
        public float Level { get; set; }

        public Color Tint { get; set; }

        public List<string> Notes { get; } = [];

        public void Note(string text) => Notes.Add(text);
    }
}
