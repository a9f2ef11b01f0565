namespace Gorvanth.Engine;

/// <summary>
/// A frequency that moves through its points in equal steps of time, evenly to the ear. A point is hertz or a note.
/// </summary>
internal sealed class Sweep(float[] hertz)
{
    private const string Letters = "C D EF G A B";
    private const int SemitonesToA4 = 57;
    private const float A4 = 440;

    public static Sweep Parse(string text) => ValueParser.Words(text) is [_, ..] points
        ? new Sweep(Array.ConvertAll(points, ParsePitch))
        : throw new FormatException("expected frequencies or notes");

    /// <summary>Hertz, or a note such as "C4", "F#3" or "Bb2".</summary>
    public static float ParsePitch(string text) => text switch
    {
        [>= 'A' and <= 'G', >= '0' and <= '9'] => Note(text, 0),
        [>= 'A' and <= 'G', '#', >= '0' and <= '9'] => Note(text, 1),
        [>= 'A' and <= 'G', 'b', >= '0' and <= '9'] => Note(text, -1),
        _ => ValueParser.Number(text) is > 0 and var hertz ? hertz : throw new FormatException("a frequency must be above 0"),
    };

    public static float Ratio(float semitones) => MathF.Pow(2, semitones / 12);

    public float At(float progress)
    {
        var position = Maths.Clamp01(progress) * (hertz.Length - 1);
        var index = (int)position;
        return index == hertz.Length - 1
            ? hertz[index]
            : hertz[index] * MathF.Pow(hertz[index + 1] / hertz[index], position - index);
    }

    private static float Note(string name, int accidental) =>
        A4 * Ratio(Letters.IndexOf(name[0]) + accidental + 12 * (name[^1] - '0') - SemitonesToA4);
}
