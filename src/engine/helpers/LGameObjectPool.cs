namespace ZefLib.Engine;

/// <summary>
/// Hands out copies of templates and takes them back. A template is known by an id, by its path or by itself, and each of the
/// three has its own idle copies. A copy comes back out as it was left.
/// </summary>
public sealed class LGameObjectPool(SceneObject? container = null)
{
    private const int FirstInstanceId = 100;

    private readonly SceneObject mContainer = container ?? new SceneObject("GameObjectPool");
    private readonly Dictionary<int, PoolEntry> mIdToPool = [];
    private readonly Dictionary<string, PoolEntry> mPathToPool = [];
    private readonly Dictionary<IOriginal, PoolEntry> mObjToPool = [];
    private readonly Dictionary<SceneObject, PoolEntry> mActiveObjects = [];
    private int mInstanceId = FirstInstanceId;

    public delegate void OnAcquireDelegate(SceneObject copy, PoolEntry entry);

    public delegate void OnReleaseDelegate(SceneObject copy, PoolEntry entry);

    public event OnAcquireDelegate? OnAcquire;

    public event OnReleaseDelegate? OnRelease;

    /// <exception cref="ArgumentException">The id is registered already.</exception>
    public void SetPrefab(int id, IOriginal? prefab) => mIdToPool.Add(id, new PoolEntry(prefab));

    public void SetPrefab(int id, string path) => SetPrefab(id, LAssetBundle.Load<Template>(path));

    public void SetPrefab(Enum id, IOriginal? prefab) => SetPrefab(Convert.ToInt32(id), prefab);

    public void SetPrefab(Enum id, string path) => SetPrefab(Convert.ToInt32(id), path);

    /// <summary>The first template registered for a path stays.</summary>
    public void AddPathPool(string path, IOriginal prefab) => mPathToPool.TryAdd(path, new PoolEntry(prefab));

    public SceneObject Acquire(int id, SceneObject? parent) => Acquire(mIdToPool[id], parent);

    public SceneObject Acquire(Enum id, SceneObject? parent) => Acquire(Convert.ToInt32(id), parent);

    /// <summary>Null when there is no template of that path.</summary>
    public SceneObject? Acquire(string path, SceneObject? parent)
    {
        if (!mPathToPool.ContainsKey(path) && LAssetBundle.Load<Template>(path) is { } template)
        {
            AddPathPool(path, template);
        }

        return mPathToPool.TryGetValue(path, out var entry) ? Acquire(entry, parent) : null;
    }

    public SceneObject Acquire(IOriginal prefab, SceneObject? parent)
    {
        if (!mObjToPool.TryGetValue(prefab, out var entry))
        {
            mObjToPool[prefab] = entry = new PoolEntry(prefab);
        }

        return Acquire(entry, parent);
    }

    public SceneObject Acquire(PoolEntry entry, SceneObject? parent)
    {
        var copy = entry.Items.TryPop(out var idle) ? idle : MakeCopy(entry);
        copy.SetParent(parent);
        copy.SetActive(true);
        mActiveObjects[copy] = entry;
        OnAcquire?.Invoke(copy, entry);
        return copy;
    }

    /// <summary>Ignores what this pool has not handed out. A copy that was destroyed meanwhile is only forgotten.</summary>
    public void Release(SceneObject? copy)
    {
        // Forgotten first: a hook that runs on deactivation may release the copy again.
        if (copy is null || !mActiveObjects.Remove(copy, out var entry) || !copy.Exists())
        {
            return;
        }

        copy.SetParent(mContainer);
        copy.SetActive(false);
        OnRelease?.Invoke(copy, entry);
        entry.Items.Push(copy);
    }

    public void DestroyAllObjects()
    {
        PoolEntry[] entries = [.. mIdToPool.Values, .. mPathToPool.Values, .. mObjToPool.Values];
        foreach (var copy in entries.SelectMany(entry => entry.Items).Concat(mActiveObjects.Keys))
        {
            copy.Destroy();
        }

        Array.ForEach(entries, entry => entry.Items.Clear());
        mIdToPool.Clear();
        mPathToPool.Clear();
        mObjToPool.Clear();
        mActiveObjects.Clear();
    }

    private SceneObject MakeCopy(PoolEntry entry)
    {
        var prefab = entry.Prefab ?? throw new InvalidOperationException("This pool has no template.");
        var copy = prefab.Instantiate();
        copy.Name = $"{prefab.Name}_{mInstanceId++}";
        return copy;
    }

    /// <summary>One template and its idle copies.</summary>
    public sealed class PoolEntry(IOriginal? prefab)
    {
        public IOriginal? Prefab => prefab;

        public Stack<SceneObject> Items { get; } = new();
    }
}
