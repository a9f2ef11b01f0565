/*
 * Saves canvas images as PNG files and turns engine colours into canvas colours with eight bits a
 * channel.
 */
using SkiaSharp;

namespace Gorvanth.Engine;

/// <summary>Bridges between the engine's values and the canvas library's.</summary>
public static class ImageExtensions
{
    private const int FastCompression = 2;

    public static void SavePng(this SKImage image, string path)
    {
        using var pixels = image.PeekPixels();
        // A failed encoding throws before anything is written, so a file already at the path
        // stays.
        using var data = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, FastCompression))
            ?? throw new IOException($"Could not encode {path}.");
        AtomicFile.WriteAllBytes(path, data.ToArray());
    }

    public static SKColor ToCanvasColor(this Color color)
    {
        Color32 bytes = color;
        return new SKColor(bytes.R, bytes.G, bytes.B, bytes.A);
    }
}
