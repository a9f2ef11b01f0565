using System.Collections;

namespace Gorvanth.Ui;

/// <summary>A fixed list of objects that are switched together, or one at a time. Entries may be missing.</summary>
public sealed class LUIItemList(params IEnumerable<SceneObject?> objects) : IReadOnlyList<SceneObject?>
{
    private readonly List<SceneObject?> mUIList = [.. objects];

    public LUIItemList(SceneObject parent, string[] paths) : this(paths.Select(path => parent.FindChild(path)))
    {
    }

    public int Count => mUIList.Count;

    public SceneObject? this[int index] => mUIList[index];

    public int Add(SceneObject? item)
    {
        mUIList.Add(item);
        return Count - 1;
    }

    public void SetActive(bool active) => mUIList.ForEach(item => item?.SetActive(active));

    /// <summary>Shows that entry alone; an index outside the list hides them all.</summary>
    public SceneObject? Radio(int index)
    {
        for (int i = 0; i < Count; i++)
        {
            mUIList[i]?.SetActive(i == index);
        }
        return mUIList.ElementAtOrDefault(index);
    }

    public IEnumerator<SceneObject?> GetEnumerator() => mUIList.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
