using System.Threading;

namespace Gorvanth.Engine;

/// <summary>
/// Sums the voices into the device's samples, lets the music give way to blasts, and keeps the sum from clipping.
/// </summary>
public static class Mixer
{
    internal static readonly Lock Gate = new();

    private const float Ceiling = 0.95f;
    private const float LimiterRecovery = 1f / Audio.SampleRate;
    private const float DuckRecoverySeconds = 1.2f;

    private static readonly List<SoundVoice> Voices = [];
    private static float mDuck;
    private static float mSoundGain = 1;
    private static float mMusicGain = 1;
    private static float mLimiterGain = 1;

    /// <summary>Fills the buffer with the next frames, left and right in turn. The device calls it, from any thread.</summary>
    public static void Mix(Span<float> output)
    {
        output.Clear();
        lock (Gate)
        {
            var soundGain = Audio.SoundsMuted ? 0 : 1;
            var musicGain = Audio.MusicMuted ? 0 : 1 - mDuck;
            foreach (var voice in Voices)
            {
                var (from, to) = voice.Clip.IsMusic ? (mMusicGain, musicGain) : (mSoundGain, soundGain);
                var share = ShareOf(voice);
                voice.MixInto(output, from * share, to * share);
            }

            (mSoundGain, mMusicGain) = (soundGain, musicGain);
            mDuck = Math.Max(mDuck - output.Length / 2f / Audio.SampleRate / DuckRecoverySeconds, 0);
            Voices.RemoveAll(voice => voice.HasEnded);
            Limit(output);
        }
    }

    /// <summary>The voices of a clip that have not been stopped, oldest first.</summary>
    internal static (int Count, SoundVoice? Oldest, SoundVoice? Newest) VoicesOf(SoundClip clip)
    {
        (int Count, SoundVoice? Oldest, SoundVoice? Newest) found = default;
        lock (Gate)
        {
            foreach (var voice in Voices)
            {
                if (voice.Clip == clip && voice.IsPlaying)
                {
                    found = (found.Count + 1, found.Oldest ?? voice, voice);
                }
            }
        }

        return found;
    }

    internal static void Add(SoundVoice voice)
    {
        lock (Gate)
        {
            Voices.Add(voice);
            mDuck = Math.Max(mDuck, Audio.SoundsMuted ? 0 : Maths.Clamp01(voice.Clip.Duck));
        }
    }

    internal static void Skip(float seconds)
    {
        lock (Gate)
        {
            foreach (var voice in Voices)
            {
                voice.Skip((int)MathF.Ceiling(seconds * Audio.SampleRate));
            }

            Voices.RemoveAll(voice => voice.HasEnded);
        }
    }

    internal static void Clear()
    {
        lock (Gate)
        {
            Voices.Clear();
            (mDuck, mSoundGain, mMusicGain, mLimiterGain) = (0, 1, 1, 1);
        }
    }

    // Loops are held by their owners and cannot be cut, so a column of tanks shares the loudness of its clip's limit.
    private static float ShareOf(SoundVoice voice)
    {
        var crowd = 0f;
        for (var i = 0; voice.Loops && i < Voices.Count; i++)
        {
            crowd += Voices[i].Clip == voice.Clip ? Voices[i].Level : 0;
        }

        return crowd > voice.Clip.Limit ? MathF.Sqrt(voice.Clip.Limit / crowd) : 1;
    }

    private static void Limit(Span<float> output)
    {
        for (var i = 0; i + 1 < output.Length; i += 2)
        {
            var peak = Math.Max(Math.Max(Math.Abs(output[i]), Math.Abs(output[i + 1])), Ceiling);
            mLimiterGain = Math.Min(mLimiterGain + LimiterRecovery, Ceiling / peak);
            output[i] *= mLimiterGain;
            output[i + 1] *= mLimiterGain;
        }
    }
}
