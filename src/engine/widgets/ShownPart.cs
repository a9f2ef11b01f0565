namespace Gorvanth.Engine;

/// <summary>A widget or hit box that is on the screen, and the part of it that is not clipped, in interface units.</summary>
public readonly record struct ShownPart(Component Part, Rect Rect)
{
    /// <summary>Everything that is on the screen now, from back to front. For tools and tests.</summary>
    public static List<ShownPart> All()
    {
        // The rebuild lays out every area that it lists, so each part's rectangle is read as it was laid out.
        DrawOrder.Rebuild();
        List<ShownPart> shown = [];
        foreach (DrawItem item in DrawOrder.Items)
        {
            Rect whole = item.Part switch
            {
                Widget widget => widget.ArrangedWorldRect,
                HitBox box => box.ArrangedWorldRect,
                _ => default,
            };
            if (whole.Intersection(item.State.Clip) is { IsEmpty: false } rect)
            {
                shown.Add(new ShownPart(item.Part, rect));
            }
        }
        return shown;
    }
}
