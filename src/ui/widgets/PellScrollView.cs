/*
 * Builds the items of a scrolling grid by cloning a template, the grid's first child, which the
 * constructor hides and which stays in the grid. Both Add methods and AddItem append copies to
 * those already there and then lay out the grid and reset the scroll position; Clear removes the
 * copies but keeps the template.
 */
namespace Gorvanth.Ui;

/// <summary>Fills the grid of a scroll view with copies of the grid's first child.</summary>
public sealed class PellScrollView
{
    private readonly Grid mGrid;
    private readonly SceneObject mItemTemplate;

    public PellScrollView(SceneObject root, string path)
    {
        ScrollView = root.FindChild<ScrollView>(path) ?? throw new ArgumentException($"There is no scroll view at \"{path}\".");
        mGrid = ScrollView.FindChild<Grid>("Grid") ?? throw new ArgumentException($"\"{path}\" has no grid.");
        // The hidden template remains a child of the grid, and would take up a cell if inactive
        // children counted.
        mGrid.SkipInactive = true;
        mItemTemplate = mGrid.Owner.Children[0];
        mItemTemplate.SetActive(false);
        ScrollView.UpdateLayout();
    }

    public ScrollView ScrollView { get; }

    public void Add(int count, Action<int, SceneObject> fill) => Add(Enumerable.Range(0, count), (index, _, item) => fill(index, item));

    public void Add<T>(IEnumerable<T> elements, Action<int, T, SceneObject> fill)
    {
        foreach ((int index, T element) in elements.Index())
        {
            // The index starts at 0 in each call, even when earlier items are still there. Filling
            // comes before the single Reposition, so an item that fill hides gets no cell.
            fill(index, element, CopyTemplate());
        }
        Reposition();
    }

    public SceneObject AddItem()
    {
        SceneObject item = CopyTemplate();
        Reposition();
        return item;
    }

    public void Clear(bool reposition)
    {
        // Reverse buffers the children first, so detaching them inside the loop does not disturb
        // the enumeration.
        foreach (SceneObject item in mGrid.Owner.Children.Where(child => child != mItemTemplate).Reverse())
        {
            // Detached first, so that the Reposition below no longer finds the item among the
            // grid's children.
            item.SetParent(null);
            item.Destroy();
        }
        if (reposition)
        {
            Reposition();
        }
    }

    public void SetGridSize(float cellWidth, float cellHeight) => mGrid.Cell = new Vector2(cellWidth, cellHeight);

    private SceneObject CopyTemplate()
    {
        SceneObject item = mItemTemplate.Clone(mGrid.Owner);
        item.SetActive(true);
        return item;
    }

    private void Reposition()
    {
        mGrid.Reposition();
        ScrollView.ResetPosition();
    }
}
