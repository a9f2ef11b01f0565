namespace Gorvanth.Engine;

/// <summary>Measures the room that the widgets of a subtree take.</summary>
public static class WidgetBounds
{
    /// <summary>
    /// The rectangle around the widgets at and below an object in another object's space; a point if there are none.
    /// </summary>
    public static Rect Relative(SceneObject space, SceneObject content, bool includeInactive = false)
    {
        Matrix4x4 toSpace = space.WorldToLocal;
        return Measure(content, toSpace, includeInactive) ?? Transform(default, content.LocalToWorld * toSpace);
    }

    /// <summary>The rectangle around the widgets at and below an object, in interface units.</summary>
    public static Rect World(SceneObject content, bool includeInactive = false) =>
        Measure(content, Matrix4x4.Identity, includeInactive) ?? Transform(default, content.LocalToWorld);

    /// <summary>The upright rectangle around a transformed one.</summary>
    public static Rect Transform(Rect rect, in Matrix4x4 matrix)
    {
        Vector2 center = Vector2.Transform(rect.Center, matrix);
        Vector2 across = Vector2.Abs(new Vector2(matrix.M11, matrix.M12)) * rect.Width;
        Vector2 up = Vector2.Abs(new Vector2(matrix.M21, matrix.M22)) * rect.Height;
        return Rect.FromCenter(center, across + up);
    }

    private static Rect? Measure(SceneObject content, in Matrix4x4 toSpace, bool includeInactive)
    {
        Area? area = content.GetComponent<Area>();
        area?.UpdateLayout();
        Rect? bounds = null;
        Include(ref bounds, content, area ?? content.GetComponentInParent<Area>(), toSpace, includeInactive);
        return bounds;
    }

    private static void Include(ref Rect? bounds, SceneObject node, Area? holder, in Matrix4x4 toSpace, bool includeInactive)
    {
        if (node.GetComponent<Widget>() is { } widget && (widget.Enabled || includeInactive))
        {
            Add(ref bounds, widget, toSpace);
        }
        for (int i = 0; i < node.Children.Count; i++)
        {
            SceneObject child = node.Children[i];
            if (!child.ActiveSelf && !includeInactive)
            {
                continue;
            }
            Area? area = child.GetComponent<Area>();
            area?.Arrange(holder);
            if (area is Panel { Clip: true })
            {
                Add(ref bounds, area, toSpace);
            }
            else
            {
                Include(ref bounds, child, area ?? holder, toSpace, includeInactive);
            }
        }
    }

    private static void Add(ref Rect? bounds, Area area, in Matrix4x4 toSpace)
    {
        Rect rect = Transform(area.ArrangedWindow, area.Owner.LocalToWorld * toSpace);
        bounds = bounds?.Union(rect) ?? rect;
    }
}
