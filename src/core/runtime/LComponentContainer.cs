namespace ZefLib;

/// <summary>
/// Holds one component of each exact class (a subclass is a class of its own) and ticks them in the order in which they
/// were attached. Battles depend on that order to stay in step.
/// </summary>
/// <param name="owner">Any object that the components may want to find.</param>
/// <param name="pendingInit">Holds back every <see cref="LComponent.Init"/> until <see cref="ResolvePendingInit"/>.</param>
public partial class LComponentContainer(object? owner, bool pendingInit)
{
    private readonly List<LComponent> mComponents = [];
    private readonly object? mOwner = owner;
    private ComponentMap mIdToComp = new();
    private bool mPendingInit = pendingInit;

    public IReadOnlyList<LComponent> Components => mComponents;

    public object? Owner => mOwner;

    /// <summary>A small positive number for the class. It depends on the order of first use: never store or send it.</summary>
    public static int GetTypeId<T>() where T : LComponent => TypeIdCache<T>.TypeId;

    /// <summary>The number of the class, or 0 when it has not been used yet.</summary>
    public static int GetTypeId(Type type) => ComponentType.GetTypeId(type);

    public T? Get<T>() where T : LComponent => (T?)mIdToComp.Get(GetTypeId<T>());

    public bool Have<T>() where T : LComponent => Get<T>() != null;

    /// <summary>Attaches a new component. An earlier one of the same class goes on ticking but can no longer be found.</summary>
    public T Attach<T>() where T : LComponent, new()
    {
        var component = new T();
        mComponents.Add(component);
        mIdToComp.Set(GetTypeId<T>(), component);
        component.SetContainer(this);
        if (!mPendingInit)
        {
            component.Init();
        }

        return component;
    }

    public T GetOrAttach<T>() where T : LComponent, new() => Get<T>() ?? Attach<T>();

    /// <summary>Closes and removes the component, if there is one. Not to be called during this container's tick.</summary>
    public bool Detach<T>() where T : LComponent
    {
        if (mIdToComp.Remove(GetTypeId<T>()) is not { } component)
        {
            return false;
        }

        component.Close();
        mComponents.Remove(component);
        return true;
    }

    /// <summary>A component attached meanwhile first ticks in the next call. One that throws skips those after it.</summary>
    public void Tick(float deltaTime)
    {
        for (int i = 0, count = mComponents.Count; i < count; i++)
        {
            mComponents[i].Tick(deltaTime);
        }
    }

    /// <summary>Initialises every component. Those attached meanwhile are initialised as they are attached.</summary>
    public void ResolvePendingInit()
    {
        mPendingInit = false;
        for (int i = 0, count = mComponents.Count; i < count; i++)
        {
            mComponents[i].Init();
        }
    }
}
