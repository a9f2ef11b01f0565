namespace Gorvanth.Game;

/// <summary>One looping sound, which starts at once and can be faded in and out.</summary>
public sealed class LoopingSoundGroup(string name)
{
    private const float ShortestFade = 0.2f;

    private SoundVoice? mPSR = SoundGroup.PlayLoopSound(name);

    public bool IsValid => mPSR is { IsPlaying: true };

    public void Fade(bool fadeIn)
    {
        if (mPSR is { IsPlaying: true } voice)
        {
            voice.FadeTo(fadeIn ? 1 : 0, Math.Max(ShortestFade, fadeIn ? voice.Clip.FadeIn : voice.Clip.FadeOut));
        }
    }

    public void Close()
    {
        mPSR?.Stop();
        mPSR = null;
    }
}
