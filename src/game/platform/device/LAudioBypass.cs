using System.Collections;

namespace Gorvanth.Game;

/// <summary>Plays sounds by number, a limited few at a time, past the game's sound groups.</summary>
public static class LAudioBypass
{
    private static readonly Dictionary<string, int> mSoundIds = new(StringComparer.OrdinalIgnoreCase);
    private static readonly List<string> mSounds = [];
    private static readonly List<Routine> mStreams = [];
    private static int mMaxStreams;

    public static void Init(int maxConcurrentStreams)
    {
        LAndroidZefLib.RequireInit();
        mMaxStreams = maxConcurrentStreams;
    }

    public static void Release()
    {
        mMaxStreams = 0;
        KeepNewest(0);
    }

    /// <param name="wavFile">Names a sound of the game; its folder and extension do not count.</param>
    public static int Register(string wavFile)
    {
        mSounds.Add(Path.GetFileNameWithoutExtension(wavFile));
        return mSounds.Count;
    }

    /// <summary>The number under which a file is played by name, in whatever case it is spelt.</summary>
    public static int GetSoundId(string wavFile) =>
        mSoundIds.TryGetValue(wavFile, out int soundId) ? soundId : mSoundIds[wavFile] = Register(wavFile);

    public static void Play(string wavFile, float volume, int loop, float rate) => Play(GetSoundId(wavFile), volume, loop, rate);

    /// <param name="loop">How often the sound is repeated; -1 is for ever.</param>
    public static void Play(int soundId, float volume, int loop, float rate)
    {
        if (mMaxStreams > 0 && mSounds.IsValidIndex(soundId - 1))
        {
            KeepNewest(mMaxStreams - 1);
            mStreams.Add(Brontel.Context.StartRoutine(Stream(mSounds[soundId - 1], volume, loop, rate)));
        }
    }

    private static IEnumerator Stream(string sound, float volume, int loop, float rate)
    {
        for (int round = 0; (loop < 0 || round <= loop) && Audio.Play(sound, volume) is { } voice; round++)
        {
            voice.Pitch *= rate;
            try
            {
                do
                {
                    yield return null;
                }
                while (voice.IsPlaying);
            }
            finally
            {
                voice.Stop();
            }
        }
    }

    private static void KeepNewest(int count)
    {
        mStreams.RemoveAll(stream => !stream.IsRunning);
        while (mStreams.Count > count)
        {
            mStreams[0].Stop();
            mStreams.RemoveAt(0);
        }
    }
}
