using SkiaSharp;

namespace Gorvanth.Engine;

/// <summary>A shadow or a glow, written "down blur colour".</summary>
internal sealed class DropShadow(float down, float blur, SKColor color)
{
    /// <summary>How far a blur can be seen, in its own widths.</summary>
    private const float BlurReach = 1.4f;

    public float Reach => Math.Abs(down) + blur * BlurReach;

    public static DropShadow Parse(string text) => ValueParser.Words(text) is [var down, var blur, var color]
        ? new DropShadow(ValueParser.Number(down), ValueParser.Number(blur), Shading.ColorOf(color))
        : throw new FormatException("a shadow is \"down blur colour\"");

    /// <summary>Paints the shadow that a shape casts, but not under its body, which may be translucent.</summary>
    public void PaintOutside(SKCanvas canvas, SKPath shape, SKPath body) => Paint(canvas, shape, body, SKClipOperation.Difference);

    /// <summary>Paints the shadow that the rim of a hole casts into it.</summary>
    public void PaintInside(SKCanvas canvas, SKPath hole, SKPath body)
    {
        using var builder = new SKPathBuilder(hole) { FillType = SKPathFillType.EvenOdd };
        builder.AddRect(SKRect.Inflate(body.Bounds, 2 * Reach + 1, 2 * Reach + 1));
        using SKPath rim = builder.Detach();
        Paint(canvas, rim, body, SKClipOperation.Intersect);
    }

    private void Paint(SKCanvas canvas, SKPath caster, SKPath body, SKClipOperation side)
    {
        using SKMaskFilter? softener = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur / 2) : null;
        using var paint = new SKPaint { IsAntialias = true, Color = color, MaskFilter = softener };
        canvas.Save();
        canvas.ClipPath(body, side, antialias: true);
        canvas.Translate(0, down);
        canvas.DrawPath(caster, paint);
        canvas.Restore();
    }
}
