/*
 * Plays recipes from a small mounted sound library and checks what comes out. Tests with a device
 * call Prepare, start playback and read the mixer's samples through Record, which moves playback
 * on by the time it reads. Tests of voices without a device, and of the LSoundAsset helpers, move
 * time with RunFrames instead. The LSoundAsset tests call Init before anything else.
 */
namespace Gorvanth.Engine.Tests;

public sealed class AudioTests : EngineTest
{
    /// <summary>
    /// The test framework creates a new instance per test, so the recipes are mounted before each
    /// one. trialBad must stay on the fifth line of the text, because a test expects that number in
    /// the error.
    /// </summary>
    public AudioTests() => Mount(("sounds/trial.xml", """
        <Sounds>
          <Sound name="trialBeep" volume="0.5" limit="2"><Sine pitch="A5" length="0.5" /></Sound>
          <Sound name="trialHum" volume="0.9" loop="true" length="0.5" limit="99"><Sine pitch="100" length="0.5" /></Sound>
          <Music name="trialTune" tempo="120"><Voice notes="A3 - | A4 -" steps="2"><Sine /></Voice></Music>
          <Sound name="trialBad"><Voice notes="A3 H9"><Sine /></Voice></Sound>
        </Sounds>
        """));

    [Fact]
    public async Task ASoundIsHeardAtItsPitchAndVolumeAndThenEnds()
    {
        await Prepare("trialBeep");
        var voice = Audio.Play("trialBeep");

        // This reads the whole half-second beep. The extra 0.1 s after it carries the voice past
        // its end before IsPlaying is checked.
        var heard = Record(0.5f);
        Record(0.1f);

        Assert.InRange(Hertz(heard), 876, 884);
        Assert.Equal(0.5f, heard.Max(), 0.01f);
        Assert.False(voice!.IsPlaying);
        Assert.Equal(0, Record(0.1f).Max());
    }

    [Fact]
    public async Task ATuneLoopsUntilItIsMutedOrStopped()
    {
        await Prepare("trialTune");
        Audio.PlayMusic("trialTune");

        // The tune lasts one second, half of it A3 (220 Hz) and half A4 (440 Hz), so four
        // half-second readings go through it twice and prove the loop.
        Assert.All([220, 440, 220, 440], pitch => Assert.InRange(Hertz(Record(0.5f)), pitch - 8, pitch + 8));

        Audio.MusicMuted = true;
        // Discards the first moment after muting, so the check does not demand silence from the
        // very next sample.
        Record(0.01f);
        Assert.Equal(0, Record(0.2f).Max());

        Audio.MusicMuted = false;
        Audio.StopMusic(0.2f);
        Assert.True(Record(0.21f).Max() > 0);
        Assert.Equal(0, Record(0.2f).Max());
    }

    [Fact]
    public async Task ACrowdOfSoundsDoesNotClip()
    {
        await Prepare("trialHum");
        for (var i = 0; i < 20; i++)
        {
            Audio.Play("trialHum");
        }

        // Twenty voices at 0.9 could add up to 18. The peak must stay within 1 and yet remain
        // loud.
        Assert.InRange(Record(1).Max(Math.Abs), 0.8f, 1);
    }

    [Fact]
    public async Task SoundsMadeAheadWaitForTheStartButOneThatIsPlayedIsMadeAtOnce()
    {
        var start = new TaskCompletionSource();
        SoundClip.MakeAheadAfter(start.Task);
        var (hum, tune) = (Prepare("trialHum"), Prepare("trialTune"));
        Audio.PlayMusic("trialTune");
        await tune.WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);
        // Playing the tune had it made although the start task was still open, while the hum,
        // merely prepared, goes on waiting for that task.
        Assert.False(hum.IsCompleted);

        start.SetResult();
        await hum.WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);
    }

    [Fact]
    public void WithoutADeviceSoundsKeepTheirTimesAndLimits()
    {
        Audio.HasDevice = false;
        var (hum, first) = (Audio.Play("trialHum"), Audio.Play("trialBeep"));
        // A repeat in the same frame gives back the voice already started, so it does not use up
        // the limit of 2.
        Assert.Same(first, Audio.Play("trialBeep"));
        RunFrames(1);
        var second = Audio.Play("trialBeep");
        RunFrames(1);
        // A third beep in a later frame exceeds the limit and ends the oldest voice, leaving the
        // second playing.
        Audio.Play("trialBeep");
        Assert.Equal((false, true), (first!.IsPlaying, second!.IsPlaying));

        RunFrames(6);

        Assert.Equal((false, true), (Audio.IsPlaying("trialBeep"), hum!.IsPlaying));
    }

    [Fact]
    public void ABadRecipeIsReportedWithItsLine()
    {
        Assert.Null(SoundLibrary.Get("trialBad"));
        Assert.StartsWith("sounds/trial.xml:5: ", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void ALibraryTrackFadesInAndStopsAtTheEndOfItsFadeOut()
    {
        LSoundAsset.Init();
        var track = new LBgmSound("trialTune");
        var source = LSoundAsset.SoundObj.RequireComponent<SoundSource>();

        track.Play(1, 1);
        RunFrames(2, 0.25f);
        // Two quarter-second frames have brought the volume to 0.5. Half of the fade-out then
        // leaves 0.25, and the next frame reaches 0, where the source is destroyed and the fader
        // switches itself off.
        track.Stop(0.5f, destroyOnStop: true);
        RunFrames(1, 0.25f);
        Assert.Equal((0.25f, true), (source.Volume, source.IsPlaying));

        RunFrames(1, 0.25f);
        Assert.False(source.Exists() || LSoundAsset.Fader.Enabled);
    }

    [Fact]
    public void ALibraryFadeGoesOnFromWhereItWasAndOnlyItsLastFinishRuns()
    {
        LSoundAsset.Init();
        var (source, gone) = (LSoundAsset.CreateNewAudioSource(), LSoundAsset.CreateNewAudioSource());
        List<string> finished = [];
        source.Volume = 0;

        LSoundAsset.Fader.Fade(source, 1, 1, () => finished.Add("in"));
        LSoundAsset.Fader.Fade(gone, 1, 1, () => finished.Add("gone"));
        gone.DestroyNow();
        RunFrames(2, 0.25f);
        // Starts from the 0.5 reached so far and takes a full second to reach 0, so two frames
        // later the volume is 0.25. The replaced fade never calls its finish, nor does the one
        // whose source was destroyed.
        LSoundAsset.Fader.Fade(source, 0, 1, () => finished.Add("out"));
        RunFrames(2, 0.25f);
        Assert.Equal(0.25f, source.Volume, 3);

        RunFrames(2, 0.25f);
        LSoundAsset.Fader.Fade(source, 0.7f, 0, () => finished.Add("at once"));
        Assert.Equal((0.7f, false), (source.Volume, LSoundAsset.Fader.Enabled));
        Assert.Equal(["out", "at once"], finished);
    }

    [Fact]
    public void AOneShotLivesAsLongAsItsClipAndAMissingOneAddsNothing()
    {
        LSoundAsset.Init();

        LSoundAsset.Play("missing");
        Assert.Single(TakeErrors());
        LSoundAsset.Play("trialBeep");
        // After 0.4 s the half-second beep still has its source; two more frames take it to 0.6 s
        // and the source is gone.
        RunFrames(4, 0.1f);
        Assert.Single(LSoundAsset.SoundObj.GetComponents<SoundSource>());

        RunFrames(2, 0.1f);
        Assert.Empty(LSoundAsset.SoundObj.GetComponents<SoundSource>());
    }

    private static Task Prepare(string name)
    {
        Audio.HasDevice = true;
        // Hands back the clip's own task, so a caller can await it or check that it is still
        // unfinished.
        return SoundLibrary.Get(name)!.Prepare();
    }

    /// <summary>The left channel of what the device would play next.</summary>
    private static float[] Record(float seconds)
    {
        // Left and right samples alternate, so the buffer needs two values per moment and the even
        // indexes are the left channel.
        var stereo = new float[(int)(seconds * Audio.SampleRate) * 2];
        Mixer.Mix(stereo);
        return [.. stereo.Where((_, i) => i % 2 == 0)];
    }

    /// <summary>
    /// Counts the upward crossings of zero, one per wave, and scales them to a second: 220
    /// crossings in half a second give 440 Hz.
    /// </summary>
    private static float Hertz(float[] samples) =>
        samples.Zip(samples.Skip(1)).Count(pair => pair.First < 0 && pair.Second >= 0) * (float)Audio.SampleRate / samples.Length;
}
