namespace ZefLib;

/// <summary>
/// Splits comma-separated text into lines of values. A quoted value may hold commas, doubled quotes and line breaks; a
/// plain one is trimmed. No text makes it fail.
/// </summary>
public sealed class LCsvReader(string text)
{
    private const char Quote = '"';
    private const string Padding = " \t\r";

    private readonly string mText = text;
    private readonly List<string> mBuffer = new(4);
    private int mPos;

    /// <summary>The remaining lines, read as they are enumerated.</summary>
    public IEnumerable<string[]> Lines
    {
        get
        {
            while (GetLine() is { } line)
            {
                yield return line;
            }
        }
    }

    /// <summary>The line of the text, counted from 1, at which the next value begins; for error messages.</summary>
    public int LineNumber => 1 + mText.AsSpan(0, mPos).Count('\n');

    private ReadOnlySpan<char> Rest => mText.AsSpan(mPos);

    public static LCsvReader Load(string filePath) => new(File.ReadAllText(filePath));

    public static LCsvReader Parse(string text) => new(text);

    public void Reset() => mPos = 0;

    public string GetValue(out bool lastValue)
    {
        mPos = mText.Length - Rest.TrimStart(" \t").Length;
        if (!Rest.StartsWith(Quote))
        {
            return ReadToSeparator(out lastValue).Trim(Padding).ToString();
        }

        string value = ReadQuoted();
        ReadToSeparator(out lastValue);
        return value;
    }

    /// <summary>The next line's values in a list that the next call reuses: empty for a blank line, null at the end.</summary>
    public List<string>? FetchLine()
    {
        if (Rest.IsEmpty)
        {
            return null;
        }

        mBuffer.Clear();
        bool lastValue;
        do
        {
            mBuffer.Add(GetValue(out lastValue));
        }
        while (!lastValue);

        if (mBuffer is [""])
        {
            mBuffer.Clear();
        }

        return mBuffer;
    }

    public string[]? GetLine() => FetchLine()?.ToArray();

    /// <summary>Fills <paramref name="frontValue"/> with the line's first values and returns the others; null at the end.</summary>
    public string[]? GetLine(ref string[] frontValue)
    {
        if (FetchLine() is not { } values)
        {
            return null;
        }

        for (int i = 0; i < frontValue.Length; i++)
        {
            frontValue[i] = i < values.Count ? values[i] : "";
        }

        return [.. values.Skip(frontValue.Length)];
    }

    /// <summary>Reads from an opening quote to its closing quote, or to the end of the text when it has none.</summary>
    private string ReadQuoted()
    {
        int start = mPos + 1;
        int end = mText.IndexOf(Quote, start);
        while (end >= 0 && mText.AsSpan(end + 1).StartsWith(Quote))
        {
            end = mText.IndexOf(Quote, end + 2);
        }

        mPos = end < 0 ? mText.Length : end + 1;
        return (end < 0 ? mText[start..] : mText[start..end]).Replace("\"\"", "\"");
    }

    private ReadOnlySpan<char> ReadToSeparator(out bool endsLine)
    {
        ReadOnlySpan<char> rest = Rest;
        int length = rest.IndexOfAny(',', '\n');
        endsLine = length < 0 || rest[length] == '\n';
        mPos += length < 0 ? rest.Length : length + 1;
        return length < 0 ? rest : rest[..length];
    }
}
