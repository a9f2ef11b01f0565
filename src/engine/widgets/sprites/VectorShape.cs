using SkiaSharp;

namespace Gorvanth.Engine;

/// <summary>
/// One layer of a vector sprite: an outline in a box, with its shadows, fill, inner shadows and border, in that order.
/// </summary>
internal abstract class VectorShape
{
    private static readonly Dictionary<string, Func<VectorShape>> Kinds = new()
    {
        ["Rect"] = () => new RectShape(),
        ["Oval"] = () => new OvalShape(),
        ["Star"] = () => new StarShape(),
        ["Path"] = () => new PathShape(),
        ["Icon"] = () => new IconShape(),
    };

    public Box Box { get; set; } = Box.Fill;

    public Shading? Fill { get; set; }

    public Shading? Border { get; set; }

    public float BorderWidth { get; set; } = 2;

    /// <summary>The length of the border's dashes and of the gaps between them.</summary>
    public float[]? Dash { get; set; }

    public DropShadow[] Shadow { get; set; } = [];

    public DropShadow[] Inner { get; set; } = [];

    /// <summary>How far it paints beyond its outline.</summary>
    public float Reach => Shadow.Select(shadow => shadow.Reach).Append(Border is null ? 0 : BorderWidth / 2).Max();

    public static VectorShape Read(ContentNode node) => Kinds.TryGetValue(node.Name, out Func<VectorShape>? create)
        ? node.ApplyTo(create())
        : throw node.Error($"a sprite is made of {string.Join(", ", Kinds.Keys)}, not of <{node.Name}>");

    public void Paint(SKCanvas canvas, Vector2 spriteSize)
    {
        (float width, float height) = (Box.X.LengthIn(spriteSize.X), Box.Y.LengthIn(spriteSize.Y));
        var box = SKRect.Create(Box.X.StartIn(spriteSize.X, width), Box.Y.StartIn(spriteSize.Y, height), width, height);
        float border = Border is null ? 0 : BorderWidth;

        // The fill ends under the middle of the border, so that it neither fringes the edge nor leaves a seam.
        using SKPath outer = Outline(box, 0);
        using SKPath middle = Outline(box, border / 2);
        using SKPath inner = Outline(box, border);
        Array.ForEach(Shadow, shadow => shadow.PaintOutside(canvas, outer, middle));
        if (Fill is { } fill)
        {
            using SKPaint paint = fill.CreatePaint(inner.TightBounds);
            canvas.DrawPath(middle, paint);
        }
        Array.ForEach(Inner, shadow => shadow.PaintInside(canvas, inner, middle));
        if (Border is { } line)
        {
            using SKPaint paint = line.CreatePaint(outer.TightBounds);
            (paint.Style, paint.StrokeWidth, paint.StrokeJoin) = (SKPaintStyle.Stroke, border, SKStrokeJoin.Round);
            paint.PathEffect = Dash is null ? null : SKPathEffect.CreateDash(Dash, 0);
            canvas.DrawPath(middle, paint);
        }
    }

    /// <summary>The outline in a box, drawn in by some units if the shape can do that.</summary>
    protected abstract SKPath Outline(SKRect box, float inset);

    protected static SKPath Build(Action<SKPathBuilder> add)
    {
        using var builder = new SKPathBuilder();
        add(builder);
        return builder.Detach();
    }

    private sealed class RectShape : VectorShape
    {
        /// <summary>One for all corners, or four, clockwise from the top left.</summary>
        public float[] Radius { get; set; } = [0];

        protected override SKPath Outline(SKRect box, float inset)
        {
            using var shape = new SKRoundRect();
            IEnumerable<float> radii = Enumerable.Range(0, 4).Select(corner => Math.Max(0, Radius[corner % Radius.Length] - inset));
            shape.SetRectRadii(SKRect.Inflate(box, -inset, -inset), [.. radii.Select(radius => new SKPoint(radius, radius))]);
            return Build(path => path.AddRoundRect(shape));
        }
    }

    private sealed class OvalShape : VectorShape
    {
        protected override SKPath Outline(SKRect box, float inset) =>
            Build(path => path.AddOval(SKRect.Inflate(box, -inset, -inset)));
    }

    private sealed class StarShape : VectorShape
    {
        public int Points { get; set; } = 5;

        /// <summary>How far out the notches lie, as a share of the tips.</summary>
        public float Waist { get; set; } = 0.4f;

        protected override SKPath Outline(SKRect box, float inset) => Build(path => path.AddPoly(
            Enumerable.Range(0, 2 * Points).Select(i =>
            {
                (float sin, float cos) = MathF.SinCos(i * MathF.PI / Points);
                float reach = i % 2 == 0 ? 0.5f : Waist / 2;
                return new SKPoint(box.MidX + sin * reach * box.Width, box.MidY - cos * reach * box.Height);
            }).ToArray()));
    }

    private sealed class PathShape : VectorShape
    {
        private SKPath mPath = new();

        /// <summary>SVG path data, from the top left of the box.</summary>
        public string D
        {
            get => mPath.ToSvgPathData();
            set => mPath = SKPath.ParseSvgPathData(value) ?? throw new FormatException("this is no SVG path");
        }

        protected override SKPath Outline(SKRect box, float inset) => Build(path => path.AddPath(mPath, box.Left, box.Top));
    }
}
