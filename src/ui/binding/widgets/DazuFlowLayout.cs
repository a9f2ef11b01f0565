namespace Gorvanth.Ui;

/// <summary>Lines its children up edge to edge, once, at the end of each frame in which it was refreshed.</summary>
[ContentName("Flow")]
public sealed class DazuFlowLayout : DazuWidget
{
    public FlowDirT FlowDir;

    /// <summary>Centres the line on <see cref="StartOffset"/> instead of starting it there.</summary>
    public bool CenterAlign;
    public bool IncludeInactiveItems;
    public float StartOffset;
    public float Margin;

    /// <summary>The seconds that an item takes to reach its place.</summary>
    public float SmoothMove;

    public enum FlowDirT
    {
        Vertical,
        Horizontal,
    }

    public override void Refresh() => Enabled = true;

    public void Reposition()
    {
        bool horizontal = FlowDir == FlowDirT.Horizontal;
        (int axis, float direction) = horizontal ? (0, 1) : (1, -1);
        List<(SceneObject Child, Rect Bounds)> items =
        [
            .. Owner.Children.Where(child => child.ActiveSelf || IncludeInactiveItems)
                .Select(child => (child, WidgetBounds.Relative(Owner, child, IncludeInactiveItems))),
        ];

        // Only the very first child goes without a margin, even when it is hidden.
        float total = items.Sum(item => item.Bounds.Size[axis] + (item.Child == Owner.Children[0] ? 0 : Margin));
        float cursor = StartOffset - (CenterAlign ? direction * total / 2 : 0);
        foreach ((SceneObject child, Rect bounds) in items)
        {
            Vector3 target = child.LocalPosition;
            target[axis] += cursor - (horizontal ? bounds.X : bounds.YMax);
            cursor += direction * (bounds.Size[axis] + Margin);
            MoveWidget(child, target);
        }
    }

    protected override void LateUpdate()
    {
        Reposition();
        Enabled = false;
    }

    private void MoveWidget(SceneObject child, Vector3 target)
    {
        Vector3 start = child.LocalPosition;
        if (SmoothMove <= 0)
        {
            child.LocalPosition = target;
        }
        else if (start != target)
        {
            this.FloatLerp(0, 1, SmoothMove, t => child.LocalPosition = Vector3.Lerp(start, target, MathF.Sqrt(t)));
        }
    }
}
