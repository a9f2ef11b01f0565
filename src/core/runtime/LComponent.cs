namespace ZefLib;

/// <summary>What attaches to an <see cref="LComponentContainer"/>. Its generic calls reach its siblings.</summary>
public class LComponent
{
    protected LComponentContainer? mContainer;

    public LComponentContainer Container => mContainer ?? throw new InvalidOperationException("The component is not attached.");

    /// <summary>Called on attaching, before <see cref="Init"/>. An override calls the base first.</summary>
    public virtual void SetContainer(LComponentContainer container) => mContainer = container;

    /// <summary>Called on attaching, or once the whole set is attached if the container is pending.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Called on detaching only: dropping a container closes nothing.</summary>
    public virtual void Close()
    {
    }

    public virtual void Tick(float deltaTime)
    {
    }

    public T? Get<T>() where T : LComponent => Container.Get<T>();

    public bool Have<T>() where T : LComponent => Container.Have<T>();

    public T Attach<T>() where T : LComponent, new() => Container.Attach<T>();

    public T GetOrAttach<T>() where T : LComponent, new() => Container.GetOrAttach<T>();

    public bool Detach<T>() where T : LComponent => Container.Detach<T>();
}
