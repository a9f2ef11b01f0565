using System.Globalization;
using SkiaSharp;

namespace Gorvanth.Engine;

/// <summary>
/// Vector shapes, painted at the size at which they are shown. Unsliced, they scale with the box. Sliced, they are laid out
/// for the box, up to the image's own size; beyond that its middle is stretched.
/// </summary>
/// <param name="name">The sprite's name, which no other sprite has.</param>
internal sealed class VectorImage(string name, Vector2 size, Vector2? slice, IReadOnlyList<VectorShape> shapes, bool isIcon = false)
    : SpriteImage
{
    private const float LargestPainting = 1400;
    private const float ScaleSteps = 256;

    public override Vector2 Size => size;

    public override bool IsSliced => slice is not null;

    public override bool IsIcon => isIcon;

    public static VectorImage Read(ContentNode node)
    {
        node.AllowOnly("name", "size", "slice");
        return new VectorImage(
            node.Get<string>("name"),
            node.Get<Vector2>("size"), node.Get<Vector2?>("slice", null), [.. node.Children.Select(VectorShape.Read)]);
    }

    public override void Draw(Painter painter, Rect box, Vector2 fullSize, Color color)
    {
        if (box.IsEmpty)
        {
            return;
        }
        if (slice is { } corner)
        {
            DrawSliced(painter, box, Vector2.Min(fullSize, Vector2.Round(size * painter.Scale)), corner * painter.Scale, color);
            return;
        }
        if (isIcon)
        {
            float side = Math.Min(box.Width, box.Height);
            Vector2 start = Vector2.Round(box.Center - new Vector2(side / 2));
            box = new Rect(start.X, start.Y, side, side);
        }
        Vector2 painted = Vector2.Min(box.Size, new Vector2(LargestPainting));
        Patch patch = PatchFor(painter, painted, painted / size);
        Vector2 stretch = box.Size / painted;
        Vector2 min = box.Min + patch.Offset * stretch;
        painter.DrawRect(patch.Page, Rect.FromMinMax(min, min + patch.Pixels.Size * stretch), patch.Pixels, color, patch.Visible);
    }

    /// <summary>Paints the shapes into a box of the given size in their own units, with its top left at the origin.</summary>
    public void Paint(SKCanvas canvas, Vector2 box)
    {
        foreach (VectorShape shape in shapes)
        {
            shape.Paint(canvas, box);
        }
    }

    private void DrawSliced(Painter painter, Rect box, Vector2 painted, Vector2 corner, Color color)
    {
        painted = Vector2.Min(painted, new Vector2(LargestPainting));
        Patch patch = PatchFor(painter, painted, new Vector2(painter.Scale));
        Vector2 cap = Vector2.Truncate(Vector2.Min(corner, Vector2.Min(painted, box.Size) / 2));
        Vector2 after = patch.Offset + patch.Pixels.Size - painted;
        ReadOnlySpan<Vector2> from = [patch.Offset, cap, painted - cap, painted + after];
        ReadOnlySpan<Vector2> to = [patch.Offset, cap, box.Size - cap, box.Size + after];
        Vector2 origin = patch.Pixels.Min - patch.Offset;
        // Neighbouring slices that show their texels one to a pixel, without a step between them, are drawn as one, which
        // fills the same pixels with the same texels in fewer and larger pieces.
        bool joins = painter.OnWholePixels && painter.Sweep is null && Painter.TakesShortcuts;
        Span<int> columns = stackalloc int[from.Length], rows = stackalloc int[from.Length];
        columns = columns[..Edges(from, to, 0, joins, columns)];
        rows = rows[..Edges(from, to, 1, joins, rows)];
        for (int row = 0; row + 1 < rows.Length; row++)
        {
            for (int column = 0; column + 1 < columns.Length; column++)
            {
                var (x, y) = ((columns[column], columns[column + 1]), (rows[row], rows[row + 1]));
                painter.DrawRect(patch.Page, Cell(to, x, y, box.Min), Cell(from, x, y, origin), color, patch.Visible);
            }
        }
    }

    /// <summary>The lines along one axis between which slices are drawn; returns how many.</summary>
    private static int Edges(ReadOnlySpan<Vector2> from, ReadOnlySpan<Vector2> to, int axis, bool joins, Span<int> kept)
    {
        int count = 0;
        kept[count++] = 0;
        for (int line = 1; line + 1 < from.Length; line++)
        {
            if (!joins || !Unstretched(from, to, line - 1, axis) || !Unstretched(from, to, line, axis))
            {
                kept[count++] = line;
            }
        }
        kept[count++] = from.Length - 1;
        return count;
    }

    private static bool Unstretched(ReadOnlySpan<Vector2> from, ReadOnlySpan<Vector2> to, int slice, int axis) =>
        to[slice + 1][axis] - to[slice][axis] == from[slice + 1][axis] - from[slice][axis]
        && to[slice][axis] - from[slice][axis] == to[slice + 1][axis] - from[slice + 1][axis];

    private static Rect Cell(ReadOnlySpan<Vector2> lines, (int From, int To) columns, (int From, int To) rows, Vector2 origin) =>
        Rect.FromMinMax(origin + new Vector2(lines[columns.From].X, lines[rows.From].Y), origin + new Vector2(lines[columns.To].X, lines[rows.To].Y));

    private Patch PatchFor(Painter painter, Vector2 pixels, Vector2 scale)
    {
        var key = new PatchKey(this, (int)pixels.X, (int)pixels.Y, (int)(scale.X * ScaleSteps));
        return painter.Cache.TryFind(key, out Patch patch) ? patch : PaintPatch(painter.Cache, key, pixels, scale);
    }

    private Patch PaintPatch(PaintCache cache, PatchKey key, Vector2 pixels, Vector2 scale)
    {
        Vector2 reach = scale * shapes.Select(shape => shape.Reach).DefaultIfEmpty().Max();
        // Content and engine stamp the kept paintings, but icons' outlines lie outside the content.
        (string, string)? keptAs = isIcon || shapes.Any(shape => shape is IconShape)
            ? null
            : ($"sprite {name}", string.Create(CultureInfo.InvariantCulture, $"{pixels.X:R} {pixels.Y:R} {scale.X:R} {scale.Y:R}"));
        return cache.Add(key, SKRect.Inflate(new SKRect(0, -pixels.Y, pixels.X, 0), reach.X, reach.Y), canvas =>
        {
            canvas.Translate(0, -pixels.Y);
            canvas.Scale(scale.X, scale.Y);
            Paint(canvas, pixels / scale);
        }, keptAs);
    }
}
