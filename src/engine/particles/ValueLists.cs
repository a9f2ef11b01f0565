/*
 * Turns short texts of numbers or colours into values that effects pick at random or read by age.
 * Ramp does the shared work: FloatRange parses through it, and ColorRamp borrows its Words to
 * split text and its Locate to find the two neighbouring keys to blend.
 */
namespace Gorvanth.Engine;

/// <summary>A value drawn at random: "0.4 0.7", or one number for no choice.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>
    /// One number becomes a range with equal ends through the implicit conversion; three or more
    /// are refused.
    /// </summary>
    public static FloatRange Parse(string text) => Ramp.Parse(text).Keys switch
    {
        [var only] => only,
        [var min, var max] => new FloatRange(min, max),
        _ => throw new FormatException("A range is one or two numbers."),
    };

    public float Pick(Random random) => random.Between(Min, Max);
}

/// <summary>Numbers spread evenly over a life: "0.3 1 0".</summary>
public sealed class Ramp(params float[] keys)
{
    public IReadOnlyList<float> Keys => keys;

    public static Ramp Parse(string text) => new(Array.ConvertAll(Words(text), ValueParser.Number));

    public float At(float age)
    {
        var (from, to, share) = Locate(age, keys.Length);
        return float.Lerp(keys[from], keys[to], share);
    }

    /// <summary>
    /// Refuses a text without words, because Locate needs at least one key.
    /// </summary>
    internal static string[] Words(string text) => ValueParser.Words(text) is [_, ..] words
        ? words
        : throw new FormatException("At least one value is needed.");

    internal static (int From, int To, float Share) Locate(float age, int count)
    {
        // With three keys, age 0.75 gives position 1.5, so keys 1 and 2 blend half and half: "0.3
        // 1 0" yields 0.5. At age 1 the position is the last index, and the Min below keeps the
        // second index inside the array.
        var position = Maths.Clamp01(age) * (count - 1);
        return ((int)position, Math.Min((int)position + 1, count - 1), position - (int)position);
    }
}

/// <summary>Colours spread evenly over a life: "#FFE48A #E8581A #3A343000".</summary>
public sealed class ColorRamp(params Color[] keys)
{
    public bool IsOpaque { get; } = keys.All(key => key.A >= 1);

    public static ColorRamp Parse(string text) => new([.. Ramp.Words(text).Select(Palette.Parse)]);

    public Color At(float age)
    {
        var (from, to, share) = Ramp.Locate(age, keys.Length);
        return Color.Lerp(keys[from], keys[to], share);
    }
}
