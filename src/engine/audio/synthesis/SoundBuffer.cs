/*
 * Mixes mono takes into two channels, adds echoes and turns the result into 16-bit samples.
 * SoundClip has its note lines call Add, then calls AddRoom if the clip has a room, and Finish
 * last. That order matters, as the room echoes only what is already in the channels, and Finish
 * measures the peak of everything.
 */
namespace Gorvanth.Engine;

/// <summary>The stereo samples of a sound in the making. What runs past the end of a loop comes in at its start.</summary>
internal sealed class SoundBuffer(float seconds, bool loops)
{
    /// <summary>How long the room goes on ringing.</summary>
    public const float RoomSeconds = 1.2f;

    private const float WallSoftness = 0.35f;
    private const float Diffusion = 0.5f;

    // In samples, and without common factors, so that the echoes do not pile up into a pitch.
    private static readonly int[] EchoDelays = [1201, 1361, 1523, 1699, 1867, 2053];
    private static readonly int[] DiffuserDelays = [571, 337, 113];

    /// <summary>
    /// At least one frame, or the remainder by Frames in Add would divide by zero.
    /// </summary>
    private readonly float[][] mChannels =
        [.. Enumerable.Range(0, 2).Select(_ => new float[Math.Max(1, (int)(seconds * Audio.SampleRate))])];

    private int Frames => mChannels[0].Length;

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }

    public void Add(float[] samples, float start, float gain, float pan)
    {
        // Pan -1 to 1 becomes an angle from 0 to a quarter turn, so the summed power stays the
        // same: the middle gives each side 0.707, not 0.5.
        var angle = (Math.Clamp(pan, -1, 1) + 1) * MathF.PI / 4;
        Add(mChannels[0], samples, (int)(start * Audio.SampleRate), gain * MathF.Cos(angle));
        Add(mChannels[1], samples, (int)(start * Audio.SampleRate), gain * MathF.Sin(angle));
    }

    public void AddRoom(float amount)
    {
        // The two ears hear slightly different rooms, which is what makes it wide.
        const int EarDifference = 46;
        for (var side = 0; side < mChannels.Length; side++)
        {
            var dry = mChannels[side];
            // A loop gets room for the tail, which the last Add wraps round to the start;
            // otherwise the ringing is cut off at the buffer's end.
            var wet = new float[Frames + (loops ? (int)(RoomSeconds * Audio.SampleRate) : 0)];
            foreach (var delay in EchoDelays)
            {
                AddEchoes(dry, wet, delay + side * EarDifference);
            }

            foreach (var delay in DiffuserDelays)
            {
                Diffuse(wet, delay + side * EarDifference);
            }

            Add(dry, wet, 0, amount / MathF.Sqrt(EchoDelays.Length));
        }
    }

    /// <summary>Left and right in turn, with the loudest sample at full scale.</summary>
    public short[] Finish()
    {
        const int FadeFrames = 128;
        // The lower bound keeps a silent buffer from dividing by zero.
        var scale = short.MaxValue / Math.Max(mChannels.Max(channel => Peak(channel)), Maths.Epsilon);
        var samples = new short[Frames * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // The last 128 frames fall to 0 to avoid a click: 64 frames before the last, the
            // factor is 0.5. A loop must not fade, since its end runs on into its start.
            var fade = loops ? 1 : Math.Min((Frames - 1 - i / 2) / (float)FadeFrames, 1);
            samples[i] = (short)(mChannels[i % 2][i / 2] * scale * fade);
        }

        return samples;
    }

    private static void AddEchoes(float[] dry, float[] wet, int delay)
    {
        var line = new float[delay];
        // Chosen so that the trips made in RoomSeconds multiply to 0.001: a delay of a tenth of
        // that time gives about 0.5 a trip.
        var feedback = MathF.Pow(0.001f, delay / (RoomSeconds * Audio.SampleRate));
        var softened = 0f;
        for (int i = 0, slot = 0; i < wet.Length; i++, slot = slot + 1 == delay ? 0 : slot + 1)
        {
            // The slot is read before it is overwritten, so it still holds the value from one
            // delay ago.
            softened = float.Lerp(line[slot], softened, WallSoftness);
            wet[i] += softened;
            line[slot] = (i < dry.Length ? dry[i] : 0) + softened * feedback;
        }
    }

    private static void Diffuse(float[] samples, int delay)
    {
        var line = new float[delay];
        for (var i = 0; i < samples.Length; i++)
        {
            var delayed = line[i % delay];
            // Feeding back and subtracting the same share smears the echoes in time but leaves the
            // level of each frequency as it was.
            var fed = line[i % delay] = samples[i] + delayed * Diffusion;
            samples[i] = delayed - fed * Diffusion;
        }
    }

    private void Add(float[] channel, float[] samples, int start, float gain)
    {
        // With 1000 frames, 30 samples from frame 990 leave 20 over: a loop adds them from frame
        // 0, otherwise they are dropped. A start past the end gives a negative count and adds
        // nothing.
        var count = loops ? samples.Length : Math.Min(samples.Length, Frames - start);
        for (int i = 0, frame = start % Frames; i < count; i++, frame = frame + 1 == Frames ? 0 : frame + 1)
        {
            channel[frame] += samples[i] * gain;
        }
    }
}
