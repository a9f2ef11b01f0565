namespace Gorvanth.Game;

/// <summary>Keeps one tune playing. Asking for the one that plays does not restart it.</summary>
public static class BGMSound
{
    public static void Start(string? music)
    {
        if (!string.IsNullOrEmpty(music) && music != Audio.MusicName)
        {
            Audio.PlayMusic(music);
        }
    }

    /// <summary>Has a tune made ahead of its turn, so that no silence comes before it.</summary>
    public static void Prepare(string? music)
    {
        if (Audio.HasDevice)
        {
            _ = SoundLibrary.Get(music)?.Prepare();
        }
    }

    public static void Stop() => Audio.StopMusic();
}
