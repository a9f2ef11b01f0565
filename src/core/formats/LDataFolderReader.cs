namespace ZefLib;

/// <summary>
/// Reads data files below a folder and remembers their write times, so that edited data can be reloaded. It trusts its
/// paths: a name from outside goes through <see cref="ContentFolder.Resolve(string, string?)"/> first.
/// </summary>
public sealed class LDataFolderReader(string baseFolder)
{
    private static readonly string[] LineSeparator = ["\r\n", "\n"];

    private readonly string mBaseFolder = baseFolder;
    private readonly Dictionary<string, DateTime> mFileReadTime = [];

    public byte[] ReadBytes(string relativePath)
    {
        string path = Path.Combine(mBaseFolder, relativePath);
        // An editor may still have the file open.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[file.Length];
        if (file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) < bytes.Length)
        {
            throw new IOException("Failed to read data file : " + path);
        }

        mFileReadTime[path] = File.GetLastWriteTimeUtc(path);
        return bytes;
    }

    public string ReadText(string name) => LUtil.DecodeBytesToString(ReadBytes(name));

    public string[] ReadLines(string name) => ReadText(name).Split(LineSeparator, StringSplitOptions.None);

    /// <summary>True when there is something to load: nothing was read yet, or a file was since changed or deleted.</summary>
    public bool FileTimeChanged() =>
        mFileReadTime.Count == 0 || mFileReadTime.Any(read => File.GetLastWriteTimeUtc(read.Key) != read.Value);

    public void ResetFileTimes() => mFileReadTime.Clear();
}
