namespace Gorvanth.Ui;

/// <summary>A list whose items are copies of one template, each with a scope of its own for the caller to fill.</summary>
[ContentShortcut(ItemElement)]
public sealed class DazuGrid : DazuWidget, IReadsContent, IChecksContent
{
    private const string ItemElement = "Item";

    /// <summary>Its object's name unless another is given.</summary>
    public string Name
    {
        get => field ?? Owner.Name;
        set;
    }

    /// <summary>Named by an attribute, or written in place inside an Item element.</summary>
    [ContentShortcut("item")]
    public Template? ItemTemplate { get; set; }

    /// <summary>The new item's scope; null when the grid has no template.</summary>
    public DazuDatayard? AddItem()
    {
        if (ItemTemplate is null)
        {
            return null;
        }
        DazuDatayard parent = Datayard ?? throw new InvalidOperationException($"The grid \"{Name}\" is in no scope.");
        SceneObject item = ItemTemplate.Instantiate(Owner);
        (item.LocalPosition, item.LocalScale) = (Vector3.Zero, Vector3.One);
        return DazuDatayard.Install(item, parent);
    }

    public void ClearItems() => Owner.DestroyChildren();

    public void Reposition() => GetComponent<Grid>()?.Reposition();

    public void Check() => ItemTemplate?.Inspect(item =>
        item.GetComponentsInChildren<IChecksContent>(includeInactive: true).ForEach(part => Log.GuardContent(part.Check)));

    public bool Read(ContentNode child)
    {
        if (child.Name != ItemElement)
        {
            return false;
        }
        ContentNode root = child.Children is [var only] ? only : throw child.Error($"<{ItemElement}> holds exactly one element");
        ItemTemplate = root.Cached(node => new Template(node, ItemElement));
        return true;
    }
}
