/*
 * Appends values to one buffer, where a flag that Add clears and NewLine sets again puts commas
 * only between a line's values, so AddLine leaves no trailing comma to read back as an extra
 * value.
 */
using System.Text;

namespace ZefLib;

/// <summary>Builds comma-separated text for <see cref="LCsvReader"/>, quoting only the values that need it.</summary>
public sealed class LCsvWriter
{
    private readonly StringBuilder mBuilder = new();
    private bool mLineFirst = true;

    public void Add(string? value)
    {
        if (!mLineFirst)
        {
            mBuilder.Append(',');
        }

        mLineFirst = false;
        string text = value.ToStringSafe();
        // The reader trims plain values, so whitespace alone survives only in quotes; a"b becomes
        // "a""b".
        bool needsQuotes = text.AsSpan().ContainsAny('\n', ',', '"') || text.IsWhitespace();
        mBuilder.Append(needsQuotes ? '"' + text.Replace("\"", "\"\"") + '"' : text);
    }

    public void NewLine()
    {
        // The reader splits at the line feed and drops the carriage return.
        mBuilder.Append("\r\n");
        mLineFirst = true;
    }

    public void AddLine(params IEnumerable<string?> values)
    {
        foreach (string? value in values)
        {
            Add(value);
        }

        NewLine();
    }

    public override string ToString() => mBuilder.ToString();
}
