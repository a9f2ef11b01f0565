using System.Threading;
using static SDL.SDL3;

namespace Gorvanth.Desktop.Tests;

/// <summary>Plays through the real audio device, with the library's recording driver in place of a sound card.</summary>
public sealed class AudioOutputTests : EngineTest
{
    private const int Channels = 2;

    public AudioOutputTests() => Mount(("sounds/trial.xml", """
        <Sounds>
          <Sound name="trialBeep" volume="0.5"><Sine pitch="A5" length="0.5" /></Sound>
          <Music name="trialTune" tempo="120"><Voice notes="A3 - | A4 -" steps="2"><Sine /></Voice></Music>
        </Sounds>
        """));

    [Fact]
    public async Task TheRecordingHoldsASoundAndThenATuneThatLoops()
    {
        var file = Path.Combine(Path.GetTempPath(), $"gorvanth-audio-{Environment.ProcessId}.raw");
        File.Delete(file);
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "disk");
        SDL_SetHint("SDL_AUDIO_DISK_OUTPUT_FILE", file);
        SDL_SetHint("SDL_AUDIO_DISK_TIMESCALE", "0.1");
        Audio.HasDevice = true;
        await SoundLibrary.Get("trialBeep")!.Prepare();
        await SoundLibrary.Get("trialTune")!.Prepare();

        float[] left;
        try
        {
            Audio.Play("trialBeep");
            using (var output = AudioOutput.Open())
            {
                Assert.NotNull(output);
                await HeardFor(file, 0.7f);
                Audio.PlayMusic("trialTune");
                await HeardFor(file, 2.5f, afterFirst: 0.6f);
            }

            left = LeftChannel(File.ReadAllBytes(file));
        }
        finally
        {
            SDL_ResetHints();
            File.Delete(file);
        }

        int beep = FirstHeard(left, 0);
        Assert.InRange(Hertz(left.AsSpan(beep, Audio.SampleRate / 2)), 876, 884);
        Assert.Equal(0.5f, left.AsSpan(beep, Audio.SampleRate / 2).ToArray().Max(), 0.01f);
        int tune = FirstHeard(left, beep + (Audio.SampleRate * 6 / 10));
        Assert.True(tune < left.Length - (2 * Audio.SampleRate), "The tune did not start in time.");
        Assert.All([220, 440, 220, 440], (pitch, bar) =>
            Assert.InRange(Hertz(left.AsSpan(tune + (bar * Audio.SampleRate / 2), Audio.SampleRate / 2)), pitch - 8, pitch + 8));
    }

    /// <summary>
    /// Waits until the file holds so many seconds after the first sound that begins so long after the file's first
    /// sound. The driver may write silence first, and write ahead of the mixer, when the machine is busy, so a wait
    /// counted from the file's start could let the tune begin over the beep, or leave too little of it recorded.
    /// </summary>
    private static async Task HeardFor(string file, float seconds, float afterFirst = 0)
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (true)
        {
            if (File.Exists(file))
            {
                var left = LeftChannel(File.ReadAllBytes(file));
                int heard = FirstHeard(left, 0);
                if (afterFirst > 0 && heard < left.Length)
                {
                    heard = FirstHeard(left, heard + (int)(afterFirst * Audio.SampleRate));
                }

                if (heard < left.Length && left.Length - heard >= (int)(seconds * Audio.SampleRate))
                {
                    return;
                }
            }

            await Task.Delay(10, patience.Token);
        }
    }

    private static float[] LeftChannel(byte[] recorded)
    {
        var samples = new float[recorded.Length / sizeof(float)];
        Buffer.BlockCopy(recorded, 0, samples, 0, samples.Length * sizeof(float));
        return [.. samples.Where((_, i) => i % Channels == 0)];
    }

    private static int FirstHeard(float[] samples, int from)
    {
        for (int i = from; i < samples.Length; i++)
        {
            if (Math.Abs(samples[i]) > 1e-4f)
            {
                return i;
            }
        }

        return samples.Length;
    }

    private static float Hertz(ReadOnlySpan<float> samples)
    {
        int rises = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            rises += samples[i - 1] < 0 && samples[i] >= 0 ? 1 : 0;
        }

        return rises * (float)Audio.SampleRate / samples.Length;
    }
}
