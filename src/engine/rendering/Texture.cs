using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gorvanth.Engine;

public enum TextureFilter
{
    Bilinear,
    Point,

    /// <summary>Bilinear between halved copies, for pictures drawn much smaller than they are.</summary>
    Mipmapped,
}

/// <summary>A picture of premultiplied RGBA bytes. The first row in memory is v = 0.</summary>
public class Texture(int width, int height) : DeviceResource
{
    public const int BytesPerPixel = 4;

    /// <summary>How far off a texel's centre a sample may land and still read that texel alone.</summary>
    internal const float SampleTolerance = 1e-3f;

    // A picture that moves asks about a new area each frame; the answers for old ones are then let go. A page of painted
    // shapes is asked about each of the interface's pieces that are not small in every frame.
    private const int MaxAreas = 512;

    // The texels that the latest changes may have reached, one a version; null for any texel.
    private const int KeptChanges = 16;

    private Dictionary<(int Left, int Bottom, int Right, int Top), Texels>? mAreas;
    private byte[]? mPixels;
    private (int Version, Rect? Texels)[]? mChanges;

    static Texture() => Assets.RegisterLoader(TextureCatalog.Load);

    public static Texture White { get; } = FromColor(Color.White);

    public int Width { get; } = Math.Max(1, width);
    public int Height { get; } = Math.Max(1, height);
    public TextureFilter Filter { get; set; }
    public bool Repeat { get; set; }

    /// <summary>Changes whenever the pixels may have changed: when rows are written, or a target is set to be drawn into.</summary>
    public int Version { get; private set; }

    /// <summary>The rows changed since the device last took them.</summary>
    public (int First, int End) ChangedRows { get; private set; }

    public Span<byte> Pixels => mPixels ??= new byte[Width * Height * BytesPerPixel];

    /// <summary>
    /// Whether samples between two positions, in texels from the bottom left, read only fully opaque pixels, so that
    /// whatever they are drawn over stays hidden. Never known of a target, whose pixels are on the device.
    /// </summary>
    internal bool IsOpaqueBetween(Vector2 first, Vector2 last) => (TexelsBetween(first, last) & Texels.Opaque) != 0;

    /// <summary>
    /// Whether samples between two positions read only pixels that are wholly empty, colour and alpha, so that a shape
    /// that shows them leaves what it is drawn over as it was. Never known of a target.
    /// </summary>
    internal bool IsClearBetween(Vector2 first, Vector2 last) => (TexelsBetween(first, last) & Texels.Clear) != 0;

    /// <summary>
    /// Whether samples between two positions, in texels from the bottom left, read texels that are alike from side to side
    /// (each row of them one colour) where <paramref name="across"/>, and alike from bottom to top where
    /// <paramref name="up"/>. A filtered sample along such a line reads the colour that the nearest texel holds.
    /// </summary>
    internal bool IsAlikeBetween(Vector2 first, Vector2 last, bool across, bool up)
    {
        Texels alike = (across ? Texels.AlikeAcross : 0) | (up ? Texels.AlikeUp : 0);
        return (TexelsBetween(first, last) & alike) == alike;
    }

    private Texels TexelsBetween(Vector2 first, Vector2 last)
    {
        if (this is RenderTexture || mPixels is null)
        {
            return Texels.Mixed;
        }
        // A filtered sample also reads the next texel unless it lands on a texel's centre.
        var low = Vector2.Round(first - new Vector2(0.5f - SampleTolerance), MidpointRounding.ToNegativeInfinity);
        var high = Vector2.Round(last - new Vector2(0.5f + SampleTolerance), MidpointRounding.ToNegativeInfinity) + Vector2.One;
        var beyond = low.X < 0 || low.Y < 0 || high.X >= Width || high.Y >= Height;
        var (left, bottom, right, top) = Filter == TextureFilter.Mipmapped || (Repeat && beyond)
            ? (0, 0, Width - 1, Height - 1)
            : ((int)Math.Clamp(low.X, 0, Width - 1), (int)Math.Clamp(low.Y, 0, Height - 1),
                (int)Math.Clamp(high.X, 0, Width - 1), (int)Math.Clamp(high.Y, 0, Height - 1));
        var area = (left, bottom, right, top);
        mAreas ??= [];
        if (mAreas.TryGetValue(area, out var texels))
        {
            return texels;
        }

        if (mAreas.Count == MaxAreas)
        {
            mAreas.Clear();
        }

        mAreas[area] = texels = Classify(area);
        return texels;
    }

    public static Texture FromColor(Color color)
    {
        var texture = new Texture(1, 1);
        texture.SetPixels(0, 0, 1, 1, MemoryMarshal.AsBytes<Color32>([color]), BytesPerPixel);
        return texture;
    }

    /// <summary>Makes a texture by drawing on a canvas whose first row is v = 0.</summary>
    public static unsafe Texture Paint(int width, int height, Action<SKCanvas> paint)
    {
        var texture = new Texture(width, height);
        fixed (byte* pixels = texture.Pixels)
        {
            using var surface = SKSurface.Create(texture.ImageInfo, (nint)pixels);
            paint(surface.Canvas);
        }
        return texture;
    }

    /// <summary>Reads a PNG or JPEG file's bytes, upright. Null when they are no picture.</summary>
    public static Texture? Decode(byte[] file)
    {
        using var image = SKImage.FromEncodedData(file);
        return image is null ? null : Paint(image.Width, image.Height, canvas =>
        {
            canvas.Scale(1, -1, 0, image.Height / 2f);
            canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default);
        });
    }

    private Texels Classify((int Left, int Bottom, int Right, int Top) area)
    {
        var (opaque, clear, across, up) = (true, true, true, true);
        var pixels = MemoryMarshal.Cast<byte, Color32>(Pixels);
        int width = area.Right - area.Left + 1;
        ReadOnlySpan<Color32> firstRow = pixels.Slice(area.Bottom * Width + area.Left, width);
        for (var y = area.Bottom; y <= area.Top && (opaque || clear || across || up); y++)
        {
            ReadOnlySpan<Color32> row = pixels.Slice(y * Width + area.Left, width);
            foreach (var pixel in row)
            {
                opaque &= pixel.A == byte.MaxValue;
                clear &= pixel == default;
                across &= pixel == row[0];
            }
            up = up && row.SequenceEqual(firstRow);
        }
        return (opaque ? Texels.Opaque : 0) | (clear ? Texels.Clear : 0) | (across ? Texels.AlikeAcross : 0)
            | (up ? Texels.AlikeUp : 0);
    }

    private SKImageInfo ImageInfo => new(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);

    public void SetPixels(int x, int y, int width, int height, ReadOnlySpan<byte> source, int rowBytes)
    {
        for (var row = 0; row < height; row++)
        {
            source.Slice(row * rowBytes, width * BytesPerPixel).CopyTo(Pixels[(((y + row) * Width + x) * BytesPerPixel)..]);
        }

        MarkChanged(y, height);
    }

    /// <summary>Announces rows that were written through <see cref="Pixels"/>.</summary>
    public void MarkChanged(int firstRow, int rows)
    {
        mAreas?.Clear();
        NextVersion(new Rect(0, firstRow, Width, rows));
        var (first, end) = ChangedRows;
        ChangedRows = first == end ? (firstRow, firstRow + rows) : (Math.Min(first, firstRow), Math.Max(end, firstRow + rows));
    }

    public void MarkUploaded() => ChangedRows = default;

    /// <param name="texels">What the draws that follow keep to; null when they may reach any texel.</param>
    internal void MarkDrawnInto(Rect? texels = null) => NextVersion(texels);

    /// <summary>
    /// The texels that may differ from those of an earlier version: empty for the same version, null when the changes since
    /// are too many or may have reached any texel.
    /// </summary>
    public Rect? ChangedSince(int version)
    {
        if (version == Version)
        {
            return default(Rect);
        }
        if (mChanges is null || version > Version || Version - version > KeptChanges)
        {
            return null;
        }
        Rect changed = default;
        for (int kept = version + 1; kept <= Version; kept++)
        {
            var (at, texels) = mChanges[kept % KeptChanges];
            if (at != kept || texels is not { } area)
            {
                return null;
            }
            changed = changed.IsEmpty ? area : area.IsEmpty ? changed : changed.Union(area);
        }
        return changed;
    }

    private void NextVersion(Rect? texels)
    {
        Version++;
        mChanges ??= new (int, Rect?)[KeptChanges];
        mChanges[Version % KeptChanges] = (Version, texels);
    }

    /// <summary>The nearest edge pixel answers for positions outside.</summary>
    public Color GetPixel(int x, int y) =>
        MemoryMarshal.Cast<byte, Color32>(Pixels)[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public Color GetPixelBilinear(float u, float v)
    {
        var (x, y) = (u * Width - 0.5f, v * Height - 0.5f);
        var (left, bottom) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var lower = Color.Lerp(GetPixel(left, bottom), GetPixel(left + 1, bottom), x - left);
        var upper = Color.Lerp(GetPixel(left, bottom + 1), GetPixel(left + 1, bottom + 1), x - left);
        return Color.Lerp(lower, upper, y - bottom);
    }

    /// <summary>An upright copy, v = 1 at the top.</summary>
    public SKImage ToImage()
    {
        using var stored = SKImage.FromPixelCopy(ImageInfo, Pixels);
        using var surface = SKSurface.Create(ImageInfo);
        surface.Canvas.Scale(1, -1, 0, Height / 2f);
        surface.Canvas.DrawImage(stored, 0, 0, SKSamplingOptions.Default);
        return surface.Snapshot();
    }

    public void SavePng(string path)
    {
        using var image = ToImage();
        image.SavePng(path);
    }

    [Flags]
    private enum Texels
    {
        Mixed = 0,
        Opaque = 1,
        Clear = 2,

        /// <summary>Each row is of one colour.</summary>
        AlikeAcross = 4,

        /// <summary>Each column is of one colour.</summary>
        AlikeUp = 8,
    }
}
