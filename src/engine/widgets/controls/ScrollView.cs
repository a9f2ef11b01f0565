namespace Gorvanth.Engine;

/// <summary>
/// A clipping panel whose content is dragged, flung and wheeled. Scrolling moves the panel's object and shifts its
/// <see cref="Panel.ClipOffset"/> back by as much, so the window stays where it is.
/// </summary>
public class ScrollView : Panel, ITouchReceiver
{
    private const float DefaultSpringStrength = 8;
    private const float WheelDistance = 120;
    private const float WheelStrength = 18;
    private const float OverscrollResistance = 0.35f;
    private const float GlideSeconds = 0.25f;
    private const float SpeedSmoothingSeconds = 0.05f;
    private const float ArrivedDistance = 0.25f;

    private static ScrollView? mDragged;

    private float? mSpringTarget;
    private float mSpringStrength;
    private float mSpeed;
    private float mDraggedThisFrame;

    /// <summary>The window's size at the last frame, to see it change.</summary>
    private Vector2 mWindowSize;

    public ScrollView() => (Clip, Hit) = (true, true);

    public static bool AnyDragging => mDragged is not null;

    /// <summary>While set, something else owns sideways drags and no scroll view starts one.</summary>
    public static bool HorizontalDragReserved { get; set; }

    /// <summary>While set, something else owns upright drags and no scroll view starts one.</summary>
    public static bool VerticalDragReserved { get; set; }

    public bool Horizontal { get; set; }

    /// <summary>The room before and after the content.</summary>
    public float Padding { get; set; } = 8;

    /// <summary>Further room after the content.</summary>
    public float BottomMargin { get; set; }

    public bool IsDragging => mDragged == this;

    /// <summary>The rectangle around the content in the view's own space, measured now.</summary>
    public Rect ContentBounds => WidgetBounds.Relative(Owner, Owner);

    /// <summary>How far the content is scrolled: 0 shows its start, 1 its end. Content that fits is at 0.</summary>
    public float ScrollValue
    {
        get
        {
            (float min, float max) = OffsetRange();
            return max > min ? Maths.Clamp01(Horizontal ? (Offset - min) / (max - min) : (max - Offset) / (max - min)) : 0;
        }
        set
        {
            StopSpring();
            (float min, float max) = OffsetRange();
            float share = Maths.Clamp01(value);
            Offset = Horizontal ? float.Lerp(min, max, share) : float.Lerp(max, min, share);
        }
    }

    /// <summary>True when the content fits in the window, so that there is nothing to scroll.</summary>
    public bool ContentFits
    {
        get
        {
            (float min, float max) = OffsetRange();
            return max <= min;
        }
    }

    private int Axis => Horizontal ? 0 : 1;

    /// <summary>The clip offset along the axis.</summary>
    private float Offset
    {
        get => ClipOffset[Axis];
        set => MoveRelative((Horizontal ? Vector2.UnitX : Vector2.UnitY) * (Offset - value));
    }

    /// <summary>Shows the start of the content.</summary>
    public void ResetPosition()
    {
        StopSpring();
        (float min, float max) = OffsetRange();
        Offset = Horizontal ? min : max;
    }

    /// <summary>Moves the content by an amount in its own units, whatever its bounds.</summary>
    public void MoveRelative(Vector2 amount)
    {
        Owner.LocalPosition += amount.WithZ(0) * Owner.LocalScale;
        ClipOffset -= amount;
    }

    /// <summary>Glides the content by an amount in its own units, whatever its bounds.</summary>
    public void SpringBy(Vector2 amount, float strength = DefaultSpringStrength) => Spring(Offset - amount[Axis], strength);

    public void StopSpring() => mSpringTarget = null;

    /// <summary>Brings the content back into the window, as after items were removed.</summary>
    public void RestrictToBounds(bool instantly = false)
    {
        if (instantly)
        {
            StopSpring();
            Offset = Restricted(Offset);
        }
        else if (!IsDragging)
        {
            Spring(Restricted(mSpringTarget ?? Offset), DefaultSpringStrength);
        }
    }

    bool ITouchReceiver.TakesDrag(Vector2 movement) =>
        Math.Abs(movement.X) > Math.Abs(movement.Y) == Horizontal && !(Horizontal ? HorizontalDragReserved : VerticalDragReserved);

    void ITouchReceiver.OnDragStart()
    {
        if (Touch.Dragged == Owner)
        {
            mDragged = this;
            mSpeed = 0;
            StopSpring();
        }
    }

    void ITouchReceiver.OnDrag(Vector2 delta)
    {
        if (IsDragging)
        {
            float step = -Owner.InverseTransformVector(delta.WithZ(0) / UiRoot.PixelsPerUnit)[Axis];
            float inside = Restricted(Offset + step);
            bool staysInside = inside == Offset + step;
            Offset += staysInside ? step : step * OverscrollResistance;
            mDraggedThisFrame += staysInside ? step : 0;
        }
    }

    void ITouchReceiver.OnDragEnd()
    {
        if (IsDragging)
        {
            mDragged = null;
            float glide = Offset + mSpeed * GlideSeconds;
            float target = Restricted(glide);
            Spring(target, target == glide ? 1 / GlideSeconds : DefaultSpringStrength);
        }
    }

    bool ITouchReceiver.OnWheel(float notches)
    {
        (float min, float max) = OffsetRange();
        float step = notches * (Horizontal ? -WheelDistance : WheelDistance);
        Spring(Math.Clamp((mSpringTarget ?? Offset) + step, min, max), WheelStrength);
        return min < max;
    }

    internal static void ResetDragging() => (mDragged, HorizontalDragReserved, VerticalDragReserved) = (null, false, false);

    protected override void OnStart()
    {
        if (ClipOffset == Vector2.Zero && mSpringTarget is null)
        {
            ResetPosition();
        }
    }

    protected override void OnDisable() => mDragged = IsDragging ? null : mDragged;

    protected override void LateUpdate()
    {
        KeepOnContentAsTheWindowChanges();
        float seconds = Time.UnscaledDelta;
        if (IsDragging && seconds > 0)
        {
            mSpeed = float.Lerp(mDraggedThisFrame / seconds, mSpeed, MathF.Exp(-seconds / SpeedSmoothingSeconds));
        }
        else if (mSpringTarget is { } target)
        {
            bool arrived = Math.Abs(target - Offset) < ArrivedDistance;
            Offset = arrived ? target : float.Lerp(target, Offset, MathF.Exp(-mSpringStrength * seconds));
            mSpringTarget = arrived ? null : target;
        }
        mDraggedThisFrame = 0;
    }

    /// <summary>
    /// A window that changes size, as the game's window is made taller, would leave the content where the other size had
    /// scrolled it, cut at its start with room after its end: the content comes back onto the window at once, and a glide
    /// ends where the new size lets it. A list that is dragged goes on as it was, and its release keeps it on its content.
    /// </summary>
    private void KeepOnContentAsTheWindowChanges()
    {
        Vector2 size = LocalRect.Size;
        if (size == mWindowSize)
        {
            return;
        }
        bool resized = mWindowSize != Vector2.Zero;
        mWindowSize = size;
        if (!resized || IsDragging)
        {
            return;
        }
        if (mSpringTarget is { } target)
        {
            // A glide goes on, to where it may end in the new size.
            mSpringTarget = Restricted(target);
        }
        else
        {
            RestrictToBounds(instantly: true);
        }
    }

    private void Spring(float offset, float strength) => (mSpringTarget, mSpringStrength) = (offset, strength);

    private float Restricted(float offset)
    {
        (float min, float max) = OffsetRange();
        return Math.Clamp(offset, min, max);
    }

    /// <summary>The offsets that keep the window on the content. Content that is too short rests at the top or left.</summary>
    private (float Min, float Max) OffsetRange()
    {
        Rect content = ContentBounds;
        Rect window = LocalRect;
        if (content.Size == Vector2.Zero)
        {
            return (0, 0);
        }
        float low = content.Min[Axis] - Padding - window.Min[Axis];
        float high = content.Max[Axis] + Padding - window.Max[Axis];
        return Horizontal ? (low, Math.Max(low, high + BottomMargin)) : (Math.Min(high, low - BottomMargin), high);
    }
}
