/*
 * Relays the touches on one object to callbacks that other code registers. The static setters go
 * through AddClickable, which reuses or adds the component on the object at the path, so setters
 * for one path fill the same instance; when the object is missing or cannot be touched they do
 * nothing. The ITouchReceiver methods then read whatever callbacks are stored at that moment.
 * OnPress also runs the hold timer, which OnDrag can cancel and whose outcome Hold passes on to
 * the release.
 */
namespace Gorvanth.Ui;

/// <summary>Turns the touches on an object's hit box into callbacks. Each setter replaces the earlier callback of its kind.</summary>
public sealed class LClickable : Component, ITouchReceiver
{
    private Action? mClickEvent;
    private bool mActionOnPress;
    private Action? mDoubleClickEvent;
    private Action? mDragStart;
    private Action<Vector2>? mDragMove;
    private Action? mDragEnd;
    private Action<bool>? mPressEvent;
    private Action? mHoldEvent;
    private float mHoldDuration;
    private LCoroutine mHoldTimer;
    private bool mIgnorePressUp;

    /// <summary>The clickable of the object at the path; null when that object cannot be touched.</summary>
    public static LClickable? AddClickable(SceneObject parent, string? path) =>
        parent.FindChild(path) is { } target && IsTouchable(target) ? target.GetOrAddComponent<LClickable>() : null;

    /// <summary>An area makes its hit box only when it is first shown, so its wish for one counts too.</summary>
    public static bool IsTouchable(SceneObject target) =>
        target.GetComponent<HitBox>() is not null || target.GetComponent<Area>() is { Hit: true };

    public static void SetAction(SceneObject parent, string? path, Action? action, bool actionOnPress = false)
    {
        if (AddClickable(parent, path) is { } clickable)
        {
            (clickable.mClickEvent, clickable.mActionOnPress) = (action, actionOnPress);
        }
    }

    public static void SetPressAction(SceneObject parent, string? path, Action<bool>? action) =>
        AddClickable(parent, path)?.mPressEvent = action;

    public static void SetDoubleClickAction(SceneObject parent, string? path, Action? action) =>
        AddClickable(parent, path)?.mDoubleClickEvent = action;

    public static void SetDragAction(SceneObject parent, string? path, Action? start, Action<Vector2>? move, Action? end)
    {
        if (AddClickable(parent, path) is { } clickable)
        {
            (clickable.mDragStart, clickable.mDragMove, clickable.mDragEnd) = (start, move, end);
        }
    }

    public static void SetHoldAction(SceneObject parent, string? path, float duration, Action? action)
    {
        if (AddClickable(parent, path) is { } clickable)
        {
            (clickable.mHoldDuration, clickable.mHoldEvent) = (duration, action);
        }
    }

    public void OnClick()
    {
        // With mActionOnPress set, OnPress has already run the action, and running it here too
        // would fire it twice for one tap.
        if (!mActionOnPress)
        {
            mClickEvent?.Invoke();
        }
    }

    public void OnPress(bool down)
    {
        if (down && mActionOnPress)
        {
            mClickEvent?.Invoke();
        }
        mPressEvent?.Invoke(down);
        if (mHoldEvent is null)
        {
            return;
        }
        // Stopped on press and release alike: letting go before mHoldDuration has passed cancels
        // the hold, and a new press waits the full time again.
        mHoldTimer.Stop();
        if (down)
        {
            mHoldTimer.DelayedCall(this, mHoldDuration, Hold);
        }
        else if (mIgnorePressUp)
        {
            // Hold set this flag, so it is used up here; otherwise the release of a later, short
            // press would be treated as the end of a hold too.
            mIgnorePressUp = false;
            Touch.Pressed = null;
        }
    }

    public void OnDoubleClick() => mDoubleClickEvent?.Invoke();

    /// <summary>
    /// One callback of the three is enough, whatever the movement. Setting all three to null makes
    /// the object refuse drags again.
    /// </summary>
    public bool TakesDrag(Vector2 movement) => mDragStart is not null || mDragMove is not null || mDragEnd is not null;

    public void OnDragStart() => mDragStart?.Invoke();

    public void OnDrag(Vector2 delta)
    {
        mDragMove?.Invoke(delta);
        // A press that moves has become a drag, so a hold still waiting must not fire in the
        // middle of it.
        mHoldTimer.Stop();
    }

    public void OnDragEnd() => mDragEnd?.Invoke();

    private void Hold()
    {
        mHoldEvent?.Invoke();
        mIgnorePressUp = true;
    }
}
