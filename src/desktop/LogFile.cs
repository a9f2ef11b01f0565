namespace Gorvanth.Desktop;

/// <summary>Keeps this run's log in a file. When the file cannot be written the game goes on without it.</summary>
internal sealed class LogFile : IDisposable
{
    private readonly TextWriter mWriter = TextWriter.Null;

    public LogFile(string path)
    {
        Path = path;
        try
        {
            new FileInfo(path).Directory?.Create();
            mWriter = TextWriter.Synchronized(new StreamWriter(path) { AutoFlush = true });
            Log.Written += Write;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log cannot be written: {exception.Message}");
        }
    }

    public string Path { get; }

    public void Dispose()
    {
        Log.Written -= Write;
        mWriter.Dispose();
    }

    private void Write(LogEntry entry) => mWriter.WriteLine($"{Time.Source.GetLocalNow():HH:mm:ss.fff} {entry}");
}
