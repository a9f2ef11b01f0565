namespace Gorvanth.Engine;

/// <summary>Plays one clip for as long as its object is active.</summary>
[Attached]
public sealed class SoundSource : Component
{
    private SoundVoice? mVoice;

    public SoundClip? Clip { get; set; }

    public float Volume
    {
        get;
        set
        {
            field = value;
            mVoice?.Volume = value;
        }
    } = 1;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>
    /// At 1 the sound comes from the side of the main camera on which the object is when it starts; at 0 from the middle.
    /// </summary>
    public float SpatialBlend { get; set; }

    public bool IsPlaying => mVoice is { IsPlaying: true };

    public void Play()
    {
        Stop();
        mVoice = Clip is null ? null : Audio.Start(Clip, Volume, Loop);
        if (Camera.Main is { } listener)
        {
            mVoice?.Pan = SpatialBlend * listener.Owner.InverseTransformPoint(Owner.Position).Normalized.X;
        }
    }

    public void Stop()
    {
        mVoice?.Stop();
        mVoice = null;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();
}
