using Newtonsoft.Json;

namespace Gorvanth.Game;

/// <summary>A file of one JSON object a line, which loses its older half whenever it has grown too large.</summary>
public sealed class EventJournal
{
    public const string FileName = "events.jsonl";
    public const int MaxBytes = 256 * 1024;

    private readonly string mPath = ProfileFiles.PathOf(FileName);

    public void Append(string service, string name, object values) => ProfileFiles.Attempt(() =>
    {
        File.AppendAllLines(mPath, [JsonConvert.SerializeObject(new { time = Time.Source.GetUtcNow(), service, name, values })]);
        if (new FileInfo(mPath).Length > MaxBytes)
        {
            string[] lines = File.ReadAllLines(mPath);
            AtomicFile.WriteAllText(mPath, string.Concat(lines.TakeLast(lines.Length / 2).Select(line => line + '\n')));
        }
    });
}
