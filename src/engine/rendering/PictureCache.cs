using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Gorvanth.Engine;

/// <summary>
/// Keeps pictures that are slow to make in a folder, for later starts. A file holds a stamp of the content and the engine that
/// made it, then the size and the pixels; one that does not fit is made again and replaced.
/// </summary>
public sealed class PictureCache(string folder, string version)
{
    private const string Extension = ".rgba";
    private const int SizeBytes = 2 * sizeof(int);

    private readonly byte[] mStamp = Digest(version);

    // A mounted archive may redraw anything, and the stamp does not know of it.
    static PictureCache() => Assets.Invalidated += () => Current = null;

    /// <summary>Without one, every picture is made afresh.</summary>
    public static PictureCache? Current { get; set; }

    /// <summary>Ends when every picture made so far is on the disk.</summary>
    public Task Saving { get; private set; } = Task.CompletedTask;

    /// <summary>A cache that any change to the engine or to a content file empties.</summary>
    public static PictureCache ForShippedContent(string folder)
    {
        var files = new DirectoryInfo(ContentFolder.Root).EnumerateFiles("*" + ContentFile.Extension, SearchOption.AllDirectories)
            .Concat(new DirectoryInfo(ContentFolder.Root).EnumerateFiles("*.glsl", SearchOption.AllDirectories))
            .Select(file => $"{file.FullName} {file.Length} {file.LastWriteTimeUtc.Ticks}");
        var engine = typeof(PictureCache).Module.ModuleVersionId;
        return new PictureCache(folder, $"{engine} {string.Join(' ', files.Order(StringComparer.Ordinal))}");
    }

    /// <summary>Only the pixels are kept: the caller sets the filter and the like.</summary>
    public Texture GetOrMake(string key, Func<Texture> make)
    {
        string path = Path.Combine(folder, Convert.ToHexStringLower(Digest(key)) + Extension);
        if (Read(path) is { } kept)
        {
            return kept;
        }

        var picture = make();
        byte[] file = [.. mStamp, .. MemoryMarshal.AsBytes<int>([picture.Width, picture.Height]), .. picture.Pixels];
        Saving = Saving.ContinueWith(_ => Write(path, file), TaskScheduler.Default);
        return picture;
    }

    internal static Texture Fetch(string key, Func<Texture> make) => Current?.GetOrMake(key, make) ?? make();

    private static byte[] Digest(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));

    private static void Write(string path, byte[] file)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, file);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be written: {failure.Message}");
        }
    }

    private Texture? Read(string path)
    {
        try
        {
            return File.Exists(path) ? Unpack(File.ReadAllBytes(path)) : null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be read: {failure.Message}");
            return null;
        }
    }

    private Texture? Unpack(ReadOnlySpan<byte> file)
    {
        if (file.Length < mStamp.Length + SizeBytes || !file.StartsWith(mStamp))
        {
            return null;
        }

        var size = MemoryMarshal.Cast<byte, int>(file.Slice(mStamp.Length, SizeBytes));
        var pixels = file[(mStamp.Length + SizeBytes)..];
        if (size is not [> 0 and var width, > 0 and var height] || (long)width * height != pixels.Length / Texture.BytesPerPixel)
        {
            return null;
        }

        var picture = new Texture(width, height);
        pixels[..picture.Pixels.Length].CopyTo(picture.Pixels);
        return picture;
    }
}
