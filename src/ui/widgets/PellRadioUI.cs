namespace Gorvanth.Ui;

/// <summary>A fixed list of objects of which one is shown and remembered. Entries may be missing.</summary>
public sealed class PellRadioUI(params IEnumerable<SceneObject?> objects)
{
    private readonly List<SceneObject?> mUIList = [.. objects];

    public PellRadioUI(SceneObject parent, string[] paths) : this(new LUIItemList(parent, paths))
    {
    }

    public SceneObject? Active { get; private set; }

    public int ActiveIndex => mUIList.IndexOf(Active);

    public SceneObject? this[int index] => mUIList[index];

    public void Add(SceneObject? item) => mUIList.Add(item);

    /// <summary>-1 hides them all; any other index outside the list changes nothing.</summary>
    public SceneObject? Change(int index) => index >= -1 && index < mUIList.Count ? Change(mUIList.ElementAtOrDefault(index)) : null;

    public SceneObject? Change(SceneObject? shown)
    {
        if (mUIList.Count == 0)
        {
            return null;
        }
        mUIList.ForEach(item => item?.SetActive(item == shown));
        return Active = shown;
    }
}
