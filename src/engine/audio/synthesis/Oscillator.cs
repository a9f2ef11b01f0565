namespace Gorvanth.Engine;

/// <summary>The raw sounds, by the names of their elements.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
    Noise,

    /// <summary>Sparse clicks, as many a second as the pitch says: fire, gravel, debris.</summary>
    Crackle,
}

/// <summary>Makes one waveform sample by sample. The edges of saw and square are rounded, or high notes would alias.</summary>
internal struct Oscillator(Waveform waveform, Random random, float phase)
{
    private float mPhase = phase;

    /// <summary>The step is in cycles per sample; the bend shifts a sine's phase, in radians.</summary>
    public float Next(float step, float bend = 0)
    {
        mPhase += step;
        mPhase -= MathF.Floor(mPhase);
        return waveform switch
        {
            Waveform.Sine => MathF.Sin(MathF.Tau * mPhase + bend),
            Waveform.Triangle => 4 * Math.Abs((mPhase + 0.75f) % 1 - 0.5f) - 1,
            Waveform.Saw => 2 * mPhase - 1 - Edge(mPhase, step),
            Waveform.Square => (mPhase < 0.5f ? 1 : -1) + Edge(mPhase, step) - Edge((mPhase + 0.5f) % 1, step),
            Waveform.Crackle when random.NextSingle() >= step => 0,
            _ => 2 * random.NextSingle() - 1,
        };
    }

    private static float Edge(float phase, float step)
    {
        var distance = Math.Min(phase, 1 - phase) / step;
        return distance >= 1 ? 0 : MathF.CopySign((1 - distance) * (1 - distance), phase - 0.5f);
    }
}
