namespace Gorvanth.Ui;

/// <summary>Finds objects by tag at and below an object, shown or not. A missing tag gives null, whatever the flag says.</summary>
public static class DazuTagFindExt
{
    /// <summary>The object with that tag, or else the one whose scope has that name.</summary>
    public static SceneObject? FindDazuTag(this SceneObject root, string tag, bool throwIfMissing = false) =>
        root.FindBelow<DazuTag>(found => found.Name == tag)?.Owner ?? root.FindBelow<DazuDatayard>(scope => scope.Name == tag)?.Owner;

    public static SceneObject? FindDazuTag(this Component root, string tag, bool throwIfMissing = false) =>
        root.Owner.FindDazuTag(tag, throwIfMissing);

    public static T? FindDazuTag<T>(this SceneObject root, string tag, bool throwIfMissing = false) where T : class =>
        root.FindDazuTag(tag, throwIfMissing)?.GetComponent<T>();

    public static T? FindDazuTag<T>(this Component root, string tag, bool throwIfMissing = false) where T : class =>
        root.Owner.FindDazuTag<T>(tag, throwIfMissing);

    public static DazuDatayard? FindDatayard(DazuDatayard root, string name) =>
        root.Owner.FindBelow<DazuDatayard>(scope => scope.Name == name);

    internal static T? FindBelow<T>(this SceneObject root, Predicate<T> matches) where T : class =>
        root.GetComponentsInChildren<T>(includeInactive: true).Find(matches);
}
