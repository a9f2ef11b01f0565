/*
 * Splits a signal into low, band and high parts, sample by sample. Tune sets the coefficients for
 * the following calls of Step and leaves the two states alone, so retuning does not interrupt the
 * sound.
 */
namespace Gorvanth.Engine;

/// <summary>A two-pole state-variable filter, stable however fast its frequency moves.</summary>
internal struct Filter
{
    private float mTuning;
    private float mDamping;
    private float mBandState;
    private float mLowState;

    public void Tune(float hertz, float resonance)
    {
        // The tangent runs off to infinity at half the sample rate, so the ratio stops at 0.45.
        mTuning = MathF.Tan(MathF.PI * Math.Min(hertz / Audio.SampleRate, 0.45f));
        mDamping = 1 / Math.Max(resonance, 0.1f);
    }

    public (float Low, float Band, float High) Step(float input)
    {
        var band = (mBandState + mTuning * (input - mLowState)) / (1 + mTuning * (mTuning + mDamping));
        var low = mLowState + mTuning * band;
        mBandState = 2 * band - mBandState;
        mLowState = 2 * low - mLowState;
        return (low, band * mDamping, input - mDamping * band - low);
    }
}
