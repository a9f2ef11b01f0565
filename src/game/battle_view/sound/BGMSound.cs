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

    public static void Stop() => Audio.StopMusic();
}
