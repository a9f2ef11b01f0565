namespace Gorvanth.Engine;

/// <summary>Plays sounds and music by name. Without a device all of it runs the same, in silence and at next to no cost.</summary>
public static class Audio
{
    public const int SampleRate = 44100;

    private const float MusicChangeSeconds = 0.6f;

    // Two starts of one sound closer than this are heard as one, only louder.
    private const double ShortestGapSeconds = 0.04;

    private static SoundVoice? mMusic;

    static Audio()
    {
        Application.Hook(FramePhase.Cleanup, PassSilentTime);
        Application.Resetting += Reset;
    }

    /// <summary>Set by the host while a device is drawing samples from <see cref="Mixer.Mix"/>.</summary>
    public static bool HasDevice { get; set; }

    public static bool SoundsMuted { get; set; }

    public static bool MusicMuted { get; set; }

    public static string? MusicName => mMusic is { IsPlaying: true } ? mMusic.Clip.Name : null;

    /// <summary>Plays a sound, once or looping as its recipe says. An empty name does nothing; an unknown one is logged.</summary>
    public static SoundVoice? Play(string? name, float volume = 1) =>
        !string.IsNullOrEmpty(name) && Assets.Load<SoundClip>(name) is { } clip ? Play(clip, volume) : null;

    /// <summary>Cheap to call in every frame: a one-shot that has only just started is not started again.</summary>
    public static SoundVoice Play(SoundClip clip, float volume = 1)
    {
        if (!clip.Loops && Mixer.VoicesOf(clip) is (var count, { } oldest, { } newest))
        {
            if (Time.PreciseUnscaledNow - newest.StartTime < ShortestGapSeconds)
            {
                return newest;
            }

            if (count >= clip.Limit)
            {
                oldest.Stop();
            }
        }

        return Start(clip, volume, clip.Loops, clip.FadeIn);
    }

    public static bool IsPlaying(string name) => SoundLibrary.Get(name) is { } clip && Mixer.VoicesOf(clip).Count > 0;

    /// <summary>Stops every playing of a sound.</summary>
    public static void Stop(string? name, float fadeSeconds = 0)
    {
        while (SoundLibrary.Get(name) is { } clip && Mixer.VoicesOf(clip).Oldest is { } voice)
        {
            voice.Stop(fadeSeconds);
        }
    }

    /// <summary>Fades the present tune out and plays this one from its start.</summary>
    public static void PlayMusic(string name)
    {
        StopMusic();
        mMusic = Play(name);
    }

    public static void StopMusic(float fadeSeconds = MusicChangeSeconds)
    {
        mMusic?.Stop(fadeSeconds);
        mMusic = null;
    }

    internal static SoundVoice Start(SoundClip clip, float volume, bool loops, float fadeIn = 0)
    {
        var voice = new SoundVoice(clip, fadeIn > 0 ? 0 : volume, loops);
        voice.FadeTo(volume, fadeIn);
        Mixer.Add(voice);
        return voice;
    }

    private static void PassSilentTime()
    {
        if (!HasDevice)
        {
            Mixer.Skip(Time.UnscaledDelta);
        }
    }

    private static void Reset()
    {
        Mixer.Clear();
        (mMusic, SoundsMuted, MusicMuted) = (null, false, false);
    }
}
