using SkiaSharp;

namespace Gorvanth.Engine;

/// <summary>
/// A painted shape: its pixels on a page, and where they lie from the shape's origin, y up. Outside <paramref name="Visible"/>,
/// the texels that something was painted on, the patch is clear.
/// </summary>
internal readonly record struct Patch(Texture Page, Rect Pixels, Vector2 Offset, Rect Visible);

/// <summary>Tells one painting of a shape from another: the shape, and up to three numbers such as its size.</summary>
internal readonly record struct PatchKey(object Shape, int A = 0, int B = 0, int C = 0);

/// <summary>
/// The textures on which glyphs and vector sprites are painted, at the very size at which the screen shows them. Shapes are
/// packed on shelves; when the pages run out or the window's scale changes, everything is forgotten and painted again.
/// </summary>
internal sealed class PaintCache
{
    public const int PageSize = 2048;

    private const int MaxPages = 4;
    private const int ShelfStep = 8;

    /// <summary>Paintings this large take milliseconds, and are read from a file in a fraction of that.</summary>
    private const int KeptPixels = 128 * 128;

    private static (IGraphicsDevice? Device, PaintCache Cache)? mOfDevice;

    private readonly Dictionary<PatchKey, Patch> mPatches = [];
    private readonly List<Texture> mPages = [];
    private readonly List<Shelf> mShelves = [];
    private int mPage;
    private int mNextShelfY;
    private float mScale;

    // The shapes outlast a reset of the game, and so do their paintings: a game that starts again on the same device finds
    // them painted. Content read anew has shapes of its own.
    static PaintCache() => Assets.Invalidated += () => mOfDevice = null;

    /// <summary>The one cache of the pages that a device draws from.</summary>
    public static PaintCache OfDevice(IGraphicsDevice? device)
    {
        if (mOfDevice is not { } kept || kept.Device != device)
        {
            mOfDevice = kept = (device, new PaintCache());
        }
        return kept.Cache;
    }

    public void BeginFrame(float scale)
    {
        if (scale != mScale || mPage >= MaxPages)
        {
            mPatches.Clear();
            mShelves.Clear();
            (mScale, mPage, mNextShelfY) = (scale, 0, 0);
        }
    }

    public bool TryFind(in PatchKey key, out Patch patch) => mPatches.TryGetValue(key, out patch);

    /// <summary>
    /// Paints a shape that stays within the given pixels around its origin, on a canvas whose y goes down. A large painting
    /// that names a slot for later starts, and its painting in words that tell it from every other that the slot may hold,
    /// is kept in <see cref="PictureCache"/>.
    /// </summary>
    public Patch Add(in PatchKey key, SKRect extent, Action<SKCanvas> paint, (string Slot, string Painting)? keptAs = null)
    {
        // The clear rim keeps neighbours out of a filtered edge.
        SKRectI bounds = SKRectI.Inflate(SKRectI.Ceiling(extent, outwards: true), 1, 1);
        (int width, int height) = (Math.Min(bounds.Width, PageSize), Math.Min(bounds.Height, PageSize));
        if (keptAs is var (slot, words) && width * height >= KeptPixels)
        {
            ReadOnlyMemory<byte> kept = PictureCache.FetchPixels(slot, $"{words} {bounds}", width, height, () =>
            {
                using var bitmap = Paint(bounds, width, height, paint);
                int rowBytes = width * Texture.BytesPerPixel;
                var pixels = new byte[rowBytes * height];
                for (int row = 0; row < height; row++)
                {
                    bitmap.GetPixelSpan().Slice(row * bitmap.RowBytes, rowBytes).CopyTo(pixels.AsSpan(row * rowBytes));
                }
                return pixels;
            });
            return Place(key, bounds, width, height, kept.Span, width * Texture.BytesPerPixel);
        }

        using var painting = Paint(bounds, width, height, paint);
        return Place(key, bounds, width, height, painting.GetPixelSpan(), painting.RowBytes);
    }

    private static SKBitmap Paint(SKRectI bounds, int width, int height, Action<SKCanvas> paint)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Scale(1, -1);
        canvas.Translate(-bounds.Left, -bounds.Bottom);
        paint(canvas);
        return bitmap;
    }

    private Patch Place(in PatchKey key, SKRectI bounds, int width, int height, ReadOnlySpan<byte> pixels, int rowBytes)
    {
        Shelf shelf = FindShelf(width, height);
        shelf.Page.SetPixels(shelf.Used, shelf.Y, width, height, pixels, rowBytes);
        Graphics.Device?.SendSoon(shelf.Page);
        Rect painted = PaintedPart(pixels, width, height, rowBytes);
        var patch = new Patch(shelf.Page, new Rect(shelf.Used, shelf.Y, width, height), new Vector2(bounds.Left, -bounds.Bottom),
            painted with { X = painted.X + shelf.Used, Y = painted.Y + shelf.Y });
        shelf.Used += width;
        return mPatches[key] = patch;
    }

    /// <summary>The smallest rectangle outside which every pixel is clear; empty when all are.</summary>
    private static Rect PaintedPart(ReadOnlySpan<byte> pixels, int width, int height, int rowBytes)
    {
        const int AlphaByte = 3;
        var (left, bottom, right, top) = (width, height, -1, -1);
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<byte> row = pixels.Slice(y * rowBytes, width * Texture.BytesPerPixel);
            for (int x = 0; x < width; x++)
            {
                if (row[x * Texture.BytesPerPixel + AlphaByte] != 0)
                {
                    (left, right) = (Math.Min(left, x), Math.Max(right, x));
                    (bottom, top) = (Math.Min(bottom, y), y);
                }
            }
        }
        return right < 0 ? default : new Rect(left, bottom, right - left + 1, top - bottom + 1);
    }

    private Shelf FindShelf(int width, int height)
    {
        height = (height + ShelfStep - 1) / ShelfStep * ShelfStep;
        if (mShelves.FindLast(shelf => shelf.Height >= height && shelf.Height <= height * 3 / 2 && shelf.Used + width <= PageSize)
            is { } roomy)
        {
            return roomy;
        }
        if (mNextShelfY + height > PageSize)
        {
            (mPage, mNextShelfY) = (mPage + 1, 0);
        }
        if (mPage == mPages.Count)
        {
            mPages.Add(new Texture(PageSize, PageSize));
        }
        mShelves.Add(new Shelf(mPages[mPage], mNextShelfY, height));
        mNextShelfY += height;
        return mShelves[^1];
    }

    private sealed record Shelf(Texture Page, int Y, int Height)
    {
        public int Used { get; set; }
    }
}
