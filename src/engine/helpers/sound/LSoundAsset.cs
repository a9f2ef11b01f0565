/*
 * Init creates the fader, whose object also carries the sources of fading sounds and of one-shots
 * without a place. Each one-shot gets a new source, so repeated plays overlap, and a delayed call
 * on the fader destroys it after the clip's length. Reading Fader or SoundObj before Init throws.
 */
namespace ZefLib.Engine;

/// <summary>A one-shot sound. <see cref="Init"/> comes before any use of the library's sound classes.</summary>
public sealed class LSoundAsset(SoundClip? clip)
{
    private static LSoundAssetFader? mSoundFader;

    public LSoundAsset(string clipPath) : this(LoadClip(clipPath))
    {
    }

    public static SceneObject SoundObj => Fader.Owner;

    public static LSoundAssetFader Fader => mSoundFader ?? throw new InvalidOperationException("LSoundAsset.Init has not run.");

    public SoundClip? Clip => clip;

    /// <summary>
    /// A further call replaces the fader, and with it the object that later sources join; earlier
    /// sources stay where they were added.
    /// </summary>
    public static void Init(SceneObject? soundObj = null) =>
        mSoundFader = (soundObj ?? new SceneObject("LSoundAsset_SoundObject")).AddComponent<LSoundAssetFader>();

    public static SoundClip? LoadClip(string clipPath) => LAssetBundle.Load<SoundClip>("Sound/" + clipPath);

    public static SoundSource CreateNewAudioSource() => SoundObj.AddComponent<SoundSource>();

    public static void Play(string clipPath, float volume = 1) => new LSoundAsset(clipPath).Play(volume);

    public void Play(float volume = 1) => PlayOn(SoundObj, volume, spatialBlend: 0);

    public void PlayAt(SceneObject go, float volume = 1) => PlayOn(go, volume, spatialBlend: 1);

    private void PlayOn(SceneObject host, float volume, float spatialBlend)
    {
        // A clip that is null plays nothing and adds no source.
        if (clip is not null)
        {
            var source = host.AddComponent(new SoundSource { Clip = clip, Volume = volume, SpatialBlend = spatialBlend });
            source.Play();
            Fader.DelayedCall(clip.Length, () => source.Destroy());
        }
    }
}
