/*
 * A subclass starts a sound with Play and ends it with FadeOut; both hand the volume change to the
 * shared fader, so LSoundAsset.Init must run before construction. The fader calls back when a fade
 * ends, and that callback alone decides whether to stop the source. A new fade replaces the
 * running one together with its callback, so Play during a fade-out keeps the sound going.
 */
namespace ZefLib.Engine;

/// <summary>A looping sound on a source of its own. It starts silent, and a fade that ends in silence stops it.</summary>
public abstract class LFadingSound
{
    private const float Silence = 0.001f;

    private readonly SoundSource mAudioComp = LSoundAsset.CreateNewAudioSource();
    private bool mDestroyOnStop;
    private bool mDestroyed;

    protected LFadingSound(SoundClip? clip) => Set(clip);

    protected SoundClip? Clip => mAudioComp.Clip;

    private bool HasSource => !mDestroyed && mAudioComp.Exists();

    public void Set(SoundClip? clip) => (mAudioComp.Clip, mAudioComp.Volume, mAudioComp.Loop) = (clip, 0, true);

    public void Play(float volume, float fadeDuration)
    {
        // With a duration of 0 this sets the volume and runs OnFadeComplete at once, while a
        // stopped source is still not playing, so nothing is stopped before it starts.
        FadeTo(volume, fadeDuration);
        if (HasSource && !mAudioComp.IsPlaying)
        {
            mAudioComp.Play();
        }
    }

    public void FadeTo(float volume, float duration)
    {
        if (HasSource)
        {
            LSoundAsset.Fader.Fade(mAudioComp, volume, duration, OnFadeComplete);
        }
    }

    public void Destroy()
    {
        mDestroyed = true;
        mAudioComp.Destroy();
    }

    protected void FadeOut(float fadeDuration, bool destroyOnStop)
    {
        // Set before the fade, because a duration of 0 reaches OnFadeComplete inside the next
        // call.
        mDestroyOnStop = destroyOnStop;
        FadeTo(0, fadeDuration);
    }

    private void OnFadeComplete()
    {
        // A fade that ends at 0.5 leaves the sound playing; one that ends at 0 passes the test.
        if (HasSource && mAudioComp is { IsPlaying: true, Volume: < Silence })
        {
            mAudioComp.Stop();
            if (mDestroyOnStop)
            {
                Destroy();
            }
        }
    }
}

/// <summary>A music track.</summary>
public sealed class LBgmSound(SoundClip? clip) : LFadingSound(clip)
{
    public LBgmSound(string clipPath) : this(LSoundAsset.LoadClip(clipPath))
    {
    }

    public SoundClip? BGM => Clip;

    public string ClipName => Clip?.Name ?? "";

    public void Stop(float fadeDuration, bool destroyOnStop) => FadeOut(fadeDuration, destroyOnStop);
}

/// <summary>A looping effect, which can be played again after every stop.</summary>
public sealed class LLoopSound(SoundClip? clip) : LFadingSound(clip)
{
    public LLoopSound(string clipPath) : this(LSoundAsset.LoadClip(clipPath))
    {
    }

    public void Stop(float fadeDuration) => FadeOut(fadeDuration, destroyOnStop: false);
}
