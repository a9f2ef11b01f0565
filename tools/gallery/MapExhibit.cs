/*
 * Instantiates a map, picks the camera by whether the map holds a Backdrop, and takes one picture
 * of it; a name that gives no map yields no shot.
 */
namespace Gorvanth.Tools;

/// <summary>A battlefield as the battle's camera sees it, or a diorama as the lobby's does.</summary>
internal sealed class MapExhibit() : Exhibit("maps", "BG/")
{
    public override (int Width, int Height) CoverSize => (360, 640);
    public override int CoversPerRow => 4;
    public override int RowsPerSheet => 2;

    public override IEnumerable<Shot> Shoot(string name, Studio studio)
    {
        if (Assets.Instantiate(name) is not { } map)
        {
            yield break;
        }

        if (map.GetComponentInChildren<Backdrop>() is not null)
        {
            Studio.AddLobbyCamera();
        }
        else
        {
            Studio.AddBattleCamera();
        }

        // Steps one second of scene time, 60 undrawn frames, before the picture is drawn.
        studio.Wait(1);
        Console.WriteLine($"{name}: {map.GetComponentsInChildren<Model>().Sum(model => model.TriangleCount)} triangles");
        yield return studio.Snap();
    }
}
