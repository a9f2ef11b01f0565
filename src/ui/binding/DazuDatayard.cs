namespace Gorvanth.Ui;

/// <summary>
/// A scope of named values and actions, seen by the bound widgets at and below its object. Changes are collected, and pushed
/// from the root to the widgets at most once a frame.
/// </summary>
public sealed class DazuDatayard : Component
{
    private const string RootName = "DazuRoot";

    [ContentShortcut("scope")]
    public string Name = "";

    private readonly LiveList<DazuWidget> mWidgets = new();
    private readonly LiveList<DazuDatayard> mChildren = new();
    private DazuModel.Datayard? mData;
    private DazuContext? mContext;
    private Reservation mPropagateReserved;
    private bool mMissedRefresh;

    private enum Reservation
    {
        None,
        Plain,
        Forced,
    }

    public DazuDatayard? Parent { get; private set; }

    public bool IsLinked => mData is not null;

    public DazuModel.Datayard Data => mData ?? throw NotLinked();

    public DazuContext Context => mContext ?? throw NotLinked();

    public object? this[string name]
    {
        get => Data.Get(name);
        set => Data.Set(name, value);
    }

    /// <summary>Gives an object a scope below another, and binds the widgets at and below it.</summary>
    public static DazuDatayard Install(SceneObject target, DazuDatayard parent)
    {
        DazuDatayard scope = target.GetOrAddComponent<DazuDatayard>();
        scope.Name = target.Name;
        Link(target, parent);
        scope.Data.SetChanged(true);
        return scope;
    }

    /// <summary>Binds the widgets at and below an object to a scope, or to the nearer scopes that are met on the way.</summary>
    public static void Link(SceneObject target, DazuDatayard parent)
    {
        if (target.GetComponent<DazuDatayard>() is { } scope)
        {
            scope.Init(parent);
            parent = scope;
        }
        foreach (DazuWidget widget in target.GetComponents<DazuWidget>())
        {
            widget.SetDatayard(parent);
        }
        for (int i = 0; i < target.Children.Count; i++)
        {
            Link(target.Children[i], parent);
        }
    }

    public void InitRoot(DazuContext context, IStringParam? parentSource)
    {
        (Parent, Name, mContext, mData) = (null, RootName, context, new DazuModel.Datayard(context, parentSource));
        context.OnDatayardChanged += _ => ReservePropagate(force: false);
    }

    public void Set(string name, object? value) => Data.Set(name, value);

    public void ReservePropagate(bool force = false) => mPropagateReserved = force ? Reservation.Forced : Reservation.Plain;

    /// <summary>Refreshes now, instead of in the next frame, the widgets of the changed scopes and of those below them.</summary>
    public void PropagateChanges(bool force = false)
    {
        if (IsDestroyed || mData is null)
        {
            return;
        }
        if (!TryShow())
        {
            // What changed above a hidden scope is caught up with when it is shown again.
            mMissedRefresh |= force;
            return;
        }
        force |= mData.Changed || mMissedRefresh;
        if (force)
        {
            RefreshWidgets<DazuWidget>();
        }
        foreach (DazuDatayard child in mChildren)
        {
            mChildren.Set(child, !child.IsDestroyed);
            child.PropagateChanges(force);
        }
        mMissedRefresh = false;
        mData.SetChanged(false);
    }

    /// <summary>Evaluates every visibility binding of this scope and of those below it, changed or not, shown or not.</summary>
    public void UpdateVisibleNow()
    {
        RefreshWidgets<DazuVisible>();
        foreach (DazuDatayard child in mChildren)
        {
            child.UpdateVisibleNow();
        }
    }

    /// <summary>Runs the first handler of that event in this scope or below it. Returns whether there was one.</summary>
    public bool TriggerEvent(string eventName, params object?[] args)
    {
        foreach (DazuWidget widget in mWidgets)
        {
            if (widget is DazuEventHandler { IsDestroyed: false } handler && handler.EventName == eventName)
            {
                handler.Handle(args);
                return true;
            }
        }
        foreach (DazuDatayard child in mChildren)
        {
            if (child.TriggerEvent(eventName, args))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first scope of that name below this one, depth first.</summary>
    public DazuDatayard? FindDatayard(string name)
    {
        foreach (DazuDatayard child in mChildren)
        {
            if (!child.IsDestroyed && (child.Name == name ? child : child.FindDatayard(name)) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Forgets the scope's own values, without marking it changed.</summary>
    public void ClearData() => Data.Clear();

    public void OnChildDestory(DazuDatayard child) => mChildren.Remove(child);

    public void OnWidgetDestroy(DazuWidget widget) => mWidgets.Remove(widget);

    internal void AddWidget(DazuWidget widget) => mWidgets.Add(widget);

    protected override void OnEnable() => ReservePropagate(force: false);

    protected override void Update()
    {
        if (mPropagateReserved != Reservation.None)
        {
            bool force = mPropagateReserved == Reservation.Forced;
            mPropagateReserved = Reservation.None;
            PropagateChanges(force);
        }
    }

    protected override void OnDestroy()
    {
        Parent?.OnChildDestory(this);
        Parent = null;
    }

    // A scope keeps its first parent.
    private void Init(DazuDatayard parent)
    {
        if (!IsLinked)
        {
            (Parent, mContext, mData) = (parent, parent.Context, new DazuModel.Datayard(parent.Context, parent.Data));
            parent.mChildren.Add(this);
        }
    }

    // A scope that its own visibility binding has hidden must still be able to come back.
    private bool TryShow()
    {
        if (!Owner.ActiveInHierarchy)
        {
            GetComponent<DazuVisible>()?.RefreshNow();
        }
        return Owner.ActiveInHierarchy;
    }

    private void RefreshWidgets<T>() where T : DazuWidget
    {
        foreach (DazuWidget widget in mWidgets)
        {
            // One that was never shown is destroyed without being told, and so cannot leave by itself.
            if (widget.IsDestroyed)
            {
                mWidgets.Remove(widget);
            }
            else if (widget is T)
            {
                widget.RefreshNow();
            }
        }
    }

    private InvalidOperationException NotLinked() => new($"The scope on \"{Owner.Path}\" is not linked to a parent yet.");
}
