namespace Gorvanth.Engine;

/// <summary>One oscillator with its filters and its envelope. Times are in seconds.</summary>
internal sealed class SoundLayer
{
    private const float DefaultLength = 0.2f;
    private const float DefaultPitch = 440;

    // A decay is the time in which the level falls by 60 decibels.
    private const float DecayRate = 6.9f;

    // Pitch and filters are moved once in so many samples.
    private const int ControlStep = 16;

    private Waveform mWaveform;

    public float Start { get; set; }

    /// <summary>Until the release begins. Left out, it is the note's length, or else the time that the decay takes.</summary>
    public float? Length { get; set; }

    public float Gain { get; set; } = 1;

    public float Pan { get; set; }

    /// <summary>Left out, it is the note's.</summary>
    public Sweep? Pitch { get; set; }

    /// <summary>Multiplies the pitch: the overtones of a bell or a drum.</summary>
    public float Ratio { get; set; } = 1;

    /// <summary>The time that the sweeps take, if not the whole length.</summary>
    public float? Glide { get; set; }

    /// <summary>Adds two more oscillators this many semitones above and below, which makes one player a section.</summary>
    public float Detune { get; set; }

    /// <summary>The rate in hertz and the depth in semitones.</summary>
    public Vector2 Vibrato { get; set; }

    /// <summary>The rate in hertz and the depth from 0 to 1.</summary>
    public Vector2 Tremolo { get; set; }

    /// <summary>
    /// For a sine: the frequency ratio and the depth of a second sine that bends it and fades with it. Rings like metal.
    /// </summary>
    public Vector2 Fm { get; set; }

    public float Attack { get; set; } = 0.002f;

    public float Decay { get; set; }

    /// <summary>The level that the decay falls towards.</summary>
    public float Sustain { get; set; }

    public float Release { get; set; } = 0.02f;

    public Sweep? Lowpass { get; set; }

    public Sweep? Highpass { get; set; }

    public Sweep? Bandpass { get; set; }

    public float Q { get; set; } = 0.7f;

    /// <summary>Saturates the sound; 2 thickens it, 10 tears it.</summary>
    public float Drive { get; set; }

    /// <summary>Sounds the layer several times, <see cref="Every"/> so many seconds.</summary>
    public int Hits { get; set; } = 1;

    public float Every { get; set; } = 0.1f;

    public static SoundLayer Read(ContentNode element)
    {
        if (!Enum.TryParse(element.Name, out Waveform waveform))
        {
            throw element.Error($"expected one of {string.Join(", ", Enum.GetNames<Waveform>())}, not <{element.Name}>");
        }

        var layer = element.ApplyTo(new SoundLayer { mWaveform = waveform });
        float[] times = [layer.Start, layer.Length ?? 0, layer.Attack, layer.Decay, layer.Release, layer.Every, layer.Hits - 1];
        return times.Min() >= 0 ? layer : throw element.Error("a time is below 0, or the hits are below 1");
    }

    /// <summary>When the last hit has died away, counted from the start of the note.</summary>
    public float End(float? noteLength) => Start + (Hits - 1) * Every + Held(noteLength) + Release;

    /// <summary>The samples of one hit.</summary>
    public float[] Render(float? notePitch, float? noteLength, Random random)
    {
        var held = Held(noteLength);
        var samples = new float[(int)((held + Release) * Audio.SampleRate)];
        var sweepTime = Math.Max(Glide ?? held, Maths.Epsilon);
        Oscillate(samples, notePitch ?? DefaultPitch, sweepTime, random);
        ApplyFilter(samples, Highpass, sweepTime, output => output.High);
        ApplyFilter(samples, Bandpass, sweepTime, output => output.Band);
        ApplyFilter(samples, Lowpass, sweepTime, output => output.Low);
        Shape(samples, held);
        return samples;
    }

    private static float TimeOf(int sample) => (float)sample / Audio.SampleRate;

    private float Held(float? noteLength) => Length ?? (Decay > 0 && Sustain == 0 ? Attack + Decay : noteLength ?? DefaultLength);

    private float Decayed(float time) =>
        Decay > 0 ? float.Lerp(Sustain, 1, MathF.Exp(-DecayRate * Math.Max(time - Attack, 0) / Decay)) : 1;

    private void Oscillate(float[] samples, float notePitch, float sweepTime, Random random)
    {
        foreach (var offset in Detune == 0 ? [0] : new[] { 0, -Detune, Detune })
        {
            var carrier = new Oscillator(mWaveform, random, offset == 0 ? 0 : random.NextSingle());
            var modulator = new Oscillator(Waveform.Sine, random, 0);
            var (step, depth) = (0f, 0f);
            for (var i = 0; i < samples.Length; i++)
            {
                if (i % ControlStep == 0)
                {
                    var time = TimeOf(i);
                    var bend = Sweep.Ratio(offset + Vibrato.Y * MathF.Sin(MathF.Tau * Vibrato.X * time));
                    step = (Pitch?.At(time / sweepTime) ?? notePitch) * Ratio * bend / Audio.SampleRate;
                    depth = Fm.Y * Decayed(time);
                }

                samples[i] += carrier.Next(step, depth == 0 ? 0 : depth * modulator.Next(step * Fm.X));
            }
        }
    }

    private void ApplyFilter(float[] samples, Sweep? cutoff, float sweepTime, Func<(float Low, float Band, float High), float> pick)
    {
        var filter = new Filter();
        for (var i = 0; cutoff is not null && i < samples.Length; i++)
        {
            if (i % ControlStep == 0)
            {
                filter.Tune(cutoff.At(TimeOf(i) / sweepTime), Q);
            }

            samples[i] = pick(filter.Step(samples[i]));
        }
    }

    // The level is evened out first, so that a gain means the same whatever the filters have taken away.
    private void Shape(float[] samples, float held)
    {
        var evening = 1 / Math.Max(SoundBuffer.Peak(samples), Maths.Epsilon);
        for (var i = 0; i < samples.Length; i++)
        {
            var time = TimeOf(i);
            var gate = Math.Min(time / Math.Max(Attack, Maths.Epsilon), 1) * (1 - Maths.InverseLerp(held, held + Release, time));
            var flutter = Tremolo.Y == 0 ? 1 : 1 - Tremolo.Y * (1 - MathF.Cos(MathF.Tau * Tremolo.X * time)) / 2;
            var sample = samples[i] * evening * gate * flutter * Decayed(time);
            samples[i] = Gain * (Drive > 0 ? MathF.Tanh(sample * Drive) / MathF.Tanh(Drive) : sample);
        }
    }
}
