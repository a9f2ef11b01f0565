namespace Gorvanth.Ui;

/// <summary>Shows one of several objects, picked by index, name or flag. Without a list of items, they are its children.</summary>
public sealed class DazuRadio : DazuWidget
{
    private const int None = -1;

    [ContentShortcut("onItems")]
    public SceneObject?[] Items = [];

    /// <summary>Each is shown while the item at its position is not.</summary>
    [ContentShortcut("offItems")]
    public SceneObject?[] OffItems = [];

    [DazuExpr, ContentShortcut("select")]
    public string SelectExpr = "";

    private DazuExpr? mSelectExpr;

    public override void Init()
    {
        mSelectExpr = DazuExpr.Parse(SelectExpr);
        Items = Items is [] ? [.. Owner.Children] : Items;
    }

    public override void Refresh()
    {
        if (mSelectExpr is not null)
        {
            SetRadio(Evaluate(mSelectExpr) switch
            {
                (int or float or bool) and var number => DazuExpr.ToInteger(number),
                (string or Enum) and var name => FindIndex(DazuExpr.ToString(name)),
                _ => None,
            });
        }
    }

    public void SetRadio(int index)
    {
        for (int i = 0; i < Items.Length; i++)
        {
            Items[i]?.SetActive(i == index);
            OffItems.ElementAtOrDefault(i)?.SetActive(i != index);
        }
    }

    public int FindIndex(string name)
    {
        int index = Array.FindIndex(Items, item => name.Equals(item?.Name, StringComparison.OrdinalIgnoreCase));
        return index != None ? index : name.ToIntSafe(None);
    }
}
