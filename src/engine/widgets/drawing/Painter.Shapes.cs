using SkiaSharp;

namespace Gorvanth.Engine;

// What widgets draw with. Everything comes down to textured rectangles, cut by the crop and the sweep.
internal sealed partial class Painter
{
    /// <summary>A glyph is painted for this many places within a pixel, which keeps small text evenly spaced.</summary>
    private const int GlyphPhases = 4;
    private const float GlyphSizeSteps = 8;
    private const float LargestGlyph = 600;
    private const int SolidSize = 4;
    private const int MaxCorners = 8;

    /// <summary>How far the driver may move a corner, in pixels, when it rounds it to a part of a pixel.</summary>
    private const float CornerRounding = 1 / 64f;

    private static readonly object Solid = new();

    public void DrawGlyph(Glyph glyph, Vector2 pen, float size, float outline, Color color)
    {
        float step = MathF.Round(pen.X * GlyphPhases);
        float x = MathF.Floor(step / GlyphPhases);
        int phase = (int)(step - x * GlyphPhases);
        var key = new PatchKey(glyph, (int)(Math.Min(size, LargestGlyph) * GlyphSizeSteps), (int)(outline * GlyphSizeSteps), phase);
        Patch patch = Cache.TryFind(key, out Patch found) ? found : PaintGlyph(glyph, key);
        DrawRect(patch.Page, patch.Pixels with { X = x + patch.Offset.X, Y = pen.Y + patch.Offset.Y }, patch.Pixels, color, patch.Visible);
    }

    public void DrawSolid(Rect rect, Color color)
    {
        if (!Cache.TryFind(new PatchKey(Solid), out Patch patch))
        {
            patch = Cache.Add(
                new PatchKey(Solid), SKRect.Create(SolidSize, SolidSize), static canvas => canvas.Clear(SKColors.White));
        }
        DrawRect(patch.Page, rect, Rect.FromCenter(patch.Pixels.Center, Vector2.One), color);
    }

    /// <summary>Covers a rectangle with a texture, losing what does not fit its shape unless it is stretched.</summary>
    public void DrawTexture(Texture texture, Rect rect, Color color, bool stretch)
    {
        var size = new Vector2(texture.Width, texture.Height);
        Vector2 shown = stretch ? size : rect.Size * Math.Min(size.X / rect.Width, size.Y / rect.Height);
        DrawRect(texture, rect, Rect.FromCenter(size / 2, shown), color);
    }

    /// <summary>
    /// Shows some of a texture's pixels in a rectangle. Where the texels that hold anything are known, the rest of the
    /// rectangle, which would leave the pixels below as they are, is not drawn. That is done only on whole pixels: on
    /// others a smaller rectangle may sample a texel's neighbour a rounding step differently.
    /// </summary>
    public void DrawRect(Texture texture, Rect rect, Rect texels, Color color, Rect? painted = null)
    {
        Rect shown = Crop is { } crop ? rect.Intersection(crop) : rect;
        if (painted is { } within && mOnWholePixels)
        {
            shown = shown.Intersection(PaintedPart(rect, texels, within));
        }
        if (shown.IsEmpty)
        {
            return;
        }
        var size = new Vector2(texture.Width, texture.Height);
        Vector2 slope = texels.Size / rect.Size / size;
        var brush = new Brush(slope, texels.Min / size - rect.Min * slope, color.WithAlpha(color.A * mState.Alpha));
        if (LeavesAsItWas(texture, shown, brush))
        {
            return;
        }
        ForgetWhatIsHidden(texture, shown, brush);
        float pixels = PixelsIn(shown);
        UseTexture(texture, ReadsNearest(texture, rect, texels, shown, brush, pixels), pixels);
        ReadOnlySpan<Vector2> corners = [shown.Min, new(shown.X, shown.YMax), shown.Max, new(shown.XMax, shown.Y)];
        if (Sweep is not { } sweep)
        {
            AddPolygon(corners, brush);
            return;
        }

        // A wedge of up to half a turn is convex.
        float half = sweep * MathF.PI;
        AddWedge(corners, Math.Min(0, half), Math.Max(0, half), brush);
        AddWedge(corners, Math.Min(half, 2 * half), Math.Max(half, 2 * half), brush);
    }

    /// <summary>
    /// Whether a rectangle leaves the pixels below as they were. The widget shader adds the premultiplied colour of the
    /// texture times the brush to what they keep of themselves, one less its alpha, so where that colour is wholly empty
    /// nothing changes. Small rectangles are not worth asking about their texels.
    /// </summary>
    private bool LeavesAsItWas(Texture texture, Rect shown, in Brush brush)
    {
        if (Material is not null || !TakesShortcuts)
        {
            return false;
        }
        if (brush.Color.A == 0)
        {
            return true;
        }
        if (PixelsIn(shown) < SmallestCover)
        {
            return false;
        }
        var size = new Vector2(texture.Width, texture.Height);
        Vector2 first = (shown.Min * brush.UvSlope + brush.UvOrigin) * size, last = (shown.Max * brush.UvSlope + brush.UvOrigin) * size;
        return texture.IsClearBetween(Vector2.Min(first, last), Vector2.Max(first, last));
    }

    /// <summary>The pixels that a rectangle of the widget covers on the screen.</summary>
    private float PixelsIn(Rect shown) =>
        shown.Width * shown.Height * Math.Abs(mToWorld.GetDeterminant()) * UiRoot.PixelsPerUnit * UiRoot.PixelsPerUnit;

    /// <summary>
    /// Whether the texel nearest to the centre of each pixel of a rectangle holds the colour that a filtered sample there
    /// reads, so that reading that texel alone gives the same pixels for less. Along an axis that holds where the rectangle
    /// lies on whole pixels at one texel a pixel and a whole number of texels from the texture's corner, so that each
    /// centre lands on a texel's centre, and wherever the texels that the samples reach are alike along it.
    /// </summary>
    private bool ReadsNearest(Texture texture, Rect rect, Rect texels, Rect shown, in Brush brush, float pixels)
    {
        if (!TakesShortcuts || Material is not null || texture.Filter == TextureFilter.Point)
        {
            return false;
        }
        var size = new Vector2(texture.Width, texture.Height);
        Vector2 first = (shown.Min * brush.UvSlope + brush.UvOrigin) * size, last = (shown.Max * brush.UvSlope + brush.UvOrigin) * size;
        (first, last) = (Vector2.Min(first, last), Vector2.Max(first, last));
        // Samples beyond the texture's edges are left to the filter, which clamps or wraps them its own way.
        if (first.X < 0 || first.Y < 0 || last.X > size.X || last.Y > size.Y)
        {
            return false;
        }
        Vector2 offset = texels.Min - rect.Min;
        bool across = !OnTexelCentres(texels.Width, rect.Width, offset.X), up = !OnTexelCentres(texels.Height, rect.Height, offset.Y);
        return (!across && !up) || (pixels >= SmallestCover && texture.IsAlikeBetween(first, last, across, up));

        bool OnTexelCentres(float texelCount, float pixelCount, float texelsAfterPixels) =>
            mOnWholePixels && Math.Abs(texelCount - pixelCount) < Texture.SampleTolerance
            && Math.Abs(texelsAfterPixels - MathF.Round(texelsAfterPixels)) < Texture.SampleTolerance;
    }

    /// <summary>
    /// The whole pixels of a rectangle that may show something of the painted texels. A filtered sample reads texels up to
    /// one away, so a texel's margin is kept around them.
    /// </summary>
    private static Rect PaintedPart(Rect rect, Rect texels, Rect painted)
    {
        Rect read = texels.Intersection(Rect.FromMinMax(painted.Min - Vector2.One, painted.Max + Vector2.One));
        if (read.IsEmpty)
        {
            return default;
        }
        Vector2 pixelsPerTexel = rect.Size / texels.Size;
        Vector2 from = Vector2.Round(rect.Min + (read.Min - texels.Min) * pixelsPerTexel, MidpointRounding.ToNegativeInfinity);
        Vector2 to = Vector2.Round(rect.Min + (read.Max - texels.Min) * pixelsPerTexel, MidpointRounding.ToPositiveInfinity);
        return Rect.FromMinMax(from, to);
    }

    private Patch PaintGlyph(Glyph glyph, PatchKey key)
    {
        using SKPath path = glyph.Outline(key.A / GlyphSizeSteps);
        path.Transform(SKMatrix.CreateTranslation((float)key.C / GlyphPhases, 0));
        float outline = key.B / GlyphSizeSteps;
        return Cache.Add(key, SKRect.Inflate(path.TightBounds, outline, outline), canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            canvas.DrawPath(path, paint);
            if (outline > 0)
            {
                (paint.Style, paint.StrokeWidth, paint.StrokeJoin) = (SKPaintStyle.Stroke, 2 * outline, SKStrokeJoin.Round);
                canvas.DrawPath(path, paint);
            }
        });
    }

    /// <summary>The angles go clockwise from twelve o'clock.</summary>
    private void AddWedge(ReadOnlySpan<Vector2> corners, float from, float to, in Brush brush)
    {
        Span<Vector2> once = stackalloc Vector2[MaxCorners];
        Span<Vector2> twice = stackalloc Vector2[MaxCorners];
        once = once[..KeepSide(corners, new Vector2(MathF.Cos(from), -MathF.Sin(from)), once)];
        AddPolygon(twice[..KeepSide(once, new Vector2(-MathF.Cos(to), MathF.Sin(to)), twice)], brush);
    }

    /// <summary>Cuts a convex polygon along a line through the widget's centre; returns how many corners are left.</summary>
    private int KeepSide(ReadOnlySpan<Vector2> polygon, Vector2 side, Span<Vector2> kept)
    {
        int count = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            (Vector2 from, Vector2 to) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            (float here, float there) = (Vector2.Dot(from - Bounds.Center, side), Vector2.Dot(to - Bounds.Center, side));
            if (here >= 0)
            {
                kept[count++] = from;
            }
            if (here >= 0 != there >= 0)
            {
                kept[count++] = Vector2.Lerp(from, to, here / (here - there));
            }
        }
        return count;
    }

    private void AddPolygon(ReadOnlySpan<Vector2> corners, in Brush brush)
    {
        int first = mMesh.VertexCount;
        int firstIndex = mMesh.IndexCount;
        var look = new Vector3(Brightness, Grey ? 1 : 0, 0);
        var (least, most) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (int i = 0; i < corners.Length; i++)
        {
            Vector2 uv = corners[i] * brush.UvSlope + brush.UvOrigin;
            Vector2 position = Vector2.Transform(corners[i], mToWorld);
            (least, most) = (Vector2.Min(least, position), Vector2.Max(most, position));
            mMesh.AddVertex(new Vertex(position.WithZ(0), brush.Color, uv.WithZ(0), look));
            if (i >= 2)
            {
                mMesh.AddTriangle(first, first + i - 1, first + i);
            }
        }
        if (corners.Length < 3)
        {
            return;
        }
        // The pixels whose centres the polygon may hold, with room for the driver's rounding of its corners, within the clip.
        var from = Vector2.Round(UiRoot.ToScreen(least) - new Vector2(0.5f + CornerRounding), MidpointRounding.ToPositiveInfinity);
        var to = Vector2.Round(UiRoot.ToScreen(most) - new Vector2(0.5f - CornerRounding), MidpointRounding.ToNegativeInfinity);
        var reach = Rect.FromMinMax(from, to + Vector2.One);
        mShapes.Add(new Shape(firstIndex, mMesh.IndexCount - firstIndex, reach.Intersection(ToPixels(mState.Clip)), Material is null));
    }

    private readonly record struct Brush(Vector2 UvSlope, Vector2 UvOrigin, Color32 Color);
}
