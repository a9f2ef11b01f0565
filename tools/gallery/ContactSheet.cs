/*
 * Scales pictures down to a common size and lays them out as a captioned grid in one PNG. Shrunk
 * makes a new shot of exactly the given size, and Save takes finished shots, measures the largest
 * and gives each a cell of that size.
 */
using SkiaSharp;

namespace Gorvanth.Tools;

/// <summary>One picture of the gallery and what it shows.</summary>
internal sealed record Shot(SKImage Image, string Caption)
{
    /// <summary>A copy that fits the size.</summary>
    public Shot Shrunk((int Width, int Height) size, string caption)
    {
        // The cap of 1 keeps small pictures from being enlarged: 720 by 1280 into 360 by 640 gives
        // 0.5, while 100 by 100 stays as it is, centred with an empty margin.
        var scale = Math.Min(1, Math.Min((float)size.Width / Image.Width, (float)size.Height / Image.Height));
        using var surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height));
        surface.Canvas.Translate(size.Width / 2f, size.Height / 2f);
        surface.Canvas.Scale(scale);
        var smooth = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        surface.Canvas.DrawImage(Image, -Image.Width / 2f, -Image.Height / 2f, smooth);
        return new Shot(surface.Snapshot(), caption);
    }
}

/// <summary>Lays shots out in rows, each above its caption.</summary>
internal static class ContactSheet
{
    private const int Gap = 6;
    private const int CaptionHeight = 22;
    private const float TextSize = 17;
    private const string FontFile = "BarlowCondensed_700Bold.ttf";

    private static readonly SKTypeface mTypeface = SKTypeface.FromFile(ThirdParty.PathOf("fonts", FontFile));

    public static void Save(string path, IReadOnlyList<Shot> shots, int perRow)
    {
        // A lone shot without a caption is saved as it is, with no border or background.
        if (shots is [{ Caption: "" } only])
        {
            only.Image.SavePng(path);
            return;
        }
        var (width, height) = (shots.Max(shot => shot.Image.Width) + Gap, shots.Max(shot => shot.Image.Height) + CaptionHeight + Gap);
        // Rows round up: nine shots at four per row need (9 + 3) / 4 = 3. The list must not be
        // empty, since Max throws on it.
        var (columns, rows) = (Math.Min(perRow, shots.Count), (shots.Count + perRow - 1) / perRow);
        using var surface = SKSurface.Create(new SKImageInfo(columns * width + Gap, rows * height + Gap));
        using var font = new SKFont(mTypeface, TextSize);
        using var lettering = new SKPaint { Color = Palette.Parse("cream").ToCanvasColor(), IsAntialias = true };
        surface.Canvas.Clear(Palette.Parse("slateDark").ToCanvasColor());
        for (var i = 0; i < shots.Count; i++)
        {
            var (left, top) = (Gap + i % perRow * width, Gap + i / perRow * height);
            surface.Canvas.DrawImage(shots[i].Image, left, top, SKSamplingOptions.Default);
            // The height given is the text's baseline, so 5 of the caption's 22 pixels remain
            // below it for descenders.
            surface.Canvas.DrawText(shots[i].Caption, left, top + shots[i].Image.Height + TextSize, SKTextAlign.Left, font, lettering);
        }
        using var sheet = surface.Snapshot();
        sheet.SavePng(path);
    }
}
