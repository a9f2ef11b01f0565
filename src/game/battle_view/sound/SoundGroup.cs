namespace Gorvanth.Game;

/// <summary>
/// Carries the sounds that a template needs; its static half plays sounds by name unless the player has turned them off.
/// </summary>
[Attached]
public sealed class SoundGroup : Component
{
    public SoundSet? Sound { get; set; }

    private static bool IsSilenced => LocalBitFlags.NoSound.Get();

    public static void LoadSoundGroup(SoundSet? set) => set?.Load();

    /// <param name="name">One sound, or several parted by commas.</param>
    public static void PlaySound(string? name)
    {
        if (string.IsNullOrEmpty(name) || IsSilenced)
        {
            return;
        }

        if (!name.Contains(','))
        {
            Audio.Play(name);
            return;
        }

        foreach (string part in name.ParseCSV(removeEmpty: true))
        {
            Audio.Play(part);
        }
    }

    public static SoundVoice? PlayLoopSound(string? name) => IsSilenced ? null : Audio.Play(name);

    public static void StopSound(string? name, float fadeTime = 0) => Audio.Stop(name, Math.Max(0, fadeTime));

    public SoundSet? Load()
    {
        LoadSoundGroup(Sound);
        return Sound;
    }

    public void Release() => Sound?.Release();
}
