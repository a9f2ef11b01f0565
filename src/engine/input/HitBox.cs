namespace Gorvanth.Engine;

/// <summary>Makes an object touchable. It covers the nearest area at or above the object unless it is given a size.</summary>
[Attached]
public sealed class HitBox : Component
{
    /// <summary>A size of its own, around <see cref="Center"/>.</summary>
    public Vector2? Size { get; set; }

    public Vector2 Center { get; set; }

    /// <summary>Extra room on every side, for a small target.</summary>
    public float Margin { get; set; }

    /// <summary>In the object's own space.</summary>
    public Rect LocalRect => Rectangle(layOut: true);

    /// <summary>In interface units.</summary>
    public Rect WorldRect => WidgetBounds.Transform(LocalRect, Owner.LocalToWorld);

    /// <summary>In interface units, as the areas were last laid out: for a caller that has just laid them all out.</summary>
    internal Rect ArrangedWorldRect => WidgetBounds.Transform(Rectangle(layOut: false), Owner.LocalToWorld);

    public Vector3 WorldCenter => Owner.TransformPoint(LocalRect.Center.WithZ(0));

    /// <summary>Drops a size of its own, so that it follows its area again.</summary>
    public void FitToArea() => Size = null;

    // Flat on purpose: a scale of zero along z must not make the box untouchable.
    internal bool Contains(Vector2 point)
    {
        Rect rect = LocalRect;
        Matrix4x4 pose = Owner.LocalToWorld;
        return Matrix3x2.Invert(new Matrix3x2(pose.M11, pose.M12, pose.M21, pose.M22, pose.M41, pose.M42), out Matrix3x2 toLocal)
            && rect.Contains(Vector2.Transform(point, toLocal));
    }

    private Rect Rectangle(bool layOut)
    {
        Rect rect = Size is { } size ? Rect.FromCenter(Center, size) : AreaRect(layOut);
        return Rect.FromCenter(rect.Center, rect.Size + new Vector2(2 * Margin));
    }

    private Rect AreaRect(bool layOut) => GetComponentInParent<Area>() switch
    {
        null => default,
        var area when area.Owner == Owner => layOut ? area.VisibleRect : area.ArrangedWindow,
        var area => WidgetBounds.Transform(layOut ? area.WorldRect : area.ArrangedWorldRect, Owner.WorldToLocal),
    };
}
