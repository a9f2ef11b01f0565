namespace Gorvanth.Engine;

/// <summary>The one tree of objects: its roots, searches over all of it, and deferred destruction.</summary>
public static class Scene
{
    internal static readonly List<SceneObject> RootList = [];

    private static readonly PriorityQueue<IDestroyable, (double Due, long Order)> Doomed = new();
    private static long mDoomedCount;

    public static IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>A root by name, then a slash path below it, active or not.</summary>
    public static SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        return slash < 0
            ? SceneObject.FindNamed(RootList, path)
            : SceneObject.FindNamed(RootList, path.AsSpan(0, slash))?.Find(path.AsSpan(slash + 1));
    }

    /// <summary>The first object of that name at any depth, active or not.</summary>
    public static SceneObject? FindAnywhere(string name) =>
        RootList.Select(root => root.Name == name ? root : root.FindDescendant(name)).FirstOrDefault(found => found is not null);

    public static List<T> FindComponents<T>(bool includeInactive = false) where T : class =>
    [
        .. RootList.Where(root => includeInactive || root.ActiveInHierarchy)
            .SelectMany(root => root.GetComponentsInChildren<T>(includeInactive)),
    ];

    internal static void DestroyLater(IDestroyable doomed, float delay) =>
        Doomed.Enqueue(doomed, (Time.PreciseNow + delay, mDoomedCount++));

    internal static void DestroyDue()
    {
        while (Doomed.TryPeek(out _, out var when) && when.Due <= Time.PreciseNow)
        {
            Doomed.Dequeue().DestroyNow();
        }
    }

    internal static void Broadcast(ComponentCall call) => FindComponents<Component>().ForEach(component => component.Notify(call));

    internal static void Clear()
    {
        while (RootList is [.., var last])
        {
            last.DestroyNow();
            RootList.Remove(last);
        }

        Doomed.Clear();
    }
}
