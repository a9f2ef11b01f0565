namespace Gorvanth.Engine;

/// <summary>A named sound or tune: its recipe, how it is to be played, and its variations once they have been made.</summary>
public sealed class SoundClip
{
    private const float MaxSeconds = 180;

    private static Task mMakingAhead = Task.CompletedTask;

    private readonly List<NoteLine> mLines = [];
    private readonly float mRoom;
    private readonly int mVariations;
    private Task<short[][]>? mSamples;
    private TaskCompletionSource? mWanted;

    static SoundClip()
    {
        Assets.RegisterLoader(name => SoundLibrary.Find(SoundLibrary.WithoutPrefix(name)));
        Application.Resetting += () => mMakingAhead = Task.CompletedTask;
    }

    public SoundClip(ContentNode element)
    {
        element.AllowOnly(
            "name", "volume", "loop", "length", "tempo", "room", "variations", "vary", "limit", "duck", "fadeIn", "fadeOut");
        Name = element.Get<string>("name");
        IsMusic = element.Name == "Music";
        Loops = element.Get("loop", IsMusic);
        Volume = element.Get("volume", 0.5f);
        PitchSpread = element.Get("vary", 0f);
        Limit = element.Get("limit", Loops ? 3 : 4);
        Duck = element.Get("duck", 0f);
        (FadeIn, FadeOut) = (element.Get("fadeIn", 0f), element.Get("fadeOut", 0f));
        (mRoom, mVariations) = (element.Get("room", 0f), Math.Max(element.Get("variations", 1), 1));

        var beat = 60 / element.Get("tempo", 120f);
        var children = element.Children.ToLookup(child => child.Name == "Voice");
        mLines.AddRange(children[true].Select(voice => new NoteLine(voice, beat)));
        mLines.Add(new NoteLine([.. children[false].Select(SoundLayer.Read)]));
        var ringing = mLines.Max(line => line.End) + (mRoom > 0 ? SoundBuffer.RoomSeconds / 2 : 0);
        Length = element.Get("length", Loops ? mLines.Max(line => line.Length) : ringing);
        if (Length is not (> 0 and <= MaxSeconds) || ringing > MaxSeconds)
        {
            throw element.Error($"a sound lasts up to {MaxSeconds} seconds, and a loop without notes needs a length");
        }
    }

    public string Name { get; }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    public bool IsMusic { get; }

    public bool Loops { get; }

    /// <summary>The level of its loudest moment.</summary>
    public float Volume { get; }

    /// <summary>Each playing is up to this fraction higher or lower.</summary>
    public float PitchSpread { get; }

    /// <summary>How many of it are heard at once.</summary>
    public int Limit { get; }

    /// <summary>The fraction by which the music gives way when it starts.</summary>
    public float Duck { get; }

    public float FadeIn { get; }

    public float FadeOut { get; }

    /// <summary>
    /// The variations' samples, left and right in turn. They are made on another thread, from the first time of asking or,
    /// while <see cref="MakeAheadAfter"/> holds them back, from the end of its task or the first playing.
    /// </summary>
    public Task<short[][]> Prepare() => mSamples ??= mMakingAhead.IsCompleted ? Make() : MakeAfter(mMakingAhead);

    /// <summary>
    /// Sounds asked for ahead of their use are made once <paramref name="start"/> ends, so that they do not take the cores
    /// from it; a sound that is to be heard is made at once all the same.
    /// </summary>
    public static void MakeAheadAfter(Task start) => mMakingAhead = start;

    /// <summary>Frees the samples; what is playing plays on.</summary>
    public void Release() => (mSamples, mWanted) = (null, null);

    /// <summary>As <see cref="Prepare"/>, for a sound that is to be heard now.</summary>
    internal Task<short[][]> PrepareToPlay()
    {
        var samples = Prepare();
        mWanted?.TrySetResult();
        return samples;
    }

    private Task<short[][]> Make() => Task.Run(() => Enumerable.Range(0, mVariations).Select(Render).ToArray());

    private Task<short[][]> MakeAfter(Task start)
    {
        var wanted = mWanted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return Task.WhenAny(start, wanted.Task).Unwrap().ContinueWith(_ => Make(), TaskScheduler.Default).Unwrap();
    }

    private short[] Render(int variation)
    {
        var random = new Random(variation);
        var buffer = new SoundBuffer(Length, Loops);
        mLines.ForEach(line => line.Render(buffer, random));
        if (mRoom > 0)
        {
            buffer.AddRoom(mRoom);
        }

        return buffer.Finish();
    }
}
