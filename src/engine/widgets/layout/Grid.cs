namespace Gorvanth.Engine;

/// <summary>Puts its children at the centres of equal cells, row by row from its top left, whenever it is asked to.</summary>
public class Grid : Area
{
    private int mItems;

    public Grid() => Box = Box.Auto;

    public Vector2 Cell { get; set; } = new(100);

    /// <summary>The cells in a row; 0 puts all in one row.</summary>
    public int Columns { get; set; } = 1;

    /// <summary>Centres each row between the grid's sides.</summary>
    public bool Centered { get; set; }

    public bool SkipInactive { get; set; } = true;

    private int ItemsInRow => Columns > 0 ? Columns : Math.Max(1, mItems);

    public void Reposition()
    {
        List<SceneObject> items = [.. Owner.Children.Where(child => child.ActiveSelf || !SkipInactive)];
        mItems = items.Count;
        Rect room = LocalRect;
        for (int i = 0; i < items.Count; i++)
        {
            (int row, int column) = Math.DivRem(i, ItemsInRow);
            int rowLength = Math.Min(ItemsInRow, mItems - row * ItemsInRow);
            float left = Centered ? room.Center.X - rowLength * Cell.X / 2 : room.X;
            items[i].LocalPosition =
                new Vector3(left + (column + 0.5f) * Cell.X, room.YMax - (row + 0.5f) * Cell.Y, items[i].LocalPosition.Z);
        }
    }

    protected override void OnStart() => Reposition();

    private protected override void Resize(Vector2 wanted) =>
        SetArrangedSize(wanted, Cell * new Vector2(ItemsInRow, (mItems + ItemsInRow - 1) / ItemsInRow));
}
