namespace Gorvanth.Engine;

/// <summary>
/// Routes the pointer to the topmost <see cref="HitBox"/>. A press captures its object until the release: press, then drag
/// start, drags and drag end if it moves, then the release, then a click if it did not.
/// </summary>
public static class Touch
{
    /// <summary>In interface units.</summary>
    private const float DragThreshold = 12;
    private const float DoubleClickSeconds = 0.35f;

    private static SceneObject? mCaptured;
    private static SceneObject? mLastClicked;
    private static float mLastClickTime;
    private static Vector2 mLastClickPosition;
    private static Vector2 mPressPosition;

    // Kept from one look at what hides what to the next, which would otherwise allocate them afresh.
    private static readonly List<int> mHiders = [];
    private static readonly Dictionary<SceneObject, int> mFirstDrawn = [];
    private static readonly HashSet<SceneObject> mWalked = [];

    /// <summary>Every press and release, before the object hears of it. The object is null over nothing.</summary>
    public static event Action<SceneObject?, bool>? AnyPress;

    public static event Action<SceneObject?>? AnyDragStart;

    /// <summary>In screen pixels, from the bottom left.</summary>
    public static Vector2 Position { get; private set; }

    /// <summary>The last movement in screen pixels; when a drag starts, all of it since the press.</summary>
    public static Vector2 Delta { get; private set; }

    public static bool IsDown { get; private set; }

    public static bool IsDragging { get; private set; }

    /// <summary>The object under the press. A handler clears it to cancel the click.</summary>
    public static SceneObject? Pressed { get; set; }

    /// <summary>The object at or above the pressed one that took the running drag.</summary>
    public static SceneObject? Dragged { get; private set; }

    public static SceneObject? Hovered { get; private set; }

    /// <summary>The pointer's place in an object's own space.</summary>
    public static Vector2 PositionIn(SceneObject space) => space.InverseTransformPoint(UiRoot.FromScreen(Position).WithZ(0)).XY;

    /// <summary>The object that a press at a screen position would reach now: the holder, where a <see cref="TouchHold"/> holds.</summary>
    public static SceneObject? HitTest(Vector2 pixels)
    {
        DrawOrder.Rebuild();
        return TopmostAt(pixels);
    }

    /// <summary>The objects that presses at several screen positions would reach now, the interface laid out once for all.</summary>
    public static SceneObject?[] HitTest(IReadOnlyList<Vector2> pixels)
    {
        DrawOrder.Rebuild();
        var hits = new SceneObject?[pixels.Count];
        for (int i = 0; i < hits.Length; i++)
        {
            hits[i] = TopmostAt(pixels[i]);
        }
        return hits;
    }

    /// <summary>
    /// For each object, the topmost one that takes presses over a point of it and is drawn in front of it, neither the object
    /// nor a part of it, and itself draws something there: what hides the object at that point from the player, or null.
    /// An object that draws nothing at all hides behind nothing. Points in interface units; the interface is laid out once
    /// for all.
    /// </summary>
    public static SceneObject?[] InFront(IReadOnlyList<(SceneObject Part, Vector2 Point)> parts)
    {
        DrawOrder.Rebuild();
        return InFrontAsDrawn(parts);
    }

    /// <summary>
    /// What presses at screen positions would reach (<see cref="HitTest(IReadOnlyList{Vector2})"/>) and what is drawn in
    /// front of objects (<see cref="InFront"/>), both from one look at what is drawn now.
    /// </summary>
    public static (SceneObject?[] Hits, SceneObject?[] InFront) Look(IReadOnlyList<Vector2> pixels, IReadOnlyList<(SceneObject Part, Vector2 Point)> parts)
    {
        DrawOrder.Rebuild();
        var hits = new SceneObject?[pixels.Count];
        for (int i = 0; i < hits.Length; i++)
        {
            hits[i] = TopmostAt(pixels[i]);
        }
        return (hits, InFrontAsDrawn(parts));
    }

    private static SceneObject?[] InFrontAsDrawn(IReadOnlyList<(SceneObject Part, Vector2 Point)> parts)
    {
        ReadOnlySpan<DrawItem> items = DrawOrder.Items;
        int[] first = FirstDrawn(items, parts);
        mHiders.Clear();
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].Part is HitBox { IsActiveAndEnabled: true } box && box.Owner.GetComponent<Widget>() is { IsActiveAndEnabled: true })
            {
                mHiders.Add(i);
            }
        }

        var found = new SceneObject?[parts.Count];
        for (int k = 0; k < found.Length; k++)
        {
            (SceneObject part, Vector2 point) = parts[k];
            for (int h = mHiders.Count - 1; h >= 0 && mHiders[h] > first[k]; h--)
            {
                var box = (HitBox)items[mHiders[h]].Part;
                // The box as just laid out rules out most at once; laying it out anew to test it closely costs far more.
                if (items[mHiders[h]].State.Clip.Contains(point) && box.ArrangedWorldRect.Contains(point) && box.Contains(point)
                    && !box.Owner.IsAtOrBelow(part))
                {
                    found[k] = box.Owner;
                    break;
                }
            }
        }
        mHiders.Clear();
        return found;
    }

    /// <summary>
    /// Where each object first comes in the draw order, itself or a part of it; past the end when nothing of it is drawn.
    /// Each object of the interface is looked at once: the walk up from an item stops where an earlier item's walk went.
    /// </summary>
    private static int[] FirstDrawn(ReadOnlySpan<DrawItem> items, IReadOnlyList<(SceneObject Part, Vector2 Point)> parts)
    {
        foreach (var (part, _) in parts)
        {
            mFirstDrawn.TryAdd(part, items.Length);
        }
        for (int i = 0; i < items.Length; i++)
        {
            for (SceneObject? node = items[i].Part.Owner; node is not null && mWalked.Add(node); node = node.Parent)
            {
                if (mFirstDrawn.ContainsKey(node))
                {
                    mFirstDrawn[node] = i;
                }
            }
        }
        int[] first = [.. parts.Select(part => mFirstDrawn[part.Part])];
        mFirstDrawn.Clear();
        mWalked.Clear();
        return first;
    }

    internal static void Reset()
    {
        mCaptured = mLastClicked = Pressed = Dragged = Hovered = null;
        IsDown = IsDragging = false;
        AnyPress = null;
        AnyDragStart = null;
    }

    internal static void UpdateHover(Vector2 pixels)
    {
        SceneObject? over = IsDragging ? null : TopmostAt(pixels);
        if (over != Hovered)
        {
            Send(Hovered, static receiver => receiver.OnHover(false));
            Hovered = over;
            Send(Hovered, static receiver => receiver.OnHover(true));
        }
    }

    internal static void Press(Vector2 pixels, bool down)
    {
        Position = pixels;
        if (!down)
        {
            Release(mayClick: true);
            return;
        }
        IsDown = true;
        mPressPosition = pixels;

        // A press on a held object is a press on nothing: it neither clicks nor drags, there or later.
        SceneObject? hit = HitTest(pixels);
        Pressed = mCaptured = hit is not null && TouchHold.Holder(hit) == hit ? null : hit;
        if (TextField.Focused?.Owner != Pressed)
        {
            TextField.DropFocus();
        }
        AnnouncePress(down: true);
        Send(mCaptured, static receiver => receiver.OnPress(true));
    }

    internal static void Move(Vector2 pixels)
    {
        Delta = pixels - Position;
        Position = pixels;
        if (IsDown && !IsDragging && IsFarFrom(mPressPosition))
        {
            StartDrag();
        }
        if (IsDragging)
        {
            SendToDragged(static receiver => receiver.OnDrag(Delta));
        }
    }

    internal static void Wheel(Vector2 pixels, float notches) =>
        FirstToAccept(HitTest(pixels), receiver => receiver.OnWheel(notches));

    internal static void Cancel() => Release(mayClick: false);

    private static bool IsFarFrom(Vector2 pixels) => Vector2.Distance(Position, pixels) > DragThreshold * UiRoot.PixelsPerUnit;

    private static void StartDrag()
    {
        IsDragging = true;
        Delta = Position - mPressPosition;
        Dragged = FirstToAccept(mCaptured, static receiver => receiver.TakesDrag(Delta));
        foreach (Action<SceneObject?> listener in Delegate.EnumerateInvocationList(AnyDragStart))
        {
            Log.Guard(() => listener(mCaptured));
        }
        SendToDragged(static receiver => receiver.OnDragStart());
    }

    private static void Release(bool mayClick)
    {
        if (!IsDown)
        {
            return;
        }

        // Decided first: a listener may close the screen of the very button that is being clicked.
        bool clicks = mayClick && !IsDragging && mCaptured is not null && HitTest(Position) == mCaptured;
        if (IsDragging)
        {
            SendToDragged(static receiver => receiver.OnDragEnd());
        }
        IsDown = IsDragging = false;
        AnnouncePress(down: false);
        Send(mCaptured, static receiver => receiver.OnPress(false));
        if (clicks && Pressed == mCaptured)
        {
            Click();
        }
        Pressed = mCaptured = Dragged = null;
    }

    // Each listener on its own, so that one that fails does not keep the others, such as an open menu, from hearing.
    private static void AnnouncePress(bool down)
    {
        foreach (Action<SceneObject?, bool> listener in Delegate.EnumerateInvocationList(AnyPress))
        {
            Log.Guard(() => listener(mCaptured, down));
        }
    }

    private static void Click()
    {
        bool isSecond = mLastClicked == mCaptured && Time.UnscaledNow - mLastClickTime < DoubleClickSeconds
            && !IsFarFrom(mLastClickPosition);
        mLastClicked = isSecond ? null : mCaptured;
        (mLastClickTime, mLastClickPosition) = (Time.UnscaledNow, Position);
        Send(mCaptured, static receiver => receiver.OnClick());
        if (isSecond)
        {
            Send(mCaptured, static receiver => receiver.OnDoubleClick());
        }
    }

    private static SceneObject? TopmostAt(Vector2 pixels)
    {
        Vector2 point = UiRoot.FromScreen(pixels);
        ReadOnlySpan<DrawItem> items = DrawOrder.Items;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (items[i].Part is HitBox { IsActiveAndEnabled: true } box && items[i].State.Clip.Contains(point)
                && box.Contains(point))
            {
                return TouchHold.Holder(box.Owner) ?? box.Owner;
            }
        }
        return null;
    }

    private static SceneObject? FirstToAccept(SceneObject? from, Func<ITouchReceiver, bool> accepts)
    {
        while (from is not null
            && !from.Components.Any(part => part is ITouchReceiver receiver && part.IsActiveAndEnabled && accepts(receiver)))
        {
            from = from.Parent;
        }
        return from;
    }

    private static void SendToDragged(Action<ITouchReceiver> call)
    {
        Send(mCaptured, call);
        if (Dragged != mCaptured)
        {
            Send(Dragged, call);
        }
    }

    private static void Send(SceneObject? target, Action<ITouchReceiver> call)
    {
        if (target.Exists())
        {
            foreach (ITouchReceiver receiver in target.GetComponents<ITouchReceiver>())
            {
                Log.Guard(() => call(receiver));
            }
        }
    }
}
