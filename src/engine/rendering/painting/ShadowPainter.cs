/*
 * Flattens the triangles of active model pieces onto the ground's plane, Y = 0 in its local space,
 * and draws them as blurred images. Paint puts down a contact layer, projected straight down from
 * low triangles, and then the sun layer over it; both go through Project and PaintLayer. The
 * canvas must be in ground units with its origin at the ground's centre.
 */
using SkiaSharp;

namespace Gorvanth.Engine;

/// <summary>Paints the soft shadows that standing models throw on a ground: one from the sun and one where they touch it.</summary>
internal static class ShadowPainter
{
    private const float ContactStrength = 0.6f;
    private const float ContactSpread = 2;
    private const float ContactHeight = 0.7f;
    private const float LowestSun = 0.2f;
    private const float MaskPixelsPerBlur = 1.5f;
    private const int LargestMask = 1024;

    public static void Paint(SKCanvas canvas, Ground ground, IReadOnlyList<Model> models, Vector3 toSun)
    {
        // Keeps the divisor in Project above zero and limits the shadow's length: (1, 0, 0)
        // becomes (1, 0.2, 0), which throws 5 units of shadow per unit of height.
        toSun.Y = Math.Max(toSun.Y, LowestSun);
        var triangles = Triangles(models, ground.Owner.WorldToLocal);
        var low = triangles.Where(triangle => triangle.Min(point => point.Y) < ContactHeight);
        var contact = ground.Shadow.WithAlpha(ground.Shadow.A * ContactStrength);
        PaintLayer(canvas, ground.Size, Project(low, Vector3.UnitY), contact, ground.ShadowBlur * ContactSpread);
        PaintLayer(canvas, ground.Size, Project(triangles, toSun), ground.Shadow, ground.ShadowBlur);
    }

    private static List<Vector3[]> Triangles(IReadOnlyList<Model> models, Matrix4x4 toGround)
    {
        List<Vector3[]> triangles = [];
        foreach (var (node, mesh) in models.SelectMany(model => model.Pieces).Where(piece => piece.Node.ActiveInHierarchy))
        {
            var transform = node.LocalToWorld * toGround;
            var corners = mesh.Indices.ToArray().Select(index => Vector3.Transform(mesh.Vertices[index].Position, transform));
            triangles.AddRange(corners.Chunk(3));
        }
        return triangles;
    }

    /// <summary>
    /// Slides each point away from the light until its height is zero: (1, 2, 0) under light (1, 1,
    /// 0) lands at X = 1 - 2 = -1. Points below the ground keep their X and Z.
    /// </summary>
    private static SKPoint[] Project(IEnumerable<Vector3[]> triangles, Vector3 toLight) =>
        [.. triangles.SelectMany(corners => corners)
            .Select(point => (SKPoint)(point - toLight * Math.Max(0, point.Y) / toLight.Y).XZ)];

    // The mask is only as fine as the blur needs, which makes the blur cheap.
    private static void PaintLayer(SKCanvas canvas, Vector2 size, SKPoint[] triangles, Color color, float blur)
    {
        if (triangles is [])
        {
            return;
        }

        // A 20 by 10 ground with blur 0.5 gets a 60 by 30 mask. Where the upper limit cuts in, the
        // blur comes out wider on the ground.
        var pixels = Vector2.Clamp(Vector2.Round(size / blur * MaskPixelsPerBlur), Vector2.One, new Vector2(LargestMask));
        using var mask = SKSurface.Create(new SKImageInfo((int)pixels.X, (int)pixels.Y));
        using var soften = SKImageFilter.CreateBlur(MaskPixelsPerBlur, MaskPixelsPerBlur);
        using var softened = new SKPaint { ImageFilter = soften };
        // Opaque, so that overlapping triangles do not add up; the layer's opacity is applied
        // once, by the final draw.
        using var solid = new SKPaint { Color = color.WithAlpha(1).ToCanvasColor() };
        using var vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, triangles, null);
        // Opened before the scaling, so the blur is measured in mask pixels. Restore applies it
        // and must precede the snapshot.
        mask.Canvas.SaveLayer(softened);
        mask.Canvas.Translate(pixels / 2);
        mask.Canvas.Scale(pixels / size);
        mask.Canvas.DrawVertices(vertices, SKBlendMode.Modulate, solid);
        mask.Canvas.Restore();
        using var image = mask.Snapshot();
        using var faded = new SKPaint { Color = color.ToCanvasColor() };
        var whole = SKRect.Create(-size.X / 2, -size.Y / 2, size.X, size.Y);
        canvas.DrawImage(image, whole, new SKSamplingOptions(SKFilterMode.Linear), faded);
    }
}
