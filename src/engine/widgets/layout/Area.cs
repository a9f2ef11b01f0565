namespace Gorvanth.Engine;

/// <summary>
/// A rectangle of the interface, around its object's origin. It takes its place from its <see cref="Box"/> inside the
/// nearest area above it, and its measures are up to date whenever they are read.
/// </summary>
public partial class Area : Component
{
    private Box mBox;
    private Vector2 mSize;
    private Vector2 mPlaced;
    private Area? mPlacedIn;
    private bool mArranged;
    private bool mArranging;

    static Area() => UiRoot.Start();

    public Box Box
    {
        get => mBox;
        set => mBox = value;
    }

    /// <summary>Where the object's origin lies in the rectangle: (0, 0) is the bottom left, (1, 1) the top right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>The opacity of this area and of everything below it.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>Set in a template, gives the object a <see cref="HitBox"/>, so that it takes or swallows touches.</summary>
    public bool Hit { get; set; }

    public Vector2 Size
    {
        get
        {
            UpdateLayout();
            return mSize;
        }
        set => (Width, Height) = (value.X, value.Y);
    }

    public float Width
    {
        get => Size.X;
        set => mBox = mBox with { X = mBox.X.WithLength(value) };
    }

    public float Height
    {
        get => Size.Y;
        set => mBox = mBox with { Y = mBox.Y.WithLength(value) };
    }

    /// <summary>The rectangle in the object's own space.</summary>
    public Rect LocalRect
    {
        get
        {
            UpdateLayout();
            return ArrangedRect;
        }
    }

    /// <summary>The part of the object's own space that the area stands for: a scrolled panel's is its window.</summary>
    public Rect VisibleRect
    {
        get
        {
            UpdateLayout();
            return ArrangedWindow;
        }
    }

    /// <summary>The upright rectangle around the area in interface units.</summary>
    public Rect WorldRect => WidgetBounds.Transform(VisibleRect, Owner.LocalToWorld);

    /// <summary>The upright rectangle around the area as last laid out, for a caller that has just laid out them all.</summary>
    internal Rect ArrangedWorldRect => WidgetBounds.Transform(ArrangedWindow, Owner.LocalToWorld);

    /// <summary>The rectangle as last laid out.</summary>
    internal Rect ArrangedRect => new(-Pivot.X * mSize.X, -Pivot.Y * mSize.Y, mSize.X, mSize.Y);

    internal virtual Rect ArrangedWindow => ArrangedRect;

    /// <summary>The rectangle in which the boxes below are placed.</summary>
    internal virtual Rect InnerRect => ArrangedRect;

    /// <summary>Lays this area out now, after the areas around it. Every frame does so anyway.</summary>
    public void UpdateLayout()
    {
        if (!IsAttached || mArranging)
        {
            return;
        }
        Area? holder = Owner.Parent?.GetComponentInParent<Area>();
        holder?.UpdateLayout();
        Arrange(holder);
    }

    internal void Arrange(Area? holder)
    {
        if (mArranging)
        {
            return;
        }
        mArranging = true;
        Rect room = mBox.CoversScreen ? ScreenInParentSpace() : holder?.InnerRect ?? UiRoot.SafeRect;
        Resize(new Vector2(mBox.X.LengthIn(room.Width), mBox.Y.LengthIn(room.Height)));
        Place(room, holder);
        FollowAnchors();
        mArranged = true;
        mArranging = false;
    }

    /// <summary>Settles the area's size. A side that is NaN is for the content to decide.</summary>
    private protected virtual void Resize(Vector2 wanted) => SetArrangedSize(wanted, Vector2.Zero);

    private protected void SetArrangedSize(Vector2 wanted, Vector2 content) =>
        mSize = new Vector2(float.IsNaN(wanted.X) ? content.X : wanted.X, float.IsNaN(wanted.Y) ? content.Y : wanted.Y);

    protected override void OnCreate()
    {
        // Switched-off parts are placed as well, so that code which moves one before showing it has the last word.
        if (!mArranged)
        {
            Owner.GetComponentsInChildren<Area>(includeInactive: true).ForEach(area => area.UpdateLayout());
        }
        if (Hit)
        {
            Owner.GetOrAddComponent<HitBox>();
        }
    }

    protected override void OnParentChanged()
    {
        if (Owner.Parent?.GetComponentInParent<Area>() != mPlacedIn)
        {
            UpdateLayout();
        }
    }

    // Only a change of place moves the object, so what code, a tween or a clip did to its position lasts.
    private void Place(Rect room, Area? holder)
    {
        Vector2 place = mPlaced;
        if (mBox.X.Side != BoxSide.Free)
        {
            place.X = room.X + mBox.X.StartIn(room.Width, mSize.X) + Pivot.X * mSize.X;
        }
        if (mBox.Y.Side != BoxSide.Free)
        {
            place.Y = room.YMax - mBox.Y.StartIn(room.Height, mSize.Y) - (1 - Pivot.Y) * mSize.Y;
        }
        bool isNewHolder = !mArranged || holder != mPlacedIn;
        if (place != mPlaced && (!isNewHolder || Vector2.Distance(Owner.LocalPosition.XY, mPlaced) < 0.01f))
        {
            Owner.LocalPosition += (place - mPlaced).WithZ(0);
        }
        mPlaced = place;
        mPlacedIn = holder;
    }

    private Rect ScreenInParentSpace() =>
        Owner.Parent is { } parent ? WidgetBounds.Transform(UiRoot.ScreenRect, parent.WorldToLocal) : UiRoot.ScreenRect;
}
