/*
 * Paints a tree of brush elements onto a canvas. Paint sets the canvas to ground units and calls
 * Add for each top-level stroke; Add places the copies, lets the brush from Brushes.ByName paint
 * each one, and goes on to the children within the same transform. Colour and random source pass
 * from parent to child, so the order of random draws decides the picture.
 */
using SkiaSharp;

namespace Gorvanth.Engine;

/// <summary>Paints brush elements on a canvas whose x and y are the ground's x and z.</summary>
internal sealed class BrushPainter(SKCanvas canvas)
{
    public const string AlongName = "Along";

    /// <summary>
    /// A child is added again for each copy of its parent, so its checked attributes, placement and
    /// paints are kept by node.
    /// </summary>
    private readonly Dictionary<ContentNode, (Placement, Paint[])> mElements = [];

    public static bool IsBrush(ContentNode node) => Brushes.ByName.ContainsKey(node.Name);

    /// <summary>Makes a texture of an area with the origin in its middle.</summary>
    public static Texture Paint(Vector2 size, Vector2 pixels, IReadOnlyList<ContentNode> strokes, Action<SKCanvas>? finish = null) =>
        Texture.Paint((int)pixels.X, (int)pixels.Y, canvas =>
        {
            // The shift is in pixels and so comes before the scale. With size 10 and 256 pixels a
            // unit is 25.6 pixels, and (-5, -5) lands on (0, 0).
            canvas.Translate(pixels / 2);
            canvas.Scale(pixels / size);
            var painter = new BrushPainter(canvas);
            for (var i = 0; i < strokes.Count; i++)
            {
                // Seeding by index makes the picture repeatable and keeps a change in one stroke
                // from disturbing the next.
                painter.Add(strokes[i], Color.White, new Random(i));
            }

            finish?.Invoke(canvas);
        });

    /// <summary>Evenly spaced places on an element's course, each turned to face along it.</summary>
    private static IEnumerable<SKMatrix> Stations(ContentNode node)
    {
        // Without the lower limit, a spacing of zero would never end the loop below.
        var (course, spacing) = (Brushes.Course(node), Math.Max(0.01f, node.Get("spacing", 1f)));
        // Distance from the start of the current piece to the next station, carried across
        // corners. With spacing 1 and pieces of 2.5 and 2, stations fall at 0, 1 and 2, then at
        // 0.5 and 1.5 of the second.
        var due = 0f;
        foreach (var (from, to) in course.Zip(course.Skip(1)))
        {
            var (length, along) = (Vector2.Distance(from, to), (to - from).Normalized);
            for (; due < length; due += spacing)
            {
                var place = from + along * due;
                // Maps local y to the direction of travel and local x to (along.Y, -along.X), the
                // side to which a positive "offset" moves a course.
                yield return new SKMatrix(along.Y, along.X, place.X, -along.X, along.Y, place.Y, 0, 0, 1);
            }
            due -= length;
        }
    }

    private void Add(ContentNode node, Color inherited, Random random)
    {
        if (!Brushes.ByName.TryGetValue(node.Name, out var brush))
        {
            throw node.Error($"<{node.Name}> is no brush");
        }

        if (!mElements.TryGetValue(node, out var element))
        {
            node.AllowOnly([.. Placement.Attributes, "blur", "outline", .. ValueParser.Words(brush.Attributes)]);
            mElements[node] = element = (new Placement(node), Engine.Paint.ReadList(node));
        }
        var (placement, paints) = element;
        if (node.Has("seed"))
        {
            // Starts afresh each time the element is added, so it and its children look the same
            // in each copy of the parent.
            random = new Random(node.Get("seed", 0));
        }

        using var blur = node.Has("blur") ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, node.Get("blur", 0f)) : null;
        foreach (var place in placement.Transforms(random))
        {
            var color = paints is [] ? inherited : paints[random.Next(paints.Length)].Color;
            using var paint = NewPaint(node, color, blur);
            canvas.Save();
            // Keeps the x and z parts of the placement and drops height, as the canvas is flat.
            canvas.Concat(new SKMatrix(place.M11, place.M31, place.M41, place.M13, place.M33, place.M43, 0, 0, 1));
            brush.Paint(new Stroke(canvas, node, paint, random));
            AddChildren(node, color, random);
            canvas.Restore();
        }
    }

    /// <summary>
    /// Made anew for each copy, because some brushes change the paint's colour, shader or style.
    /// </summary>
    private static SKPaint NewPaint(ContentNode node, Color color, SKMaskFilter? blur) => new()
    {
        Color = color.ToCanvasColor(),
        IsAntialias = true,
        MaskFilter = blur,
        IsStroke = node.Has("outline"),
        StrokeWidth = node.Get("outline", 0f),
    };

    private void AddChildren(ContentNode node, Color color, Random random)
    {
        foreach (var station in node.Name == AlongName ? Stations(node) : [SKMatrix.Identity])
        {
            canvas.Save();
            canvas.Concat(station);
            foreach (var child in node.Children)
            {
                Add(child, color, random);
            }

            canvas.Restore();
        }
    }
}
