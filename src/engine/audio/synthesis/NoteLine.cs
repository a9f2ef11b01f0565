namespace Gorvanth.Engine;

/// <summary>One player's part: a row of steps, and the layers that sound for each of its notes.</summary>
internal sealed class NoteLine
{
    private const float SoftLevel = 0.45f;
    private const float AccentLevel = 1.4f;

    // So many takes of each note are kept, or a drum roll would sound like a machine.
    private const int Takes = 3;

    private readonly List<Note> mNotes = [];
    private readonly List<SoundLayer> mLayers;
    private readonly float mGain;
    private readonly float mPan;

    /// <summary>Layers that sound once, at the start.</summary>
    public NoteLine(List<SoundLayer> layers)
    {
        (mLayers, mGain) = (layers, 1);
        mNotes.Add(new Note(0, null, null, 1));
    }

    public NoteLine(ContentNode element, float beatSeconds)
    {
        element.AllowOnly("notes", "steps", "start", "times", "transpose", "gain", "pan");
        mLayers = [.. element.Children.Select(SoundLayer.Read)];
        (mGain, mPan) = (element.Get("gain", 1f), element.Get("pan", 0f));
        var step = beatSeconds / element.Get("steps", 2f);
        var shift = Sweep.Ratio(element.Get("transpose", 0f));
        var bars = ReadBars(element);
        Length = element.Get("start", 0f) * beatSeconds;
        var sounding = 0;
        foreach (var word in Enumerable.Repeat(bars, element.Get("times", 1)).SelectMany(words => words))
        {
            sounding = word == "-" ? Tie(sounding, step) : Strike(word, step, shift, element);
            Length += step;
        }
    }

    /// <summary>To the end of the last step.</summary>
    public float Length { get; }

    /// <summary>When the last note has died away.</summary>
    public float End =>
        mNotes.SelectMany(note => mLayers.Select(layer => note.Start + layer.End(note.Length))).DefaultIfEmpty().Max();

    public void Render(SoundBuffer buffer, Random random)
    {
        foreach (var layer in mLayers)
        {
            Dictionary<(float? Pitch, float? Length, int Take), float[]> rendered = [];
            foreach (var note in mNotes)
            {
                for (var hit = 0; hit < layer.Hits; hit++)
                {
                    var key = (note.Pitch, note.Length, note.Pitch is null ? random.Next(Takes) : 0);
                    if (!rendered.TryGetValue(key, out var samples))
                    {
                        rendered[key] = samples = layer.Render(note.Pitch, note.Length, random);
                    }

                    buffer.Add(samples, note.Start + layer.Start + hit * layer.Every, mGain * note.Level, mPan + layer.Pan);
                }
            }
        }
    }

    // Bar lines are for the reader, but a bar of another length than the first is surely a slip.
    private static string[] ReadBars(ContentNode element)
    {
        var bars = Array.ConvertAll(ValueParser.Split(element.Get<string>("notes"), '|'), ValueParser.Words);
        var odd = Array.FindIndex(bars, bar => bar.Length != bars[0].Length);
        return odd < 0 ? [.. bars.SelectMany(bar => bar)] : throw element.Error($"bar {odd + 1} is not as long as the first");
    }

    private int Tie(int sounding, float step)
    {
        for (var i = mNotes.Count - sounding; i < mNotes.Count; i++)
        {
            mNotes[i] = mNotes[i] with { Length = mNotes[i].Length + step };
        }

        return sounding;
    }

    /// <summary>Adds the notes of one step and says how many they are.</summary>
    private int Strike(string word, float step, float shift, ContentNode element)
    {
        var level = word[^1] switch { '!' => AccentLevel, '?' => SoftLevel, _ => 1 };
        var names = word == "." ? [] : word.TrimEnd('!', '?').Split('+');
        foreach (var name in names)
        {
            var pitch = name == "x" ? null : new ContentValue("note", name, element.Place).As<Sweep>()?.At(0) * shift;
            mNotes.Add(new Note(Length, pitch, step, level));
        }

        return names.Length;
    }

    private readonly record struct Note(float Start, float? Pitch, float? Length, float Level);
}
