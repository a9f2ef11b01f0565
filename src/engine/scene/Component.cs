using System.Collections;

namespace Gorvanth.Engine;

/// <summary>
/// A behaviour on a scene object. The engine calls its hooks; an exception in one is logged and the frame goes on.
/// </summary>
public abstract partial class Component : IDestroyable
{
    private SceneObject? mOwner;
    private bool mEnabled = true;

    public SceneObject Owner => mOwner ?? throw new InvalidOperationException($"This {GetType().Name} is on no object yet.");

    /// <summary>The component's own flag. It gates the per-frame calls, not routines.</summary>
    public bool Enabled
    {
        get => mEnabled;
        set
        {
            mEnabled = value;
            SyncWithOwner();
        }
    }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal bool IsAttached => mOwner is not null;

    public bool IsDestroyed { get; private set; }

    /// <summary>The attributes that its template gave it, for checks that name the place of a mistake.</summary>
    public IEnumerable<(ContentMember Member, ContentValue Source)> AuthoredValues() => Plan?.Values ?? [];

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Owner.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        Owner.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Runs the steps up to their first wait, then on from frame to frame. On an inactive object nothing runs.</summary>
    public Routine StartRoutine(IEnumerator steps) => Routine.Start(this, steps);

    public void StopAllRoutines()
    {
        while (Routines is [.., var last])
        {
            last.Stop();
        }
    }

    /// <summary>Removes the component at the end of the frame in which the delay (scaled seconds) ends.</summary>
    public void Destroy(float delay = 0) => Scene.DestroyLater(this, delay);

    public void DestroyNow() => DestroyNow(detach: true);

    /// <summary>Once, when the object is first active; a template's values and references are in place by then.</summary>
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first per-frame call.</summary>
    protected virtual void OnStart()
    {
    }

    protected virtual void Update()
    {
    }

    /// <summary>Each frame, after routines and clips.</summary>
    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Once, and only if <see cref="OnCreate"/> ran.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>The object or one of its ancestors has moved to another parent.</summary>
    protected virtual void OnParentChanged()
    {
    }

    protected virtual void OnPause(bool paused)
    {
    }

    protected virtual void OnQuit()
    {
    }
}
