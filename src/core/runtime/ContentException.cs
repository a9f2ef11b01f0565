namespace ZefLib;

/// <summary>A mistake in a content or settings file, reported as "file:line: what is wrong". Line 0 means the whole file.</summary>
public sealed class ContentException(string file, int line, string message, Exception? cause = null)
    : Exception(line > 0 ? $"{file}:{line}: {message}" : $"{file}: {message}", cause)
{
    public string File { get; } = file;

    public int Line { get; } = line;

    /// <summary>What is wrong, without the place.</summary>
    public string Reason { get; } = message;
}
