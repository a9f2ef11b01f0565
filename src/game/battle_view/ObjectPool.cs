namespace Gorvanth.Game;

/// <summary>
/// The client's one pool of things that come and go: models, effects and markers in one half, widgets in the other.
/// </summary>
public sealed class ObjectPool
{
    private const string WidgetFolder = "Widgets/";
    private const string WidgetParking = "Widgets/UIPool";

    private readonly LGameObjectPool mObjPool = new(new SceneObject("ObjectPool"));
    private readonly LGameObjectPool mUIPool = new(LEngineUtil.FindSceneObject(WidgetParking));

    /// <summary>A template that does not exist is logged and gives null.</summary>
    public SceneObject? AcquireObject(string path, SceneObject? parent) => mObjPool.Acquire(path, parent);

    public SceneObject AcquireObject(IOriginal template, SceneObject? parent) => mObjPool.Acquire(template, parent);

    /// <summary>For a template that content may leave out, such as a wreck: null without a word.</summary>
    public SceneObject? AcquireOptional(string path, SceneObject? parent) =>
        Assets.Find<Template>(path) is null ? null : AcquireObject(path, parent);

    public void AddObjInPool(string path, IOriginal template) => mObjPool.AddPathPool(path, template);

    public void ReleaseObject(SceneObject? obj) => mObjPool.Release(obj);

    public SceneObject? AcquireUI(string name, SceneObject? parent) => mUIPool.Acquire(WidgetFolder + name, parent);

    public void ReleaseUI(SceneObject? obj) => mUIPool.Release(obj);

    /// <summary>Destroys every object, also those that are handed out, and forgets the templates.</summary>
    public void Clear()
    {
        mObjPool.DestroyAllObjects();
        mUIPool.DestroyAllObjects();
        Assets.UnloadTemplates();
    }
}
