using System.Buffers;

namespace Gorvanth.Engine;

// Activation and destruction.
public sealed partial class SceneObject
{
    private bool mStaged;
    private bool mDestroying;

    /// <summary>The object's own flag, whatever its ancestors' flags are.</summary>
    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    private bool ShouldBeActive => ActiveSelf && !mStaged && !mDestroying && (Parent?.ActiveInHierarchy ?? true);

    public void SetActive(bool active)
    {
        ActiveSelf = active;
        RefreshActivity();
    }

    /// <summary>Destroys the object and its subtree at the end of the frame in which the delay (scaled seconds) ends.</summary>
    public void Destroy(float delay = 0) => Scene.DestroyLater(this, delay);

    public void DestroyNow()
    {
        if (mDestroying)
        {
            return;
        }

        mDestroying = true;
        RefreshActivity();
        while (mComponents.Find(component => !component.IsDestroying) is { } component)
        {
            component.DestroyNow(detach: false);
        }

        while (mChildren.Find(child => !child.mDestroying) is { } child)
        {
            child.DestroyNow();
        }

        Siblings.Remove(this);
        Parent = null;
        IsDestroyed = true;
    }

    /// <summary>Detaches every child at once and destroys it at the end of the frame.</summary>
    public void DestroyChildren()
    {
        while (mChildren.FindLast(child => !child.mDestroying) is { } child)
        {
            child.SetActive(false);
            child.SetParent(null);
            child.Destroy();
        }
    }

    internal void Unstage()
    {
        mStaged = false;
        RefreshActivity();
    }

    // Every flag of the subtree is set before any component hears of it, so a callback sees a settled tree.
    private void RefreshActivity()
    {
        if (ActiveInHierarchy != ShouldBeActive)
        {
            SpreadActivity();
            SyncComponents();
        }
    }

    private void SpreadActivity()
    {
        ActiveInHierarchy = ShouldBeActive;
        foreach (var child in mChildren)
        {
            if (child.ActiveSelf)
            {
                child.SpreadActivity();
            }
        }
    }

    private void SyncComponents()
    {
        for (var i = 0; i < mComponents.Count; i++)
        {
            mComponents[i].SyncWithOwner();
        }

        // A callback may move or destroy children, so the walk is over a copy.
        var count = mChildren.Count;
        var children = ArrayPool<SceneObject>.Shared.Rent(count);
        mChildren.CopyTo(children);
        foreach (var child in children.AsSpan(0, count))
        {
            if (child.ActiveSelf)
            {
                child.SyncComponents();
            }
        }

        ArrayPool<SceneObject>.Shared.Return(children, clearArray: true);
    }
}
