namespace Gorvanth.Engine;

/// <summary>
/// One playing of a sound. The main thread steers it while the device's thread reads it, both under the mixer's lock.
/// </summary>
public sealed class SoundVoice
{
    // Any quicker change of level clicks.
    private const float ShortestFade = 0.008f;

    private readonly Task<short[][]>? mSamples;
    private readonly int mVariation = Random.Shared.Next();
    private double mFrame;
    private float mLevel;
    private float mTarget;
    private float mLevelStep;

    internal SoundVoice(SoundClip clip, float volume, bool loops)
    {
        (Clip, Loops, mLevel, mTarget) = (clip, loops, volume, volume);
        mSamples = Audio.HasDevice ? clip.PrepareToPlay() : null;
        Pitch = 1 + clip.PitchSpread * (2 * Random.Shared.NextDouble() - 1);
    }

    public SoundClip Clip { get; }

    public bool Loops { get; }

    /// <summary>True until the sound ends or is stopped; a loop that was faded to 0 plays on unheard.</summary>
    public bool IsPlaying => !IsStopping && !HasEnded;

    public float Volume
    {
        get => mTarget;
        set => FadeTo(value, 0);
    }

    /// <summary>From -1, left, to 1, right.</summary>
    public float Pan { get; set; }

    /// <summary>How fast the clip is played; 1 is as it was made.</summary>
    public double Pitch { get; set; }

    internal double StartTime { get; } = Time.PreciseUnscaledNow;

    internal bool IsStopping { get; private set; }

    internal bool HasEnded { get; private set; }

    internal float Level => mLevel;

    public void FadeTo(float volume, float seconds)
    {
        lock (Mixer.Gate)
        {
            if (!IsStopping)
            {
                mTarget = Math.Max(volume, 0);
                mLevelStep = Math.Abs(mTarget - mLevel) / (Math.Max(seconds, ShortestFade) * Audio.SampleRate);
            }
        }
    }

    public void Stop(float fadeSeconds = 0)
    {
        lock (Mixer.Gate)
        {
            IsStopping = false;
            FadeTo(0, fadeSeconds);
            IsStopping = true;
        }
    }

    /// <summary>Adds the next frames to the output, with a gain that moves from one value to another across them.</summary>
    internal void MixInto(Span<float> output, float gainFrom, float gainTo)
    {
        if (mSamples is { IsCompleted: false })
        {
            HasEnded = IsStopping;
            return;
        }

        var frames = output.Length / 2;
        if (mSamples is not { IsCompletedSuccessfully: true } || gainFrom + gainTo == 0 || mLevel + mTarget == 0)
        {
            Skip(frames);
            return;
        }

        var samples = mSamples.Result[mVariation % mSamples.Result.Length];
        var length = samples.Length / 2;
        var sides = new Vector2(Math.Min(1 - Pan, 1), Math.Min(1 + Pan, 1)) * Clip.Volume / short.MaxValue;
        for (var i = 0; i < frames && (Loops || mFrame < length); i++)
        {
            mFrame -= mFrame >= length ? Math.Floor(mFrame / length) * length : 0;
            var (at, next) = ((int)mFrame * 2, ((int)mFrame + 1) % length * 2);
            var value =
                Vector2.Lerp(new(samples[at], samples[at + 1]), new(samples[next], samples[next + 1]), (float)(mFrame - (int)mFrame));
            value *= sides * mLevel * float.Lerp(gainFrom, gainTo, (float)i / frames);
            output[2 * i] += value.X;
            output[2 * i + 1] += value.Y;
            mFrame += Pitch;
            mLevel = Maths.MoveTowards(mLevel, mTarget, mLevelStep);
        }

        HasEnded = (!Loops && mFrame >= length) || (IsStopping && mLevel == 0);
    }

    /// <summary>Lets time pass unheard.</summary>
    internal void Skip(int frames)
    {
        mFrame += frames * Pitch;
        mLevel = Maths.MoveTowards(mLevel, mTarget, mLevelStep * frames);
        HasEnded = (!Loops && mFrame >= Clip.Length * Audio.SampleRate) || (IsStopping && mLevel == 0);
    }
}
