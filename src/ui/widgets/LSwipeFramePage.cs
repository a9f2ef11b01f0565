namespace Gorvanth.Ui;

/// <summary>One page of a swipe frame, with its own scroll position.</summary>
public sealed class LSwipeFramePage
{
    private readonly LSwipeFrame mOwner;
    private readonly SceneObject mTm;
    private LCoroutine mScrollRoutine;
    private bool mDisableScroll;

    public LSwipeFramePage(LSwipeFrame owner, int index, SceneObject page)
    {
        (mOwner, Index, mTm) = (owner, index, page);
        page.SetParent(owner.Container);
        page.LocalPosition = new Vector3(index * owner.PageWidth, 0, 0);
    }

    public int Index { get; }

    public float ScrollY { get; private set; }

    public float ScrollRange { get; private set; }

    /// <summary>Where the last scroll ends, so that quick turns of the wheel add up.</summary>
    internal float Destination { get; private set; }

    private float HalfHeight => mOwner.PageHeight / 2;

    public void SetDisableScroll(bool disable) => mDisableScroll = disable;

    public void SetScrollY(float destination, bool clamp, float duration)
    {
        if (mDisableScroll)
        {
            return;
        }
        mScrollRoutine.Stop();
        Destination = clamp ? Math.Clamp(destination, 0, ScrollRange) : destination;
        if (duration > 0 && mOwner.Owner.ActiveInHierarchy)
        {
            mScrollRoutine.FloatLerp(mOwner, ScrollY, Destination, duration, MoveTo);
        }
        else
        {
            MoveTo(Destination);
        }
    }

    /// <summary>Lets the page scroll until the content's lower edge, and a margin, are in view.</summary>
    public void SetScrollRange(SceneObject content, float margin) =>
        ScrollRange = Math.Max(0, margin - HalfHeight - WidgetBounds.Relative(mTm, content).Y);

    /// <summary>Scrolls just far enough to show the content. Of one that is taller than the page, the top is shown.</summary>
    public void EnsureVisible(SceneObject content, float margin, float duration)
    {
        Rect bounds = WidgetBounds.Relative(mTm, content);
        float showsBottom = Math.Max(ScrollY, margin - HalfHeight - bounds.Y);
        SetScrollY(Math.Min(showsBottom, HalfHeight - bounds.YMax - margin), clamp: true, duration);
    }

    private void MoveTo(float y)
    {
        ScrollY = y;
        mTm.SetLocalY(y);
    }
}
