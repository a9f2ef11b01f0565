namespace Gorvanth.Ui;

/// <summary>Finds the lists of a scope.</summary>
public static class DazuDatayardExt
{
    public static DazuGrid? FindGrid(this DazuDatayard scope, string name) => scope.Owner.FindBelow<DazuGrid>(grid => grid.Name == name);
}
