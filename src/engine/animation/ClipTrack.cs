/*
 * Holds the timed keys of one animated property and gives its value at a moment. ReadAll makes a
 * track from each attribute that is not a setting; times and easings are parsed at once, while the
 * values stay text until ValuesAs gets a reader for the property's type. Evaluate takes that array
 * back and relies on its indexes matching those of mKeys.
 */
namespace Gorvanth.Engine;

/// <summary>The keys of one property of one object: one attribute of a <c>Track</c> element.</summary>
internal sealed class ClipTrack
{
    public const string Element = "Track";

    private static readonly string[] Settings = ["on", "ease", "from", "to", "phase"];

    private readonly Key[] mKeys;
    private readonly float mPhase;
    private readonly Dictionary<Type, Vector4[]> mValuesByType = [];

    private ClipTrack(ContentNode element, ContentValue keys, ContentNode clip)
    {
        (Source, Keys) = (element, keys);
        var texts = ValueParser.Split(keys.Text, ';');
        var ease = element.Get("ease", clip.Get("ease", Curve.Easings["linear"]));
        var from = element.Get("from", 0f);
        // Spreads keys without a time evenly: three keys from 0 to 1 get 0, 0.5 and 1. Without
        // "to" the clip's length is the end, and without that, one second after "from". The Max
        // keeps a single key, which sits at "from", from dividing by zero.
        var step = (element.Get("to", clip.Get("length", from + 1)) - from) / Math.Max(texts.Length - 1, 1);
        mKeys = [.. texts.Select((text, i) => ReadKey(text, from, from + i * step, ease))];
        mPhase = element.Get("phase", 0f);
        // Equal times pass, which allows a jump: the later of the two keys counts from that moment
        // on.
        if (mKeys.Length == 0 || mKeys.Zip(mKeys.Skip(1)).Any(pair => pair.First.Time > pair.Second.Time))
        {
            throw keys.Error("expected keys in the order of their times");
        }
    }

    public ContentNode Source { get; }

    /// <summary>The attribute: its name is the property, its text the keys.</summary>
    public ContentValue Keys { get; }

    public float EndTime => mKeys[^1].Time;

    public static IEnumerable<ClipTrack> ReadAll(ContentNode element, ContentNode clip) =>
        element.Attributes.Where(value => !Settings.Contains(value.Name)).Select(keys => new ClipTrack(element, keys, clip));

    public static SceneObject FindTarget(ContentNode element, SceneObject player)
    {
        var path = element.Get("on", "");
        return SceneReference.Find(player, path, player)
            ?? throw element.Error($"there is no object \"{path}\" below the clip's own");
    }

    /// <summary>The keys' values, which can be read only once the property's type is known.</summary>
    public Vector4[] ValuesAs(Type type, Func<ContentValue, Vector4> read)
    {
        // Kept on the track, so whoever asks for the same type gets the same array, and the reader
        // passed first is the one used.
        if (!mValuesByType.TryGetValue(type, out var values))
        {
            mValuesByType[type] = values = [.. mKeys.Select(key => read(Keys with { Text = key.Value }))];
        }

        return values;
    }

    public Vector4 Evaluate(Vector4[] values, float time, float clipLength, bool stepped)
    {
        if (mPhase != 0)
        {
            // The phase is a share of the clip's length: 0.25 on a clip of 2 seconds turns 1.8
            // into 2.3 and so into 0.3.
            time = Maths.Repeat(time + mPhase * clipLength, clipLength);
        }

        var next = 0;
        while (next < mKeys.Length && mKeys[next].Time <= time)
        {
            next++;
        }

        // Before the first key its value holds, after the last key that one's; a stepped property
        // keeps the earlier key's value until the next is reached.
        if (next == 0 || next == mKeys.Length || stepped)
        {
            return values[Math.Max(next - 1, 0)];
        }

        // The next key is later than the time and the one before is not, so the two times differ.
        var progress = Maths.InverseLerp(mKeys[next - 1].Time, mKeys[next].Time, time);
        return Vector4.Lerp(values[next - 1], values[next], mKeys[next].Ease.Evaluate(progress));
    }

    // "time: value easing"; the time and the easing may be left out.
    private Key ReadKey(string text, float timeOrigin, float evenTime, Curve ease)
    {
        var colon = text.IndexOf(':');
        // A written time counts from "from": with "from" at 1, "0.5: 3 linear" is a key at 1.5
        // with the value "3".
        var time = colon < 0 ? evenTime : timeOrigin + (Keys with { Text = text[..colon] }).As<float>();
        var value = text[(colon + 1)..].Trim();
        var blank = value.LastIndexOf(' ');
        // The last word is an easing only if Curve knows it, so a value of several words such as
        // "1 2 3" stays whole.
        return blank > 0 && Curve.Easings.TryGetValue(value[(blank + 1)..], out var own)
            ? new Key(time, value[..blank].Trim(), own)
            : new Key(time, value, ease);
    }

    /// <summary>The easing is that of the way to this key.</summary>
    private readonly record struct Key(float Time, string Value, Curve Ease);
}
