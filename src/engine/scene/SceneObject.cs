namespace Gorvanth.Engine;

/// <summary>A named node of the scene tree. It has a pose, carries components and owns its children.</summary>
public sealed partial class SceneObject : IDestroyable, IOriginal
{
    private readonly List<SceneObject> mChildren = [];

    /// <summary>Makes an empty, active object; under a parent it takes the parent's layer.</summary>
    public SceneObject(string name, SceneObject? parent = null) : this(name, parent, staged: false)
    {
    }

    /// <summary>A staged object sleeps until <see cref="Unstage"/>, so that a whole tree can be filled in first.</summary>
    internal SceneObject(string name, SceneObject? parent, bool staged)
    {
        Name = name;
        Parent = parent;
        Layer = parent?.Layer ?? Layers.Default;
        mStaged = staged;
        Siblings.Add(this);
        ActiveInHierarchy = ShouldBeActive;
    }

    public string Name { get; set; }

    public int Layer { get; set; }

    public SceneObject? Parent { get; private set; }

    /// <summary>The children in order. Walk them by index where the walk must not allocate.</summary>
    public IReadOnlyList<SceneObject> Children => mChildren;

    public SceneObject Root => Parent?.Root ?? this;

    /// <summary>The names from the root down to this object, joined by slashes.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            if (Siblings.Remove(this))
            {
                Siblings.Insert(Math.Clamp(value, 0, Siblings.Count), this);
            }
        }
    }

    /// <summary>Made by a component of the parent from that component's content.</summary>
    internal bool IsDerived { get; set; }

    private List<SceneObject> Siblings => Parent?.mChildren ?? Scene.RootList;

    /// <summary>Moves the object to the end of another parent's children, keeping its local pose unless told otherwise.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = false)
    {
        if (parent == Parent || IsDestroyed)
        {
            return;
        }

        if (parent is not null && (parent.IsDestroyed || parent.IsAtOrBelow(this)))
        {
            throw new InvalidOperationException($"\"{Path}\" cannot become a child of \"{parent.Path}\".");
        }

        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        Siblings.Remove(this);
        Parent = parent;
        Siblings.Add(this);
        InvalidatePose();
        if (keepWorldPose)
        {
            (Position, Rotation, WorldScale) = (position, rotation, scale);
        }

        RefreshActivity();
        NotifyParentChanged();
    }

    /// <summary>
    /// A deep copy, with references inside it pointing at the copies. A component from a template starts again from the
    /// template's values; one added by code takes the original's public members.
    /// </summary>
    public SceneObject Clone(SceneObject? parent = null)
    {
        var copy = TemplateBuilder.Clone(this, parent);
        copy.Unstage();
        return copy;
    }

    SceneObject IOriginal.Instantiate(SceneObject? parent) => Clone(parent);

    public bool IsAtOrBelow(SceneObject ancestor) => this == ancestor || (Parent?.IsAtOrBelow(ancestor) ?? false);

    /// <summary>Follows a slash path of child names, active or not. ".." is the parent; "" and "." are this object.</summary>
    public SceneObject? Find(ReadOnlySpan<char> path)
    {
        var current = this;
        foreach (var range in path.Split('/'))
        {
            current = path[range] switch
            {
                "" or "." => current,
                ".." => current.Parent,
                var name => FindNamed(current.mChildren, name),
            };
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>The first object of that name below this one, depth first, active or not.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in mChildren)
        {
            if ((child.Name == name ? child : child.FindDescendant(name)) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>This object and everything below it, depth first, active or not.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants() => mChildren.SelectMany(child => child.SelfAndDescendants()).Prepend(this);

    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in mChildren)
        {
            child.SetLayerRecursively(layer);
        }
    }

    public override string ToString() => Path;

    internal static SceneObject? FindNamed(List<SceneObject> objects, ReadOnlySpan<char> name)
    {
        foreach (var candidate in objects)
        {
            if (name.SequenceEqual(candidate.Name))
            {
                return candidate;
            }
        }

        return null;
    }

    private void NotifyParentChanged()
    {
        for (var i = 0; i < mComponents.Count; i++)
        {
            mComponents[i].Notify(ComponentCall.ParentChanged);
        }

        for (var i = 0; i < mChildren.Count; i++)
        {
            mChildren[i].NotifyParentChanged();
        }
    }
}
