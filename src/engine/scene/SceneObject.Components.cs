namespace Gorvanth.Engine;

// Adding and finding components. A searched type may be a base class or an interface.
public sealed partial class SceneObject
{
    private readonly List<Component> mComponents = [];

    public IReadOnlyList<Component> Components => mComponents;

    /// <summary>Adds a component; on an active object its creation step has run when the call returns.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component that the caller has made and filled in.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.AttachTo(this);
        mComponents.Add(component);
        component.SyncWithOwner();
        return component;
    }

    public Component AddComponent(Type type) =>
        AddComponent(Activator.CreateInstance(type) as Component ?? throw new ArgumentException($"{type} is no component."));

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in mComponents)
        {
            if (component is T found && !component.IsDestroyed)
            {
                return found;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type) =>
        mComponents.Find(component => type.IsInstanceOfType(component) && !component.IsDestroyed);

    /// <summary>The component, for code that cannot work without it.</summary>
    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"\"{Path}\" has no {typeof(T).Name}.");

    public List<T> GetComponents<T>() where T : class =>
        [.. mComponents.Where(component => !component.IsDestroyed).OfType<T>()];

    /// <summary>The nearest such component on this object or an ancestor, active or not.</summary>
    public T? GetComponentInParent<T>() where T : class => GetComponent<T>() ?? Parent?.GetComponentInParent<T>();

    /// <summary>
    /// The first such component on this object or below it. Children that are switched off are skipped unless asked for.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = GetComponent<T>();
        for (var i = 0; found is null && i < mChildren.Count; i++)
        {
            if (includeInactive || mChildren[i].ActiveSelf)
            {
                found = mChildren[i].GetComponentInChildren<T>(includeInactive);
            }
        }

        return found;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        List<T> found = [];
        CollectComponents(found, includeInactive);
        return found;
    }

    /// <summary>Appends such components on this object and below it, in hierarchy order, without allocating.</summary>
    public void CollectComponents<T>(List<T> found, bool includeInactive = false) where T : class
    {
        foreach (var component in mComponents)
        {
            if (component is T match && !component.IsDestroyed)
            {
                found.Add(match);
            }
        }

        foreach (var child in mChildren)
        {
            if (includeInactive || child.ActiveSelf)
            {
                child.CollectComponents(found, includeInactive);
            }
        }
    }

    internal void Detach(Component component) => mComponents.Remove(component);
}
