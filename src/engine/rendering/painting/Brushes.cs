/*
 * Holds the table of brushes by element name, which BrushPainter uses to recognise, check and
 * paint elements. A brush draws around the origin of a canvas that is already placed, with a paint
 * of its own that it may change. Course is shared: Line draws it, and BrushPainter sets stations
 * along it. Shapes made of points end in Draw.
 */
using SkiaSharp;

namespace Gorvanth.Engine;

/// <summary>One copy of a painted element: the canvas is already moved to its place.</summary>
internal readonly record struct Stroke(SKCanvas Canvas, ContentNode Node, SKPaint Paint, Random Random)
{
    /// <summary>The element's colours in order, for brushes that use several at once.</summary>
    public SKColor[] Colors => [.. Engine.Paint.ReadList(Node).Select(paint => paint.Color.ToCanvasColor())];
}

/// <summary>The elements of which grounds and textures are painted.</summary>
internal static class Brushes
{
    /// <summary>
    /// Straight pieces between two neighbouring points: three points give 2 * 12 + 1 = 25 on the
    /// curve.
    /// </summary>
    private const int CurveSteps = 12;

    /// <summary>Each brush's own attributes, and how it paints.</summary>
    public static IReadOnlyDictionary<string, (string Attributes, Action<Stroke> Paint)> ByName { get; } =
        new Dictionary<string, (string, Action<Stroke>)>
        {
            // Paints nothing itself; BrushPainter adds the children afterwards.
            ["Group"] = ("", PaintNothing),
            [BrushPainter.AlongName] = ("points straight offset spacing", PaintNothing),
            ["Wash"] = ("", stroke => stroke.Canvas.DrawPaint(stroke.Paint)),
            ["Disc"] = ("radius", stroke => stroke.Canvas.DrawCircle(0, 0, Radius(stroke), stroke.Paint)),
            ["Patch"] = ("radius sides rough", Patch),
            ["Soft"] = ("radius core", Soft),
            ["Gradient"] = ("from to radius stops", Gradient),
            ["Plot"] = ("size round", Plot),
            ["Polygon"] = ("points", stroke => Draw(stroke, stroke.Node.Points("points", 3), closed: true)),
            ["Line"] = ("points straight offset width dash", Line),
        };

    /// <summary>The element's points: joined by a smooth curve unless "straight" is set, and moved sideways by "offset".</summary>
    public static Vector2[] Course(ContentNode node)
    {
        var points = node.Points("points", 2);
        var course = node.Get("straight", false) ? points : [.. Smooth(points)];
        var offset = node.Get("offset", 0f);
        return [.. course.Select((point, i) =>
        {
            // Takes the direction from the previous point to the next, or from the one neighbour
            // at either end. It reads the course before the shift, so moved points don't affect
            // each other. Heading along +y with offset 0.5, a point moves 0.5 towards +x.
            var along = (course[Math.Min(i + 1, course.Length - 1)] - course[Math.Max(i - 1, 0)]).Normalized;
            return point + new Vector2(along.Y, -along.X) * offset;
        })];
    }

    /// <summary>
    /// Runs a cubic Bézier curve between each two points, so the course passes through all of them.
    /// </summary>
    private static IEnumerable<Vector2> Smooth(Vector2[] points)
    {
        for (var i = 0; i < points.Length - 1; i++)
        {
            var (from, to) = (points[i], points[i + 1]);
            var (before, after) = (points[Math.Max(i - 1, 0)], points[Math.Min(i + 2, points.Length - 1)]);
            // On both sides of a point the handles follow the line between its neighbours, which
            // avoids a kink there; at the ends the point stands in for its missing neighbour. For
            // (0, 0), (6, 0), (6, 6) the first piece has handles (1, 0) and (5, -1).
            var (leave, arrive) = (from + (to - before) / 6, to - (after - from) / 6);
            // Stops short of t = 1, since the next piece starts at that point; the very last one
            // is added after the loop.
            for (var step = 0; step < CurveSteps; step++)
            {
                var (t, u) = ((float)step / CurveSteps, 1 - (float)step / CurveSteps);
                yield return u * u * u * from + 3 * u * u * t * leave + 3 * u * t * t * arrive + t * t * t * to;
            }
        }
        yield return points[^1];
    }

    private static void PaintNothing(Stroke stroke)
    {
    }

    private static float Radius(Stroke stroke) => stroke.Node.Get("radius", 1f);

    private static void Patch(Stroke stroke)
    {
        var (radius, rough) = (Radius(stroke), stroke.Node.Get("rough", 0.15f));
        var corners = Outline.Round(Math.Max(3, stroke.Node.Get("sides", 9)));
        // Each corner draws its own random factor: rough 0.15 puts it between 0.85 and 1.15 of the
        // radius. Changing "sides" therefore also shifts the later draws from the same source.
        Draw(stroke, [.. corners.Select(corner => corner * radius * stroke.Random.Between(1 - rough, 1 + rough))], closed: true);
    }

    private static void Soft(Stroke stroke)
    {
        // The colour has to be read before the paint turns white. Skia multiplies a shader by the
        // paint's alpha, so a translucent colour left in the paint would count twice.
        var (color, radius) = (stroke.Paint.Color, Radius(stroke));
        stroke.Paint.Color = SKColors.White;
        // Fades to the same colour at zero alpha, so the edge takes on no other hue. "core" is the
        // share of the radius that stays at full colour: 0.5 of radius 2 is solid up to 1.
        using var fade = SKShader.CreateRadialGradient(
            default, radius, [color, color.WithAlpha(0)], [stroke.Node.Get("core", 0f), 1], SKShaderTileMode.Clamp);
        stroke.Paint.Shader = fade;
        stroke.Canvas.DrawCircle(0, 0, radius, stroke.Paint);
    }

    private static void Gradient(Stroke stroke)
    {
        var (node, colors) = (stroke.Node, stroke.Colors);
        // With null, Skia spaces the colours evenly.
        var stops = node.Has("stops") ? node.Numbers("stops") : null;
        if (colors.Length < 2 || (stops is not null && stops.Length != colors.Length))
        {
            throw node.Error("A gradient takes two or more colours, and as many stops if it has any.");
        }

        using var shader = node.Has("radius")
            ? SKShader.CreateRadialGradient(default, Radius(stroke), colors, stops, SKShaderTileMode.Clamp)
            : SKShader.CreateLinearGradient(node.Pair("from", 0), node.Pair("to", 1), colors, stops, SKShaderTileMode.Clamp);
        (stroke.Paint.Color, stroke.Paint.Shader, stroke.Paint.IsDither) = (SKColors.White, shader, true);
        // Fills the whole canvas, not just the radius or the stretch between the two points;
        // clamping carries the end colours on beyond them.
        stroke.Canvas.DrawPaint(stroke.Paint);
    }

    private static void Plot(Stroke stroke)
    {
        var (size, corner) = (stroke.Node.Pair("size", 1), stroke.Node.Get("round", 0f));
        // Centred on the origin: a size of 4 by 2 starts at (-2, -1). A "round" of zero leaves
        // square corners.
        stroke.Canvas.DrawRoundRect(-size.X / 2, -size.Y / 2, size.X, size.Y, corner, corner, stroke.Paint);
    }

    private static void Line(Stroke stroke)
    {
        var (node, paint) = (stroke.Node, stroke.Paint);
        // Dashes get butt caps, because round ones would add half the width at both ends of each
        // dash: at width 0.1, gaps would shrink by 0.1. The style and width set here replace those
        // that "outline" gave the paint.
        using var dashes = node.Has("dash") ? SKPathEffect.CreateDash([node.Pair("dash", 1).X, node.Pair("dash", 1).Y], 0) : null;
        (paint.Style, paint.StrokeWidth, paint.PathEffect) = (SKPaintStyle.Stroke, node.Get("width", 0.1f), dashes);
        (paint.StrokeCap, paint.StrokeJoin) = (dashes is null ? SKStrokeCap.Round : SKStrokeCap.Butt, SKStrokeJoin.Round);
        Draw(stroke, Course(node), closed: false);
    }

    private static void Draw(Stroke stroke, Vector2[] points, bool closed)
    {
        using var builder = new SKPathBuilder();
        // Closing joins the last point to the first; Line leaves its course open.
        builder.AddPoly([.. points.Select(point => (SKPoint)point)], closed);
        using var path = builder.Detach();
        stroke.Canvas.DrawPath(path, stroke.Paint);
    }
}
