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
    private readonly HashSet<string> mSlotsKept = [];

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
        string path = PathOf(key);
        if (Read(path, mStamp) is var (width, height, pixels))
        {
            var kept = new Texture(width, height);
            pixels.Span[..kept.Pixels.Length].CopyTo(kept.Pixels);
            return kept;
        }

        var picture = make();
        Keep(path, mStamp, picture.Width, picture.Height, picture.Pixels);
        return picture;
    }

    /// <summary>
    /// The premultiplied RGBA bytes of a picture of this size, row by row without gaps. A slot holds one picture, such as a
    /// sprite at the size at which it was last shown: another picture takes its place, but only once a run, so that a window
    /// being resized neither fills the disk nor keeps it busy.
    /// </summary>
    /// <param name="key">Tells this picture from every other that the slot may hold.</param>
    public ReadOnlyMemory<byte> GetOrMakePixels(string slot, string key, int width, int height, Func<byte[]> make)
    {
        string path = PathOf(slot);
        byte[] stamp = [.. mStamp, .. Digest(key)];
        if (Read(path, stamp) is var (keptWidth, keptHeight, kept) && (keptWidth, keptHeight) == (width, height))
        {
            return kept;
        }

        byte[] pixels = make();
        if (mSlotsKept.Add(slot))
        {
            Keep(path, stamp, width, height, pixels);
        }
        return pixels;
    }

    internal static Texture Fetch(string key, Func<Texture> make) => Current?.GetOrMake(key, make) ?? make();

    internal static ReadOnlyMemory<byte> FetchPixels(string slot, string key, int width, int height, Func<byte[]> make) =>
        Current?.GetOrMakePixels(slot, key, width, height, make) ?? make();

    private static byte[] Digest(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));

    private string PathOf(string key) => Path.Combine(folder, Convert.ToHexStringLower(Digest(key)) + Extension);

    private void Keep(string path, byte[] stamp, int width, int height, ReadOnlySpan<byte> pixels)
    {
        byte[] file = [.. stamp, .. MemoryMarshal.AsBytes<int>([width, height]), .. pixels];
        Saving = Saving.ContinueWith(_ => Write(path, file), TaskScheduler.Default);
    }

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

    private static (int Width, int Height, ReadOnlyMemory<byte> Pixels)? Read(string path, byte[] stamp)
    {
        try
        {
            return File.Exists(path) ? Unpack(File.ReadAllBytes(path), stamp) : null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be read: {failure.Message}");
            return null;
        }
    }

    private static (int Width, int Height, ReadOnlyMemory<byte> Pixels)? Unpack(byte[] file, byte[] stamp)
    {
        if (file.Length < stamp.Length + SizeBytes || !file.AsSpan().StartsWith(stamp))
        {
            return null;
        }

        var size = MemoryMarshal.Cast<byte, int>(file.AsSpan(stamp.Length, SizeBytes));
        var pixels = file.AsMemory((stamp.Length + SizeBytes)..);
        if (size is not [> 0 and var width, > 0 and var height] || (long)width * height != pixels.Length / Texture.BytesPerPixel)
        {
            return null;
        }
        return (width, height, pixels[..(width * height * Texture.BytesPerPixel)]);
    }
}
