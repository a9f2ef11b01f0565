namespace Gorvanth.Tools;

/// <summary>A map through its own camera, or else as the battle's camera sees it.</summary>
internal sealed class MapExhibit() : Exhibit("maps", "BG/")
{
    public override (int Width, int Height) CoverSize => (360, 640);
    public override int CoversPerRow => 4;
    public override int RowsPerSheet => 2;

    public override IEnumerable<Shot> Shoot(string name, Studio studio)
    {
        if (Assets.Instantiate(name) is not { } map)
            yield break;
        if (map.GetComponentInChildren<Camera>() is null)
            Studio.AddBattleCamera();
        studio.Wait(1);
        Console.WriteLine($"{name}: {map.GetComponentsInChildren<Model>().Sum(model => model.TriangleCount)} triangles");
        yield return studio.Snap();
    }
}
