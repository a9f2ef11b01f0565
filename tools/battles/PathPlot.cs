/*
 * Renders one PNG picture and writes it through AtomicFile. Save first sets the canvas to battle
 * coordinates, with the origin in the middle and a tile as the unit, then paints from the bottom
 * up: ground, buildings and centre, and last the tracks, which would otherwise be hidden under the
 * boxes.
 */
using SkiaSharp;

namespace Gorvanth.Tools;

/// <summary>Draws a battle's paths from above: thin for soldiers, thick for vehicles, with a dot where each ends.</summary>
internal static class PathPlot
{
    private const int PixelsPerTile = 20;
    private const int Border = 3;
    /// <summary>
    /// The widths and the radius are in tiles: at 20 pixels a tile, 0.05 is 1 pixel and 0.14 is
    /// 2.8.
    /// </summary>
    private const float SoldierWidth = 0.05f;
    private const float VehicleWidth = 0.14f;
    private const float EndRadius = 0.2f;

    private static readonly SKColor Grass = SKColor.Parse("#E4EBD0");
    private static readonly SKColor Blue = SKColor.Parse("#B02C86F0");
    private static readonly SKColor Red = SKColor.Parse("#B0E63C30");

    public static void Save(BattleMachine bm, IEnumerable<MovementWatch.Track> tracks, string path)
    {
        using var bitmap = new SKBitmap((Const.TileX + 2 * Border) * PixelsPerTile, (Const.TileY + 2 * Border) * PixelsPerTile);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true, Color = Grass };
        canvas.Clear(SKColors.White);
        canvas.Translate(bitmap.Width / 2f, bitmap.Height / 2f);
        // The negative Y scale makes larger Y lie higher, as a bitmap's own Y runs down.
        canvas.Scale(PixelsPerTile, -PixelsPerTile);
        canvas.DrawRect(-Const.TileX / 2f, -Const.TileY / 2f, Const.TileX, Const.TileY, paint);

        paint.Color = SKColors.Silver;
        var buildings = bm.Players.SelectMany(player => new[] { player.MainBase, player.LeftBunker, player.RightBunker });
        foreach (var box in buildings.Select(building => building.Bounds).Append(bm.PathFinder.CenterBound).OfType<UnitBounds>())
        {
            // Sizes count from the centre to the edge here, so a SizeX of 2 draws a box 4 tiles
            // wide.
            var (halfX, halfY) = ((float)box.SizeX, (float)box.SizeY);
            canvas.DrawRect((float)box.Pos.X - halfX, (float)box.Pos.Y - halfY, 2 * halfX, 2 * halfY, paint);
        }

        foreach (var (unit, _, steps) in tracks)
        {
            SKPoint[] points = [.. steps.Select(step => new SKPoint(step.Pos.X, step.Pos.Y))];
            paint.Color = unit.Team == BattleTeam.blue ? Blue : Red;
            paint.StrokeWidth = unit.UnitType == UnitType.infantry ? SoldierWidth : VehicleWidth;
            canvas.DrawPoints(SKPointMode.Polygon, points, paint);
            // Each track needs at least one step, as an empty array has no last point.
            canvas.DrawCircle(points[^1], EndRadius, paint);
        }

        using var picture = bitmap.Encode(SKEncodedImageFormat.Png, quality: 100);
        AtomicFile.WriteAllBytes(path, picture.ToArray());
    }
}
