using System.Globalization;
using System.Text.RegularExpressions;

namespace Gorvanth.Tools;

/// <summary>A step that could not be carried out, or whose expectation did not hold.</summary>
internal sealed class StepFailure(string message) : Exception(message);

/// <summary>One step of a script: a verb, and words that the step takes one by one. Double quotes keep blanks in a word.</summary>
internal sealed partial class ScriptLine
{
    private readonly Queue<string> mWords;
    private readonly string mSource;

    private ScriptLine(string source, IEnumerable<string> words)
    {
        mSource = source;
        mWords = new Queue<string>(words);
        Verb = mWords.Dequeue();
    }

    public string Verb { get; }

    public bool HasMore => mWords.Count > 0;

    /// <summary>
    /// Reads a script. Blank lines and those that begin with # are skipped; "include FILE" reads another in place.
    /// </summary>
    public static IEnumerable<ScriptLine> ReadAll(string file) => File.ReadLines(file)
        .Select((text, index) => (Text: text.Trim(), Number: index + 1))
        .Where(line => line.Text is [not '#', ..])
        .Select(line => new ScriptLine(
            $"{Path.GetFileName(file)}:{line.Number}: {line.Text}",
            Words().Matches(line.Text).Select(word => word.Groups["word"].Value)))
        .SelectMany(line => line.Verb == "include" ? ReadAll(Path.Combine(file, "..", line.Word())) : [line]);

    public string Word() => HasMore ? mWords.Dequeue() : throw new StepFailure("the step needs another word");

    public float Number(float? otherwise = null) =>
        otherwise is { } fallback && !HasMore ? fallback : ParseNumber(Word());

    /// <summary>Takes the next word if it is this one.</summary>
    public bool Take(string word) => Peek(word) && mWords.TryDequeue(out _);

    public bool Peek(string word) => mWords.TryPeek(out string? next) && next == word;

    public static float ParseNumber(string text) =>
        float.TryParse(text, CultureInfo.InvariantCulture, out float number)
            ? number
            : throw new StepFailure($"\"{text}\" is no number");

    public override string ToString() => mSource;

    [GeneratedRegex("""
        "(?<word>[^"]*)"|(?<word>\S+)
        """)]
    private static partial Regex Words();
}
