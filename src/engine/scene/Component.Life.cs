/*
 * Drives a component from first activation to destruction by comparing what its flags and owner
 * ask for with what it has already been told. SyncWithOwner makes the Create, Enable and Disable
 * calls and keeps the component in shared static lists, which RunUpdates and RunLateUpdates walk
 * after starting any newcomers. Hook calls pass through Notify, which drops those to a component
 * not yet created and logs exceptions.
 */
using System.Reflection;

namespace Gorvanth.Engine;

/// <summary>The hooks of a component, as the engine names them when it calls one.</summary>
internal enum ComponentCall
{
    Create,
    Enable,
    Start,
    Update,
    LateUpdate,
    Disable,
    Destroy,
    ParentChanged,
    Pause,
    Resume,
    Quit,
}

// The engine's side of the life cycle.
public abstract partial class Component
{
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> FrameCallsByType = [];
    private static readonly LiveList<Component> Starting = new();
    private static readonly LiveList<Component> Updating = new();
    private static readonly LiveList<Component> LateUpdating = new();

    /// <summary>
    /// Set at the first activation and not cleared, it gates every hook: a component that was never
    /// active hears nothing, not even Destroy.
    /// </summary>
    private bool mCreated;
    private bool mStarted;

    /// <summary>
    /// True from the start of DestroyNow, while IsDestroyed turns true only after OnDestroy has
    /// run.
    /// </summary>
    internal bool IsDestroying { get; private set; }

    /// <summary>How its template describes the component; null for one added by code.</summary>
    internal ComponentPlan? Plan { get; set; }

    /// <summary>Added by another component from that one's content.</summary>
    internal bool IsDerived { get; set; }

    internal List<Routine>? Routines { get; set; }

    internal static void RunUpdates() => RunFrameCall(Updating, ComponentCall.Update);

    internal static void RunLateUpdates() => RunFrameCall(LateUpdating, ComponentCall.LateUpdate);

    /// <summary>
    /// Only stores the owner; no hook runs until SyncWithOwner is called.
    /// </summary>
    internal void AttachTo(SceneObject owner) =>
        mOwner = mOwner is null ? owner : throw new InvalidOperationException($"This {GetType().Name} is already on an object.");

    /// <summary>Makes the calls that the flags now ask for. Hooks may change the flags, so each step reads them afresh.</summary>
    internal void SyncWithOwner()
    {
        if (mOwner is null)
        {
            return;
        }

        if (mOwner.ActiveInHierarchy && !mCreated && !IsDestroying)
        {
            // Set before the call because Notify checks it, and because a hook that sets Enabled
            // re-enters this method and must not create twice.
            mCreated = true;
            Notify(ComponentCall.Create);
        }

        var shouldRun = mEnabled && mOwner.ActiveInHierarchy && !IsDestroying;
        if (shouldRun != IsActiveAndEnabled)
        {
            // The flag and the lists change before the hook runs. If OnEnable disables the
            // component, the nested call takes it off the lists, and nothing here puts it back
            // afterwards.
            IsActiveAndEnabled = shouldRun;
            ListForFrameCalls(shouldRun);
            Notify(shouldRun ? ComponentCall.Enable : ComponentCall.Disable);
        }

        if (!mOwner.ActiveInHierarchy)
        {
            StopAllRoutines();
        }
    }

    internal void DestroyNow(bool detach)
    {
        if (IsDestroying)
        {
            return;
        }

        IsDestroying = true;
        // With IsDestroying set, this can only switch the component off, so OnDisable comes before
        // OnDestroy.
        SyncWithOwner();
        // Needed even after the sync, which stops routines only when the object is inactive.
        StopAllRoutines();
        Notify(ComponentCall.Destroy);
        IsDestroyed = true;
        if (detach)
        {
            mOwner?.Detach(this);
        }
    }

    internal void Notify(ComponentCall call)
    {
        if (!mCreated)
        {
            return;
        }

        // Catching here, per component, lets the walk in RunFrameCall go on to the next one.
        try
        {
            Dispatch(call);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private static void RunFrameCall(LiveList<Component> components, ComponentCall call)
    {
        // A component enabled by another's OnStart waits for the next walk, so this repeats until
        // none is left. As both passes begin this way, one enabled during Update is started before
        // the same frame's LateUpdate calls.
        while (Starting.Count > 0)
        {
            foreach (var component in Starting)
            {
                component.StartOnce();
            }
        }

        foreach (var component in components)
        {
            component.Notify(call);
        }
    }

    /// <summary>
    /// The lookup finds the most derived parameterless method, whose declaring type is Component
    /// only if no subclass declares its own.
    /// </summary>
    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType
        != typeof(Component);

    private void StartOnce()
    {
        // Leaves the list before the hook runs, so a failing OnStart is not retried and the loop
        // in RunFrameCall can end.
        Starting.Remove(this);
        mStarted = true;
        Notify(ComponentCall.Start);
    }

    // Only components that override a per-frame hook cost anything per frame.
    private void ListForFrameCalls(bool listed)
    {
        var type = GetType();
        if (!FrameCallsByType.TryGetValue(type, out var calls))
        {
            FrameCallsByType[type] = calls = (Overrides(type, nameof(Update)), Overrides(type, nameof(LateUpdate)));
        }

        // Listed whatever the type overrides, since OnStart is not looked up. A component disabled
        // before its start leaves the list and returns when enabled again.
        Starting.Set(this, listed && !mStarted);
        // Enabling again appends to the list, so the component then updates after those already
        // there.
        Updating.Set(this, listed && calls.Update);
        LateUpdating.Set(this, listed && calls.LateUpdate);
    }

    private void Dispatch(ComponentCall call)
    {
        switch (call)
        {
            case ComponentCall.Create:
                OnCreate();
                break;
            case ComponentCall.Enable:
                OnEnable();
                break;
            case ComponentCall.Start:
                OnStart();
                break;
            case ComponentCall.Update:
                Update();
                break;
            case ComponentCall.LateUpdate:
                LateUpdate();
                break;
            case ComponentCall.Disable:
                OnDisable();
                break;
            case ComponentCall.Destroy:
                OnDestroy();
                break;
            case ComponentCall.ParentChanged:
                OnParentChanged();
                break;
            case ComponentCall.Pause or ComponentCall.Resume:
                OnPause(call == ComponentCall.Pause);
                break;
            case ComponentCall.Quit:
                OnQuit();
                break;
        }
    }
}
