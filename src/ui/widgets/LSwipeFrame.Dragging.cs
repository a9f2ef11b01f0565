/*
 * Turns a drag into movement of the page strip or of the page in view, and its release into a page
 * change or a fling. OnDragStart settles on one axis and records the pivot, the starting position
 * and the pixel scale; OnDrag works out the position from these each time, and OnDragEnd judges
 * the speed and the distance. They share mDragDir: while it is None, OnDrag and OnDragEnd move
 * nothing.
 */
namespace Gorvanth.Ui;

// Following the pointer, and what a release means.
public sealed partial class LSwipeFrame : ITouchReceiver
{
    private const float SpeedSampleSeconds = 0.1f;
    private const float FlingPixelsPerSecond = 300;
    private const float FlingSeconds = 0.3f;
    private const float SwipeScreensPerSecond = 2;
    private const float PageShareForStep = 0.3f;
    private const float WheelStep = 160;
    private const float WheelSeconds = 0.1f;

    private DragDir mDragDir;
    private Vector2 mDragPivot;
    private float mDragStart;
    private Vector2 mScreenToLocalScale;
    private Vector2 mSpeedPos;
    private float mSpeedTime;
    private Vector2 mSpeed;

    public enum DragDir
    {
        None,
        Horz,
        Vert,
    }

    private bool IsDragging => !mDisabled && mDragDir != DragDir.None;

    public void OnDragStart()
    {
        if (mDisabled || ScrollView.AnyDragging || mCamera is null)
        {
            return;
        }
        // The axis holds for the whole drag, and a tie counts as upright. It must be set before
        // mDragStart, which is read from the strip or the page accordingly.
        SetDragDir(Math.Abs(Touch.Delta.X) > Math.Abs(Touch.Delta.Y) ? DragDir.Horz : DragDir.Vert);
        mDragPivot = Touch.Position;
        mDragStart = mDragDir == DragDir.Horz ? Container.LocalPosition.X : ActivePage.ScrollY;
        (mSpeed, mSpeedPos, mSpeedTime) = (Vector2.Zero, Touch.Position, Time.UnscaledNow);

        // Measured for each drag, since the window may have been resized.
        Vector3 pixel = mCamera.ScreenToWorldPoint(new Vector3(1, 1, 0)) - mCamera.ScreenToWorldPoint(Vector3.Zero);
        mScreenToLocalScale = Vector3.TransformNormal(pixel, Container.WorldToLocal).XY;
    }

    public void OnDrag(Vector2 delta)
    {
        if (!IsDragging)
        {
            return;
        }
        if (ScrollView.AnyDragging)
        {
            SetDragDir(DragDir.None);
            return;
        }
        Follow((Touch.Position - mDragPivot) * mScreenToLocalScale);
        SampleSpeed(force: false);
    }

    public void OnDragEnd()
    {
        if (IsDragging)
        {
            SampleSpeed(force: true);
            if (mDragDir == DragDir.Horz)
            {
                OnDragPage(mActiveIndex + SwipeStep());
            }
            else if (Math.Abs(mSpeed.Y) > FlingPixelsPerSecond)
            {
                // Half the speed times the duration is the way covered when slowing evenly to a
                // stop: 1000 a second adds 150.
                ActivePage.SetScrollY(ActivePage.ScrollY + mSpeed.Y * FlingSeconds / 2, clamp: true, FlingSeconds);
            }
        }
        SetDragDir(DragDir.None);
    }

    // Drags reach the frame through its sources alone, even when its own object is touchable.
    void ITouchReceiver.OnDragStart()
    {
    }

    void ITouchReceiver.OnDrag(Vector2 delta)
    {
    }

    void ITouchReceiver.OnDragEnd()
    {
    }

    bool ITouchReceiver.OnWheel(float notches)
    {
        if (mDisabled || mPages.Count == 0)
        {
            return false;
        }
        // Counts from Destination, not ScrollY, which still lags behind while an earlier turn is
        // being animated.
        ActivePage.SetScrollY(ActivePage.Destination - notches * WheelStep, clamp: true, WheelSeconds);
        return true;
    }

    private void SetDragDir(DragDir direction)
    {
        // The reservations are shared by all scroll views. Writing them only on a change keeps an
        // idle frame that is being disabled from clearing another frame's reservation.
        if (direction != mDragDir)
        {
            mDragDir = direction;
            ScrollView.HorizontalDragReserved = direction == DragDir.Horz;
            ScrollView.VerticalDragReserved = direction == DragDir.Vert;
        }
    }

    private void Follow(Vector2 moved)
    {
        bool pullsPastEnd = (moved.X > 0 && mActiveIndex == 0) || (moved.X < 0 && mActiveIndex == mPages.Count - 1);
        if (mDragDir == DragDir.Vert)
        {
            ActivePage.SetScrollY(mDragStart + moved.Y, clamp: true, 0);
        }
        else if (mPages.Count > 1 && !pullsPastEnd)
        {
            MoveStrip(mDragStart + moved.X);
        }
    }

    private void SampleSpeed(bool force)
    {
        float elapsed = Time.UnscaledNow - mSpeedTime;
        // A release may come sooner than the sampling interval, so it forces a last sample, but
        // only if time has passed, since elapsed is the divisor. 20 pixels in the final 0.04
        // seconds give 500 a second, enough for a fling.
        if (force ? elapsed > 0 : elapsed >= SpeedSampleSeconds)
        {
            (mSpeed, mSpeedPos, mSpeedTime) = ((Touch.Position - mSpeedPos) / elapsed, Touch.Position, Time.UnscaledNow);
        }
    }

    /// <summary>
    /// Higher pages lie at negative X, hence the opposite signs. A fast swipe turns one page
    /// whatever its distance; a slower one is measured in steps of 0.3 page, cut toward zero. With
    /// PageWidth 1000 and page 1 active, X at -1350 gives 0.35 / 0.3, so 1, while -1200 gives 0.67,
    /// so 0.
    /// </summary>
    private int SwipeStep() => (mSpeed.X / Screen.Width) switch
    {
        < -SwipeScreensPerSecond => 1,
        > SwipeScreensPerSecond => -1,
        _ => (int)((-Container.LocalPosition.X / PageWidth - mActiveIndex) / PageShareForStep),
    };
}
