using SkiaSharp;

namespace Gorvanth.Engine;

/// <summary>
/// A colour, or a gradient written as its colours from top to bottom, each with an optional place ("brass@0.6"). A first
/// word "right" runs it from left to right; "radial" or "radial@0.3" (the centre's height) runs it outwards.
/// </summary>
internal sealed class Shading(string direction, float centre, SKColor[] colors, float[] places)
{
    public static readonly Shading White = new("", 0, [SKColors.White], [0]);

    public static Shading Parse(string text)
    {
        string[][] words = [.. ValueParser.Words(text).Select(word => word.Split('@'))];
        string[] direction = words is [["right" or "radial", ..] first, ..] ? first : [""];
        string[][] stops = direction[0].Length > 0 ? words[1..] : words;
        if (stops.Length == 0)
        {
            throw new FormatException("a colour is needed");
        }
        return new Shading(
            direction[0],
            PlaceOf(direction, 0.5f),
            [.. stops.Select(stop => ColorOf(stop[0]))],
            [.. stops.Select((stop, i) => PlaceOf(stop, i / Math.Max(1f, stops.Length - 1)))]);
    }

    public static SKColor ColorOf(string text)
    {
        Color32 color = Palette.Parse(text);
        return new SKColor(color.R, color.G, color.B, color.A);
    }

    public SKPaint CreatePaint(SKRect box) => colors is [var only]
        ? new SKPaint { IsAntialias = true, Color = only }
        : new SKPaint { IsAntialias = true, IsDither = true, Shader = CreateGradient(box) };

    private static float PlaceOf(string[] word, float otherwise) => word is [_, var place] ? ValueParser.Number(place) : otherwise;

    private SKShader CreateGradient(SKRect box)
    {
        var toBox = SKMatrix.CreateScaleTranslation(box.Width, box.Height, box.Left, box.Top);
        return direction == "radial"
            ? SKShader.CreateRadialGradient(
                new(0.5f, centre), Math.Max(centre, 1 - centre), colors, places, SKShaderTileMode.Clamp, toBox)
            : SKShader.CreateLinearGradient(
                default, direction == "right" ? new(1, 0) : new(0, 1), colors, places, SKShaderTileMode.Clamp, toBox);
    }
}
