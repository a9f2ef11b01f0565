namespace Gorvanth.Game;

/// <summary>Plays the music, unless the player has switched it off.</summary>
public static class BGMSound
{
    public static void Start(string? music)
    {
        if (!string.IsNullOrEmpty(music) && LocalBitFlags.NoBgm.IsOff())
        {
            Audio.PlayMusic(music);
        }
    }

    public static void Stop() => Audio.StopMusic();
}
