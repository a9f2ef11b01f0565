namespace Gorvanth.Game;

/// <summary>Plays sounds by name, unless the player has switched them off.</summary>
public static class SoundGroup
{
    public static void PlaySound(string? clip)
    {
        if (!string.IsNullOrEmpty(clip) && LocalBitFlags.NoSound.IsOff())
        {
            Audio.Play(clip);
        }
    }

    public static void StopSound(string? clip, float fadeTime) => Audio.Stop(clip, fadeTime);
}
