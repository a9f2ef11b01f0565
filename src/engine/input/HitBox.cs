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
    public Rect LocalRect
    {
        get
        {
            Rect rect = Size is { } size ? Rect.FromCenter(Center, size) : AreaRect();
            return Rect.FromCenter(rect.Center, rect.Size + new Vector2(2 * Margin));
        }
    }

    /// <summary>In interface units.</summary>
    public Rect WorldRect => WidgetBounds.Transform(LocalRect, Owner.LocalToWorld);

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

    private Rect AreaRect() => GetComponentInParent<Area>() switch
    {
        null => default,
        var area when area.Owner == Owner => area.VisibleRect,
        var area => WidgetBounds.Transform(area.WorldRect, Owner.WorldToLocal),
    };
}
